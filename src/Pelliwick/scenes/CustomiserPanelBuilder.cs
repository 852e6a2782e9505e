using System.Numerics;
using Pelliwick.App;
using Pelliwick.Capture;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>
/// The two part customiser panels on a canvas of their own above the main interface: panel 0 over
/// the lower part of the screen, panel 1 over the upper part.
/// </summary>
public static class CustomiserPanelBuilder
{
    public const int CanvasOrder = 5;
    public const int TabCount = 6;
    public const float Width = 1080f;
    public const float Height = SwatchTop + CustomiserSwatchBuilder.Height + Inset;
    private const float SwatchTop = 620f;

    private const float Inset = 36f;

    /// <summary>The top strip that holds Confirm and Cancel.</summary>
    public const float ActionsHeight = 156f;

    // Past the panel's edge by its shadow, so nothing of it shows when slid out.
    private const float SlideClearance = 120f;
    private const float Tab = 104f;
    private const float Tool = 84f;
    // Five tools share the control column's width.
    private const int RowTools = 5;
    private const float RowTool = 68f;
    private const float PickerWidth = 600f;
    private const float ColumnX = 672f;
    private const float ColumnWidth = Width - ColumnX - Inset;
    // The column is the screen's full height (1920): the picker takes what the swatches and controls leave.
    private const float WideSquareHeight = 820f;
    private const float WidePickerHeight = WideSquareHeight + 128f;
    private const float WideSwatchTop = 176f + WidePickerHeight + 40f;
    private const float WideControlsTop = WideSwatchTop + CustomiserSwatchBuilder.Height + 48f;
    // The controls drawn larger in the column's width, in the height left below the swatches.
    private const float WideControlsScale = 1.3f;

    /// <summary>The panels; with a character view each gets an eye dropper that samples it.</summary>
    public static UIPartCustomiser[] Build(Scene scene, CharacterView? view = null, RenderController? renderController = null)
    {
        var skin = UiSkin.Of(scene.Engine);
        var canvas = UiFactory.Canvas(scene, "Customiser", CanvasOrder).SceneObject;
        // Both panels share one container, which a tall screen shortens below its top border.
        var panels = ScreenFitBuilder.Container(canvas, "Panels").Owner;
        var bottom = BuildPanel(panels, 0, fromTop: false, skin, out var bottomDropper);
        var top = BuildPanel(panels, 1, fromTop: true, skin, out var topDropper);
        // The droppers come last because their builder needs the finished panel, and they attach
        // to the canvas rather than to the shortened panel container.
        EyeDropperBuilder.Build(canvas, bottom, bottomDropper, view, renderController, skin);
        EyeDropperBuilder.Build(canvas, top, topDropper, view, renderController, skin);
        // The array position equals the panel's instanceId: 0 is the bottom panel, 1 the top one.
        return new[] { bottom, top };
    }

    private static UIPartCustomiser BuildPanel(SceneObject canvas, int id, bool fromTop, UiSkin skin, out Button dropper)
    {
        var holder = UiFactory.Object(canvas, "Customiser " + id);
        UiFactory.Rect(holder).Stretch();
        var panel = holder.AddComponent(new UIPartCustomiser { instanceId = id });
        holder.AddComponent(new UICustomiserKeys { panel = panel });
        var shapes = holder.AddComponent<UIOrientationLayout>();

        // The panel and its bar sit in plain holders that slide, so their layouts stay as they are.
        var slideNode = UiFactory.Object(holder, "Slide");
        UiFactory.Rect(slideNode).Stretch();
        var back = SkinnedControls.Panel(slideNode, "Panel", skin, new Vector2(Width, Height));
        // The edge that meets the screen's border stays square.
        back.Sprite = skin.Get(fromTop ? "PANEL_BOTTOM" : "PANEL_TOP");
        var anchor = new Vector2(0.5f, fromTop ? 1f : 0f);
        UiFactory.Rect(back.SceneObject).Place(anchor, new Vector2(Width, Height), Vector2.Zero, anchor);
        var root = back.SceneObject;
        // The shadow falls onto the character, away from the screen's border.
        var shadow = root.GetComponent<DropShadow>()!;
        shadow.Spread = 30f;
        shadow.Offset = new Vector2(0f, fromTop ? -10f : 10f);
        shadow.Color = skin.Shadow.WithAlpha(0.3f);
        panel.parentObject = root;

        var tabs = BuildTabs(root, panel, skin);
        // Confirm and Cancel stand at the top right whichever panel opens: in the top panel, and
        // in a bar of their own at the screen's top for the one docked at the bottom, clear of the
        // head it frames below them.
        var slide = holder.AddComponent(new UIPanelSlide
        {
            panel = slideNode.Node,
            fromTop = fromTop,
            distance = new Vector2(Height + SlideClearance, Width + SlideClearance),
        });
        panel.slide = slide;
        var actions = root;
        if (!fromTop)
        {
            var barSlide = UiFactory.Object(holder, "Actions slide");
            UiFactory.Rect(barSlide).Stretch();
            actions = UiFactory.Object(barSlide, "Actions");
            var topRight = new Vector2(1f, 1f);
            var bar = UiFactory.Rect(actions);
            bar.Place(new Vector2(0.5f, 1f), new Vector2(Width, ActionsHeight), Vector2.Zero, new Vector2(0.5f, 1f));
            shapes.Add(bar, RectPlacement.At(topRight, new Vector2(Width, ActionsHeight)));
            slide.bar = barSlide.Node;
            slide.barDistance = ActionsHeight + SlideClearance;
            panel.actionsBar = actions;
        }
        var cancel = ToolButton(actions, "Cancel", T("Cancel"), "ICON_CANCEL", skin, 112f);
        At(cancel.SceneObject, Width - Inset - 2 * 112f - 16f, 22f);
        cancel.OnClick.AddPersistentListener(panel.Cancel);
        var confirm = ToolButton(actions, "Confirm", T("Confirm"), "ICON_CONFIRM", skin, 112f);
        ((Image)confirm.TargetGraphic!).Color = skin.Primary;
        confirm.SceneObject.FindChild("Icon")!.GetComponent<Image>()!.Color = skin.PrimaryText;
        At(confirm.SceneObject, Width - Inset - 112f, 22f);
        confirm.OnClick.AddPersistentListener(panel.Confirm);
        panel.confirmButton = confirm;
        panel.cancelButton = cancel;

        var rule = UiFactory.Image(root, "Rule", skin.Get(UiSkin.Track), skin.TrackColor);
        rule.RaycastTarget = false;
        At(rule.SceneObject, Inset, 146f, new Vector2(Width - 2 * Inset, 3f));

        var picker = BuildPicker(root, skin);
        panel.colorPicker = picker;
        panel.alphaSlider = picker.AlphaStrip;

        var column = UiFactory.Object(root, "Controls");
        At(column, ColumnX, 176f, new Vector2(ColumnWidth, Height - 176f - Inset));
        var stack = UiFactory.Column(column, 22f, default, TextAnchor.UpperLeft);
        stack.ChildControlHeight = false;
        var hexRow = BuildHexRow(column, picker);
        panel.heightSlider = BuildHeightSlider(column, panel, skin);
        var randomise = BuildTools(column, panel, skin, out dropper);
        BuildLayerGroup(column, panel, skin);

        var swatches = CustomiserSwatchBuilder.Build(root, panel, skin, Inset, SwatchTop, Width - 2 * Inset);
        panel.colorObjects = new[] { tabs, picker.SceneObject, hexRow, randomise, dropper.SceneObject, swatches };
        LayOutAsColumn(shapes, back.SceneObject, picker, swatches, column);
        return panel;
    }

    /// <summary>
    /// In a wide window both panels stand in the main menu's column on the right, full height: the
    /// picker takes the column's width and most of its height, the swatches and the controls go
    /// below it, so Confirm and Cancel keep their place whichever panel opens.
    /// </summary>
    private static void LayOutAsColumn(UIOrientationLayout layout, SceneObject back, ColorPicker picker, SceneObject swatches, SceneObject column)
    {
        const float wideWidth = Width - 2 * Inset;
        var top = new Vector2(0.5f, 1f);
        layout.Add(UiFactory.Rect(back), new RectPlacement(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(Width, 0f), Vector2.Zero))
            .Add(UiFactory.Rect(picker.SceneObject), RectPlacement.TopLeft(Inset, 176f, new Vector2(wideWidth, WidePickerHeight)))
            .Add(UiFactory.Rect(picker.SaturationValueImage!.SceneObject), RectPlacement.At(top, new Vector2(wideWidth, WideSquareHeight), Vector2.Zero))
            .Add(UiFactory.Rect(picker.HueImage!.SceneObject), RectPlacement.At(top, new Vector2(wideWidth, 44f), new Vector2(0f, -WideSquareHeight - 20f)))
            .Add(UiFactory.Rect(picker.AlphaStrip!), RectPlacement.At(top, new Vector2(wideWidth, 44f), new Vector2(0f, -WideSquareHeight - 84f)))
            .Add(UiFactory.Rect(swatches), RectPlacement.TopLeft(Inset, WideSwatchTop, new Vector2(wideWidth, CustomiserSwatchBuilder.Height)))
            .Add(UiFactory.Rect(column), RectPlacement.TopLeft((Width - ColumnWidth * WideControlsScale) / 2f, WideControlsTop,
                new Vector2(ColumnWidth, (MainLayout.ColumnHeight - WideControlsTop - Inset) / WideControlsScale)));
        layout.Switched += wide => column.Node.LocalScale = wide ? new Vector3(WideControlsScale, WideControlsScale, 1f) : Vector3.One;
    }

    /// <summary>Places a child by its top-left corner, x to the right and y down from the parent's top-left.</summary>
    private static void At(SceneObject o, float x, float y, Vector2? size = null)
    {
        var r = UiFactory.Rect(o);
        // Negates y because the layout system counts upwards. Without a size the object keeps the
        // one it already has, as cancel and confirm do.
        r.Place(new Vector2(0, 1), size ?? r.SizeDelta, new Vector2(x, -y), new Vector2(0, 1));
    }

    /// <summary>An icon button whose tooltip is its name.</summary>
    private static Button ToolButton(SceneObject parent, string name, string tooltip, string icon, UiSkin skin, float size = Tool)
    {
        var button = SkinnedControls.IconButton(parent, name, skin.Get(icon), skin.Text, skin, size);
        button.SceneObject.AddComponent(new UITooltipSource { text = tooltip });
        button.SceneObject.AddComponent(new IconFade { button = button, icon = button.SceneObject.FindChild("Icon")!.GetComponent<Image>() });
        return button;
    }

    /// <summary>One round tab per channel showing the channel's colour; a ring marks the chosen one.</summary>
    private static SceneObject BuildTabs(SceneObject root, UIPartCustomiser panel, UiSkin skin)
    {
        var row = UiFactory.Object(root, "Tabs");
        At(row, Inset, 26f, new Vector2(TabCount * (Tab + 14f), Tab));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 14f;
        h.ChildControlWidth = false;
        h.ChildForceExpandWidth = false;
        h.ChildAlignment = TextAnchor.MiddleLeft;
        var group = row.AddComponent(new ToggleGroup { AllowSwitchOff = false });
        for (int i = 0; i < TabCount; i++)
        {
            var tab = UiFactory.Image(row, "Tab " + i, skin.Get(UiSkin.Circle), skin.FieldColor, new Vector2(Tab, Tab));
            var swatch = UiFactory.Image(tab.SceneObject, "Swatch", skin.Get("COLOUR_SWATCH"), Color.White);
            UiFactory.Rect(swatch.SceneObject).Stretch(16, 16, 16, 16);
            swatch.RaycastTarget = false;
            var ring = UiFactory.Image(tab.SceneObject, "Ring", skin.Get(UiSkin.Ring), skin.Primary);
            UiFactory.Rect(ring.SceneObject).Stretch(2, 2, 2, 2);
            ring.RaycastTarget = false;
            ring.Enabled = false;
            var toggle = tab.SceneObject.AddComponent<Toggle>();
            toggle.TargetGraphic = tab;
            toggle.Graphic = ring;
            toggle.Group = group;
            tab.SceneObject.AddComponent(new UIChannelTab { panel = panel, index = i, swatch = swatch });
            tab.SceneObject.AddComponent(new UITooltipSource { text = T("Colour {0}", i + 1) });
            panel.tabPrefabs.Add(tab.SceneObject);
        }
        return row;
    }

    /// <summary>The picker laid out wide and low: square, hue strip and alpha strip; its hex field and swatch move to the controls.</summary>
    private static ColorPicker BuildPicker(SceneObject root, UiSkin skin)
    {
        var picker = SkinnedControls.ColorPicker(root, "Colour picker", skin);
        At(picker.SceneObject, Inset, 176f, new Vector2(PickerWidth, 428f));
        var top = new Vector2(0.5f, 1f);
        UiFactory.Rect(picker.SaturationValueImage!.SceneObject).Place(top, new Vector2(PickerWidth, 300f), Vector2.Zero, top);
        UiFactory.Rect(picker.HueImage!.SceneObject).Place(top, new Vector2(PickerWidth, 44f), new Vector2(0, -320f), top);
        UiFactory.Rect(picker.AlphaStrip!).Place(top, new Vector2(PickerWidth, 44f), new Vector2(0, -384f), top);
        picker.SaturationValueImage!.SceneObject.AddComponent(new UITooltipSource { text = T("Shade") });
        picker.HueImage!.SceneObject.AddComponent(new UITooltipSource { text = T("Hue") });
        picker.AlphaStrip!.AddComponent(new UITooltipSource { text = T("Transparency") });
        return picker;
    }

    private static SceneObject BuildHexRow(SceneObject column, ColorPicker picker)
    {
        var row = UiFactory.Object(column, "Hex", new Vector2(ColumnWidth, 96f));
        var swatch = picker.Swatch!.SceneObject.Parent!;
        swatch.SetParent(row, false);
        At(swatch, 0, 0, new Vector2(96f, 96f));
        var hex = picker.HexField!.SceneObject;
        hex.SetParent(row, false);
        At(hex, 112f, 0, new Vector2(ColumnWidth - 112f, 96f));
        hex.AddComponent(new UITooltipSource { text = T("Colour code") });
        return row;
    }

    /// <summary>The height slider with its icon inside its own object, so hiding the slider hides both.</summary>
    private static Slider BuildHeightSlider(SceneObject column, UIPartCustomiser panel, UiSkin skin)
    {
        var slider = SkinnedControls.Slider(column, "Height", skin, width: ColumnWidth);
        var o = slider.SceneObject;
        UiFactory.Rect(o).SizeDelta = new Vector2(ColumnWidth, 72f);
        const float icon = 64f;
        var image = UiFactory.Image(o, "Icon", skin.Get("ICON_HEIGHT"), skin.Text);
        UiFactory.Rect(image.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(icon, icon), Vector2.Zero, new Vector2(0, 0.5f));
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        UiFactory.Rect(o.FindChild("Track")!).Stretch(icon + 24, 26, 16, 26);
        UiFactory.Rect(o.FindChild("Fill Area")!).Stretch(icon + 24, 26, 16, 26);
        var slide = o.FindChild("Handle Slide Area")!;
        UiFactory.Rect(slide).Stretch(icon + 40, 0, 32, 0);
        // Only the track takes taps: a tap on the icon must not move the part.
        o.GetComponent<Image>()!.RaycastTarget = false;
        slide.AddComponent<Image>().Color = Color.Clear;
        slider.OnValueChanged.AddPersistentListener(panel.SetHeight);
        o.AddComponent(new UITooltipSource { text = T("Height") });
        return slider;
    }

    /// <summary>Flip, random colour, eye dropper, randomise lock and masking in one row; hidden ones close up.</summary>
    private static SceneObject BuildTools(SceneObject column, UIPartCustomiser panel, UiSkin skin, out Button dropper)
    {
        var row = UiFactory.Object(column, "Tools", new Vector2(ColumnWidth, RowTool));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = (ColumnWidth - RowTools * RowTool) / (RowTools - 1);
        h.ChildControlWidth = false;
        h.ChildForceExpandWidth = false;
        h.ChildAlignment = TextAnchor.MiddleLeft;

        var flip = ToolButton(row, "Flip", T("Flip"), "ICON_FLIP", skin, RowTool);
        flip.OnClick.AddPersistentListener(panel.Flip);
        panel.flipButton = flip;
        panel.flipOnIcon = LitBackground(flip, skin);

        var randomise = ToolButton(row, "Random colour", T("Random colour"), "ICON_RANDOM_COLOUR", skin, RowTool);
        randomise.OnClick.AddPersistentListener(panel.RandomiseColor);
        panel.randomiseColorButton = randomise;

        dropper = ToolButton(row, "Eye dropper", T("Eye dropper"), "ICON_EYE_DROPPER", skin, RowTool);

        var lockButton = ToolButton(row, "Randomise lock", T("Randomise lock"), "ICON_UNLOCK", skin, RowTool);
        var locked = UiFactory.Image(lockButton.SceneObject, "Locked", skin.Get("ICON_LOCK"), skin.Primary);
        UiFactory.Rect(locked.SceneObject).Stretch(RowTool * 0.18f, RowTool * 0.18f, RowTool * 0.18f, RowTool * 0.18f);
        locked.PreserveAspect = true;
        locked.RaycastTarget = false;
        lockButton.OnClick.AddPersistentListener(panel.ToggleLockPartForRandomise);
        panel.lockRandomiseEnabledIcon = locked.SceneObject;
        panel.lockRandomiseDisabledIcon = lockButton.SceneObject.FindChild("Icon");

        var mask = ToolButton(row, "Masking", T("Masking"), "ICON_MASK", skin, RowTool);
        mask.OnClick.AddPersistentListener(panel.ToggleMaskingOnPart);
        panel.maskingButton = mask;
        panel.maskingEnabledIcon = LitBackground(mask, skin);
        return randomise.SceneObject;
    }

    /// <summary>The pressed look of a tool that is switched on, behind its icon.</summary>
    private static SceneObject LitBackground(Button tool, UiSkin skin)
    {
        var on = UiFactory.Image(tool.SceneObject, "On", skin.Get(UiSkin.ButtonBackground), skin.Primary.WithAlpha(0.3f));
        on.Type = ImageType.Sliced;
        on.PixelsPerUnitMultiplier = 1.6f;
        UiFactory.Rect(on.SceneObject).Stretch();
        on.RaycastTarget = false;
        on.SceneObject.SetSiblingIndex(0);
        on.SceneObject.SetActive(false);
        return on.SceneObject;
    }

    private static void BuildLayerGroup(SceneObject column, UIPartCustomiser panel, UiSkin skin)
    {
        var group = UiFactory.Object(column, "Layer", new Vector2(ColumnWidth, Tool));
        var down = ToolButton(group, "Layer down", T("Layer down"), "ICON_LAYER_DOWN", skin);
        UiFactory.Rect(down.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(Tool, Tool), Vector2.Zero, new Vector2(0, 0.5f));
        down.OnClick.AddPersistentListener(panel.OnMoveLayerDownClicked);
        var up = ToolButton(group, "Layer up", T("Layer up"), "ICON_LAYER_UP", skin);
        UiFactory.Rect(up.SceneObject).Place(new Vector2(1, 0.5f), new Vector2(Tool, Tool), Vector2.Zero, new Vector2(1, 0.5f));
        up.OnClick.AddPersistentListener(panel.OnMoveLayerUpClicked);

        var caption = UiFactory.Label(group, "Caption", T("Layer"), 26f, skin.MutedText);
        UiFactory.Rect(caption.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(ColumnWidth - 2 * Tool, 34f), Vector2.Zero, new Vector2(0.5f, 1f));
        var label = UiFactory.Label(group, "Number", "-1", 44f, skin.Text);
        label.ShowsData = true;
        UiFactory.Rect(label.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(ColumnWidth - 2 * Tool, 56f), Vector2.Zero, new Vector2(0.5f, 0f));

        panel.layerButtonGroup = group;
        panel.layerDownButton = down;
        panel.layerUpButton = up;
        panel.layerLabel = label;
    }
}

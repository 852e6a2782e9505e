/*
 * Builds the app's widgets as small trees of scene objects: a root under the given parent, images
 * and text coloured from the skin, and a widget component that is handed the parts it has to
 * drive. Builders hand back that component, or the image for a plain panel, and its scene object
 * is what callers place or fill. The class keeps no state, and skin values are read once while
 * building, so nothing here recolours a control when the skin changes later. Some builders lean on
 * others: the icon button on its in-place version, the colour picker on the text field, and the
 * one-line helper on the child name "Label".
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Ui;

/// <summary>
/// Ready-made controls in the app's skin: graphics wired, sprites and colours from <see cref="UiSkin"/>.
/// Returned nodes are centred in their parent at a default size; place them afterwards.
/// </summary>
public static class SkinnedControls
{
    /// <summary>A rounded panel with a soft shadow behind it.</summary>
    public static Image Panel(SceneObject parent, string name, UiSkin skin, Vector2 size, bool shadow = true)
    {
        var o = UiFactory.Object(parent, name, size);
        // Without a shadow no component is added at all, so code that looks for a DropShadow on
        // the panel has to expect null.
        if (shadow)
        {
            // The shadow goes on the same object as the panel image and is added ahead of it; keep
            // that order, as the shadow has to lie behind the panel.
            var sh = o.AddComponent<DropShadow>();
            sh.Sprite = skin.Get(UiSkin.PanelShadow);
            sh.Color = skin.Shadow;
        }
        var image = o.AddComponent<Image>();
        image.Sprite = skin.Get(UiSkin.Panel);
        image.Type = ImageType.Sliced;
        image.Color = skin.Surface;
        return image;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(SceneObject parent, string name, string text, UiSkin skin, Vector2? size = null, bool primary = true)
    {
        // The root gets 320 × 96 when no size is given. Callers that place the button afterwards
        // with their own size can leave the argument out, because the label is stretched and
        // follows the root.
        var o = UiFactory.Object(parent, name, size ?? new Vector2(320, 96));
        var bg = o.AddComponent<Image>();
        bg.Sprite = skin.Get(UiSkin.ButtonBackground);
        bg.Type = ImageType.Sliced;
        // The background here and the label colour below both hang on the same flag. Change them
        // as a pair, or text meant for the primary colour ends up on the plain field colour.
        bg.Color = primary ? skin.Primary : skin.FieldColor;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = bg;
        // The child name "Label" is looked up by LabelOnOneLine, so renaming it breaks that
        // helper. The 16 units kept free at the left and right leave 288 of the default 320 for
        // the text.
        var label = UiFactory.Label(o, "Label", text, 36, primary ? skin.PrimaryText : skin.Text);
        UiFactory.Rect(label.SceneObject).Stretch(16, 0, 16, 0);
        return button;
    }

    /// <summary>A square button showing a sprite, with an outline that can mark it as chosen.</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite? icon, Color iconColor, UiSkin skin, float size = 120f, float inset = 0.18f)
    {
        var o = UiFactory.Object(parent, name, new Vector2(size, size));
        return IconButtonOn(o, icon, iconColor, skin, size, inset);
    }

    /// <summary>Makes an object of the icon button's size into one: for a cell whose looks are made after the cell.</summary>
    public static Button IconButtonOn(SceneObject o, Sprite? icon, Color iconColor, UiSkin skin, float size = 120f, float inset = 0.18f)
    {
        // Components are added to the object as it stands, so call this once per object. The
        // object's own size is neither read nor set: the size argument only serves to work out the
        // icon's margin and must match the object's real size.
        var bg = o.AddComponent<Image>();
        bg.Sprite = skin.Get(UiSkin.ButtonBackground);
        bg.Type = ImageType.Sliced;
        bg.PixelsPerUnitMultiplier = 1.6f;
        bg.Color = skin.FieldColor;
        var outline = o.AddComponent<Outline>();
        outline.EffectColor = skin.Primary;
        outline.EffectDistance = new Vector2(5, 5);
        // The outline is built switched off; marking the button as chosen means enabling this
        // component, with no need to touch the background colour.
        outline.Enabled = false;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = bg;
        var img = UiFactory.Image(o, "Icon", icon, iconColor);
        // The margin is a fraction of the size turned into fixed units: 120 × 0.18 leaves 21.6 on
        // each side and an icon area of 76.8. It is fixed from then on, so resizing the button
        // later changes the icon area but not the margin.
        UiFactory.Rect(img.SceneObject).Stretch(size * inset, size * inset, size * inset, size * inset);
        img.PreserveAspect = true;
        // The icon covers the middle of the button; taken out of raycasting, it leaves the pointer
        // to the background, which is the button's target graphic.
        img.RaycastTarget = false;
        return button;
    }

    /// <summary>Keeps a control's label on one line in every language: a longer text gets smaller rather than broken.</summary>
    public static void LabelOnOneLine(SceneObject control, float smallest)
    {
        // Works for controls with a child called "Label" that carries a TextLabel, as the button
        // and the check box here have. The null-forgiving marks check nothing: on a slider or an
        // icon button this throws a NullReferenceException.
        var label = control.FindChild("Label")!.GetComponent<TextLabel>()!;
        // Wrapping goes off first, since a text that may break onto a second line would not have
        // to shrink to fit the width. The smallest size is the floor, so it should lie below the
        // label's starting size, 36 on a button and 34 on a check box.
        label.Wrap = false;
        label.ShrinkToFit(smallest);
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string text, UiSkin skin, ToggleGroup? group = null, bool isOn = false)
    {
        var o = UiFactory.Object(parent, name, new Vector2(360, 72));
        // An invisible image over the full 360 × 72 gives the pointer something to hit between the
        // box and the text, so the whole row acts as the control.
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = UiFactory.Image(o, "Box", skin.Get(UiSkin.CheckBox), skin.TrackColor, new Vector2(60, 60));
        UiFactory.Rect(box.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(6, 0), new Vector2(0, 0.5f));
        var check = UiFactory.Image(box.SceneObject, "Check", skin.Get(UiSkin.CheckMark), skin.Primary);
        UiFactory.Rect(check.SceneObject).Stretch(6, 6, 6, 6);
        check.RaycastTarget = false;
        var label = UiFactory.Label(o, "Label", text, 34, skin.Text, TextAnchor.MiddleLeft);
        // The box starts at 6 and is 60 wide, so it ends at 66; starting the text at 84 leaves a
        // gap of 18.
        UiFactory.Rect(label.SceneObject).Stretch(84, 0, 0, 0);
        var toggle = o.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        // The starting state is set without raising a change, and before the group is assigned, so
        // the group plays no part in this step. The check mark's visibility is then matched by
        // hand to the same value.
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        check.Enabled = isOn;
        return toggle;
    }

    /// <summary>A horizontal slider: rounded track, coloured fill and a round knob.</summary>
    public static Slider Slider(SceneObject parent, string name, UiSkin skin, float min = 0f, float max = 1f, float value = 0f, float width = 600f)
    {
        var o = UiFactory.Object(parent, name, new Vector2(width, 64));
        // The visible track is only 20 units high (64 less 22 above and below), so this clear
        // image makes the full height of the control available to the pointer.
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = UiFactory.Image(o, "Track", skin.Get(UiSkin.Track), skin.TrackColor);
        UiFactory.Rect(track.SceneObject).Stretch(16, 22, 16, 22);
        track.RaycastTarget = false;
        // Fill and knob each get an area of their own, because they run over different lengths.
        // The fill area has the same insets as the track, so a full fill covers it exactly: 568
        // units at the default width of 600.
        var fillArea = UiFactory.Object(o, "Fill Area");
        UiFactory.Rect(fillArea).Stretch(16, 22, 16, 22);
        var fill = UiFactory.Image(fillArea, "Fill", skin.Get(UiSkin.Track), skin.Primary);
        UiFactory.Rect(fill.SceneObject).Stretch();
        fill.RaycastTarget = false;
        var handleArea = UiFactory.Object(o, "Handle Slide Area");
        // The wider inset of 32 keeps the knob inside the control. It is 56 wide, so when centred
        // on either end of this area it reaches 28 further out and stops 4 units short of the
        // edge.
        UiFactory.Rect(handleArea).Stretch(32, 0, 32, 0);
        var knob = UiFactory.Image(handleArea, "Handle", skin.Get(UiSkin.Knob), Color.White);
        var kn = UiFactory.Rect(knob.SceneObject);
        kn.SizeDelta = new Vector2(56, 0);
        var ring = knob.SceneObject.AddComponent<Outline>();
        ring.EffectColor = skin.Primary;
        ring.EffectDistance = new Vector2(3, 3);
        var slider = o.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = UiFactory.Rect(fill.SceneObject);
        slider.HandleRect = kn;
        // The limits come before the value, so that 5 on a scale of 0 to 10 is set against those
        // limits and not the ones the slider starts with. The value is set quietly, so building a
        // slider raises no change.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A one-line text field with a placeholder.</summary>
    public static InputField InputField(SceneObject parent, string name, string placeholder, UiSkin skin, Vector2? size = null)
    {
        var o = UiFactory.Object(parent, name, size ?? new Vector2(480, 88));
        var bg = o.AddComponent<Image>();
        bg.Sprite = skin.Get(UiSkin.Field);
        bg.Type = ImageType.Sliced;
        bg.Color = skin.FieldColor;
        var area = UiFactory.Object(o, "Text Area");
        UiFactory.Rect(area).Stretch(24, 8, 24, 8);
        // The mask clips both texts to the padded area, 432 × 72 at the default size. With
        // wrapping off, a long entry runs on in one line and is cut at the edge instead of
        // spilling over the field's border.
        area.AddComponent<RectMask>();
        // Hint and text share area, font size and alignment, so the first typed character appears
        // where the hint began. Change these settings on both labels together.
        var hint = UiFactory.Label(area, "Placeholder", placeholder, 34, skin.MutedText, TextAnchor.MiddleLeft);
        hint.Wrap = false;
        UiFactory.Rect(hint.SceneObject).Stretch();
        var text = UiFactory.Label(area, "Text", "", 34, skin.Text, TextAnchor.MiddleLeft);
        text.Wrap = false;
        UiFactory.Rect(text.SceneObject).Stretch();
        var field = o.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CaretColor = skin.Primary;
        return field;
    }

    /// <summary>
    /// A vertical scroll view: a clipped viewport, a content node anchored at the top that grows
    /// with its content (give it a layout group), and a thin scroll bar on the right.
    /// </summary>
    public static ScrollRect ScrollView(SceneObject parent, string name, UiSkin skin, Vector2 size, out RectNode content)
    {
        var o = UiFactory.Object(parent, name, size);
        var bg = o.AddComponent<Image>();
        bg.Color = Color.Clear;
        var viewport = UiFactory.Object(o, "Viewport");
        // The 28 units kept free on the right hold the 16 wide scroll bar and a gap of 12, so
        // content never runs under the bar.
        UiFactory.Rect(viewport).Stretch(0, 0, 28, 0);
        viewport.AddComponent<RectMask>();
        var vpImage = viewport.AddComponent<Image>();
        vpImage.Color = Color.Clear;
        var contentObject = UiFactory.Object(viewport, "Content");
        content = UiFactory.Rect(contentObject);
        // Anchored along the viewport's top edge, the content takes its width from the viewport.
        // With the pivot at the top too, added height extends downwards and the first row stays
        // where it is.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, size.Y);
        content.AnchoredPosition = Vector2.Zero;
        var fitter = contentObject.AddComponent<ContentSizeFitter>();
        // The height set above is only a start; the fitter replaces it with the preferred height,
        // which is why the content needs something that reports one, such as a layout group.
        fitter.VerticalFit = FitMode.PreferredSize;

        var barObject = UiFactory.Object(o, "Scrollbar");
        var bar = UiFactory.Rect(barObject);
        bar.AnchorMin = new Vector2(1, 0);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(1, 0.5f);
        // A size delta adds to the span between the anchors, so the bar is 16 wide and 16 shorter
        // than the view, 8 at each end because the pivot is in the middle.
        bar.SizeDelta = new Vector2(16, -16);
        bar.AnchoredPosition = Vector2.Zero;
        var barImage = barObject.AddComponent<Image>();
        barImage.Sprite = skin.Get(UiSkin.ScrollBar);
        barImage.Type = ImageType.Sliced;
        barImage.PixelsPerUnitMultiplier = 1.5f;
        barImage.Color = skin.TrackColor;
        var slide = UiFactory.Object(barObject, "Sliding Area");
        UiFactory.Rect(slide).Stretch();
        var handle = UiFactory.Image(slide, "Handle", skin.Get(UiSkin.ScrollHandle), skin.MutedText);
        handle.Type = ImageType.Sliced;
        handle.PixelsPerUnitMultiplier = 1.5f;
        // With no size of its own, the handle is exactly as large as the span between its anchors,
        // which leaves its length and position to the scrollbar that receives it below.
        UiFactory.Rect(handle.SceneObject).SizeDelta = Vector2.Zero;
        var scrollbar = barObject.AddComponent<Scrollbar>();
        scrollbar.TargetGraphic = handle;
        scrollbar.HandleRect = UiFactory.Rect(handle.SceneObject);

        var scroll = o.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = UiFactory.Rect(viewport);
        scroll.VerticalScrollbar = scrollbar;
        return scroll;
    }

    /// <summary>
    /// A colour picker: square, hue strip, alpha strip (on its own object), hex field and swatch.
    /// About 640 × 860 canvas units.
    /// </summary>
    public static ColorPicker ColorPicker(SceneObject parent, string name, UiSkin skin)
    {
        var o = UiFactory.Object(parent, name, new Vector2(640, 860));
        // The picker is added before its parts exist and they are assigned only at the end, so
        // nothing in between may rely on it being complete.
        var picker = o.AddComponent<ColorPicker>();

        var sv = UiFactory.Image(o, "Saturation Value", null, Color.White);
        // The parts are laid out in fixed units from the root's edges. Measured from the top, the
        // square takes 0 to 500, the hue strip 530 to 578, the alpha strip 608 to 656 and the
        // swatch 710 to 860, so a change in one height means moving the parts below it.
        UiFactory.Rect(sv.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(640, 500), Vector2.Zero, new Vector2(0.5f, 1));
        var svCursor = UiFactory.Image(sv.SceneObject, "Cursor", skin.Get(UiSkin.Ring), Color.White, new Vector2(44, 44));
        // The cursor lies on top of the square, so it must not catch the pointer, or a press on it
        // would miss the image underneath. The strip handles follow the same rule.
        svCursor.RaycastTarget = false;
        var cursorOutline = svCursor.SceneObject.AddComponent<Outline>();
        // A dark, half-clear outline keeps the white ring visible where the square itself is
        // nearly white.
        cursorOutline.EffectColor = new Color(0, 0, 0, 0.35f);
        cursorOutline.EffectDistance = new Vector2(2, 2);

        var hue = UiFactory.Image(o, "Hue", null, Color.White);
        UiFactory.Rect(hue.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(640, 48), new Vector2(0, -530), new Vector2(0.5f, 1));
        // At 64 high on a strip of 48, the handle sticks out 8 units above and below.
        var hueHandle = UiFactory.Image(hue.SceneObject, "Handle", skin.Get(UiSkin.Field), Color.White, new Vector2(18, 64));
        hueHandle.RaycastTarget = false;
        var hueOutline = hueHandle.SceneObject.AddComponent<Outline>();
        hueOutline.EffectColor = new Color(0, 0, 0, 0.35f);
        hueOutline.EffectDistance = new Vector2(2, 2);

        // Checker, ramp and handle hang under one object, so the whole alpha strip can be switched
        // off in one step through the reference the picker gets.
        var alphaStrip = UiFactory.Object(o, "Alpha");
        UiFactory.Rect(alphaStrip).Place(new Vector2(0.5f, 1), new Vector2(640, 48), new Vector2(0, -608), new Vector2(0.5f, 1));
        var checker = UiFactory.Image(alphaStrip, "Checker", skin.Get(UiSkin.Checker), Color.White);
        checker.Type = ImageType.Tiled;
        checker.PixelsPerUnitMultiplier = 2.67f;
        UiFactory.Rect(checker.SceneObject).Stretch();
        checker.RaycastTarget = false;
        var alpha = UiFactory.Image(alphaStrip, "Ramp", null, Color.White);
        UiFactory.Rect(alpha.SceneObject).Stretch();
        var alphaHandle = UiFactory.Image(alpha.SceneObject, "Handle", skin.Get(UiSkin.Field), Color.White, new Vector2(18, 64));
        alphaHandle.RaycastTarget = false;
        var alphaOutline = alphaHandle.SceneObject.AddComponent<Outline>();
        alphaOutline.EffectColor = new Color(0, 0, 0, 0.35f);
        alphaOutline.EffectDistance = new Vector2(2, 2);

        // The checker lies under the colour image as its parent, so it shows through wherever the
        // chosen colour is not opaque.
        var swatchBack = UiFactory.Image(o, "Swatch", skin.Get(UiSkin.Checker), Color.White);
        UiFactory.Rect(swatchBack.SceneObject).Place(new Vector2(0, 0), new Vector2(170, 150), Vector2.Zero, new Vector2(0, 0));
        swatchBack.RaycastTarget = false;
        swatchBack.Type = ImageType.Tiled;
        swatchBack.PixelsPerUnitMultiplier = 2.67f;
        var swatch = UiFactory.Image(swatchBack.SceneObject, "Colour", null, Color.White);
        UiFactory.Rect(swatch.SceneObject).Stretch();
        swatch.RaycastTarget = false;

        var hex = InputField(o, "Hex", T("RRGGBBAA"), skin, new Vector2(440, 96));
        // The field comes back centred like other controls and is moved to the lower right here.
        // Its 440 units and the swatch's 170 leave a gap of 30 in the width of 640, and the offset
        // of 26 brings it level with the swatch's middle to within one unit.
        UiFactory.Rect(hex.SceneObject).Place(new Vector2(1, 0), new Vector2(440, 96), new Vector2(0, 26), new Vector2(1, 0));

        picker.SaturationValueImage = sv;
        picker.SaturationValueCursor = UiFactory.Rect(svCursor.SceneObject);
        picker.HueImage = hue;
        picker.HueHandle = UiFactory.Rect(hueHandle.SceneObject);
        picker.AlphaImage = alpha;
        picker.AlphaHandle = UiFactory.Rect(alphaHandle.SceneObject);
        picker.AlphaStrip = alphaStrip;
        picker.HexField = hex;
        picker.Swatch = swatch;
        return picker;
    }
}

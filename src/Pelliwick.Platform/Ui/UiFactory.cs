using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui;

/// <summary>
/// Builds interface objects and ready-made controls in code (scene builders use it). Every object
/// gets a <see cref="RectNode"/>; controls come with their graphics wired and the skin's looks.
/// Returned nodes are centred in their parent at a default size; place them afterwards.
/// </summary>
public static class UiFactory
{
    public static SceneObject Object(SceneObject parent, string name, Vector2? size = null)
    {
        var scene = parent.Scene ?? throw new InvalidOperationException($"'{parent.Name}' is not in a scene.");
        var o = scene.CreateObject(name, parent, new RectNode());
        if (size is Vector2 s) Rect(o).SizeDelta = s;
        return o;
    }

    public static RectNode Rect(SceneObject o) => o.Node as RectNode ?? throw new InvalidOperationException($"'{o.Name}' has no RectNode.");

    /// <summary>A full-screen canvas scaled from 1080 × 1920, with its raycaster.</summary>
    public static Canvas Canvas(Scene.Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name, null, new RectNode());
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        o.AddComponent<CanvasScaler>();
        o.AddComponent<Raycaster>();
        return canvas;
    }

    public static EventSystem EventSystem(Scene.Scene scene) => scene.CreateObject("EventSystem").AddComponent<EventSystem>();

    public static Image Image(SceneObject parent, string name, Sprite? sprite, Color color, Vector2? size = null)
    {
        var o = Object(parent, name, size);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        if (sprite is { HasBorder: true }) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A rounded panel with a soft shadow behind it.</summary>
    public static Image Panel(SceneObject parent, string name, UiSkin skin, Vector2 size, bool shadow = true)
    {
        var o = Object(parent, name, size);
        if (shadow)
        {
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

    public static TextLabel Label(SceneObject parent, string name, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var o = Object(parent, name, new Vector2(300, fontSize * 1.6f));
        var label = o.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static Button Button(SceneObject parent, string name, string text, UiSkin skin, Vector2? size = null, bool primary = true)
    {
        var o = Object(parent, name, size ?? new Vector2(320, 96));
        var bg = o.AddComponent<Image>();
        bg.Sprite = skin.Get(UiSkin.ButtonBackground);
        bg.Type = ImageType.Sliced;
        bg.Color = primary ? skin.Primary : skin.FieldColor;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = bg;
        var label = Label(o, "Label", text, 36, primary ? skin.PrimaryText : skin.Text);
        Rect(label.SceneObject).Stretch(16, 0, 16, 0);
        return button;
    }

    /// <summary>A square button showing a sprite, with an outline that can mark it as chosen.</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite? icon, Color iconColor, UiSkin skin, float size = 120f)
    {
        var o = Object(parent, name, new Vector2(size, size));
        var bg = o.AddComponent<Image>();
        bg.Sprite = skin.Get(UiSkin.ButtonBackground);
        bg.Type = ImageType.Sliced;
        bg.PixelsPerUnitMultiplier = 1.6f;
        bg.Color = skin.FieldColor;
        var outline = o.AddComponent<Outline>();
        outline.EffectColor = skin.Primary;
        outline.EffectDistance = new Vector2(5, 5);
        outline.Enabled = false;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = bg;
        var img = Image(o, "Icon", icon, iconColor);
        Rect(img.SceneObject).Stretch(size * 0.18f, size * 0.18f, size * 0.18f, size * 0.18f);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return button;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string text, UiSkin skin, ToggleGroup? group = null, bool isOn = false)
    {
        var o = Object(parent, name, new Vector2(360, 72));
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = Image(o, "Box", skin.Get(UiSkin.CheckBox), skin.TrackColor, new Vector2(60, 60));
        Rect(box.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(6, 0), new Vector2(0, 0.5f));
        var check = Image(box.SceneObject, "Check", skin.Get(UiSkin.CheckMark), skin.Primary);
        Rect(check.SceneObject).Stretch(6, 6, 6, 6);
        check.RaycastTarget = false;
        var label = Label(o, "Label", text, 34, skin.Text, TextAnchor.MiddleLeft);
        Rect(label.SceneObject).Stretch(84, 0, 0, 0);
        var toggle = o.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        check.Enabled = isOn;
        return toggle;
    }

    /// <summary>A horizontal slider: rounded track, coloured fill and a round knob.</summary>
    public static Slider Slider(SceneObject parent, string name, UiSkin skin, float min = 0f, float max = 1f, float value = 0f, float width = 600f)
    {
        var o = Object(parent, name, new Vector2(width, 64));
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = Image(o, "Track", skin.Get(UiSkin.Track), skin.TrackColor);
        Rect(track.SceneObject).Stretch(16, 22, 16, 22);
        track.RaycastTarget = false;
        var fillArea = Object(o, "Fill Area");
        Rect(fillArea).Stretch(16, 22, 16, 22);
        var fill = Image(fillArea, "Fill", skin.Get(UiSkin.Track), skin.Primary);
        Rect(fill.SceneObject).Stretch();
        fill.RaycastTarget = false;
        var handleArea = Object(o, "Handle Slide Area");
        Rect(handleArea).Stretch(32, 0, 32, 0);
        var knob = Image(handleArea, "Handle", skin.Get(UiSkin.Knob), Color.White);
        var kn = Rect(knob.SceneObject);
        kn.SizeDelta = new Vector2(56, 0);
        var ring = knob.SceneObject.AddComponent<Outline>();
        ring.EffectColor = skin.Primary;
        ring.EffectDistance = new Vector2(3, 3);
        var slider = o.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = Rect(fill.SceneObject);
        slider.HandleRect = kn;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A one-line text field with a placeholder.</summary>
    public static InputField InputField(SceneObject parent, string name, string placeholder, UiSkin skin, Vector2? size = null)
    {
        var o = Object(parent, name, size ?? new Vector2(480, 88));
        var bg = o.AddComponent<Image>();
        bg.Sprite = skin.Get(UiSkin.Field);
        bg.Type = ImageType.Sliced;
        bg.Color = skin.FieldColor;
        var area = Object(o, "Text Area");
        Rect(area).Stretch(24, 8, 24, 8);
        area.AddComponent<RectMask>();
        var hint = Label(area, "Placeholder", placeholder, 34, skin.MutedText, TextAnchor.MiddleLeft);
        hint.Wrap = false;
        Rect(hint.SceneObject).Stretch();
        var text = Label(area, "Text", "", 34, skin.Text, TextAnchor.MiddleLeft);
        text.Wrap = false;
        Rect(text.SceneObject).Stretch();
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
        var o = Object(parent, name, size);
        var bg = o.AddComponent<Image>();
        bg.Color = Color.Clear;
        var viewport = Object(o, "Viewport");
        Rect(viewport).Stretch(0, 0, 28, 0);
        viewport.AddComponent<RectMask>();
        var vpImage = viewport.AddComponent<Image>();
        vpImage.Color = Color.Clear;
        var contentObject = Object(viewport, "Content");
        content = Rect(contentObject);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, size.Y);
        content.AnchoredPosition = Vector2.Zero;
        var fitter = contentObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        var barObject = Object(o, "Scrollbar");
        var bar = Rect(barObject);
        bar.AnchorMin = new Vector2(1, 0);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(1, 0.5f);
        bar.SizeDelta = new Vector2(16, -16);
        bar.AnchoredPosition = Vector2.Zero;
        var barImage = barObject.AddComponent<Image>();
        barImage.Sprite = skin.Get(UiSkin.ScrollBar);
        barImage.Type = ImageType.Sliced;
        barImage.PixelsPerUnitMultiplier = 1.5f;
        barImage.Color = skin.TrackColor;
        var slide = Object(barObject, "Sliding Area");
        Rect(slide).Stretch();
        var handle = Image(slide, "Handle", skin.Get(UiSkin.ScrollHandle), skin.MutedText);
        handle.Type = ImageType.Sliced;
        handle.PixelsPerUnitMultiplier = 1.5f;
        Rect(handle.SceneObject).SizeDelta = Vector2.Zero;
        var scrollbar = barObject.AddComponent<Scrollbar>();
        scrollbar.TargetGraphic = handle;
        scrollbar.HandleRect = Rect(handle.SceneObject);

        var scroll = o.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = Rect(viewport);
        scroll.VerticalScrollbar = scrollbar;
        return scroll;
    }

    /// <summary>
    /// A colour picker: square, hue strip, alpha strip (on its own object), hex field and swatch.
    /// About 640 × 860 canvas units.
    /// </summary>
    public static ColorPicker ColorPicker(SceneObject parent, string name, UiSkin skin)
    {
        var o = Object(parent, name, new Vector2(640, 860));
        var picker = o.AddComponent<ColorPicker>();

        var sv = Image(o, "Saturation Value", null, Color.White);
        Rect(sv.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(640, 500), Vector2.Zero, new Vector2(0.5f, 1));
        var svCursor = Image(sv.SceneObject, "Cursor", skin.Get(UiSkin.Ring), Color.White, new Vector2(44, 44));
        svCursor.RaycastTarget = false;
        var cursorOutline = svCursor.SceneObject.AddComponent<Outline>();
        cursorOutline.EffectColor = new Color(0, 0, 0, 0.35f);
        cursorOutline.EffectDistance = new Vector2(2, 2);

        var hue = Image(o, "Hue", null, Color.White);
        Rect(hue.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(640, 48), new Vector2(0, -530), new Vector2(0.5f, 1));
        var hueHandle = Image(hue.SceneObject, "Handle", skin.Get(UiSkin.Field), Color.White, new Vector2(18, 64));
        hueHandle.RaycastTarget = false;
        var hueOutline = hueHandle.SceneObject.AddComponent<Outline>();
        hueOutline.EffectColor = new Color(0, 0, 0, 0.35f);
        hueOutline.EffectDistance = new Vector2(2, 2);

        var alphaStrip = Object(o, "Alpha");
        Rect(alphaStrip).Place(new Vector2(0.5f, 1), new Vector2(640, 48), new Vector2(0, -608), new Vector2(0.5f, 1));
        var checker = Image(alphaStrip, "Checker", skin.Get(UiSkin.Checker), Color.White);
        checker.Type = ImageType.Tiled;
        checker.PixelsPerUnitMultiplier = 2.67f;
        Rect(checker.SceneObject).Stretch();
        checker.RaycastTarget = false;
        var alpha = Image(alphaStrip, "Ramp", null, Color.White);
        Rect(alpha.SceneObject).Stretch();
        var alphaHandle = Image(alpha.SceneObject, "Handle", skin.Get(UiSkin.Field), Color.White, new Vector2(18, 64));
        alphaHandle.RaycastTarget = false;
        var alphaOutline = alphaHandle.SceneObject.AddComponent<Outline>();
        alphaOutline.EffectColor = new Color(0, 0, 0, 0.35f);
        alphaOutline.EffectDistance = new Vector2(2, 2);

        var swatchBack = Image(o, "Swatch", skin.Get(UiSkin.Checker), Color.White);
        Rect(swatchBack.SceneObject).Place(new Vector2(0, 0), new Vector2(170, 150), Vector2.Zero, new Vector2(0, 0));
        swatchBack.RaycastTarget = false;
        swatchBack.Type = ImageType.Tiled;
        swatchBack.PixelsPerUnitMultiplier = 2.67f;
        var swatch = Image(swatchBack.SceneObject, "Colour", null, Color.White);
        Rect(swatch.SceneObject).Stretch();
        swatch.RaycastTarget = false;

        var hex = InputField(o, "Hex", "RRGGBBAA", skin, new Vector2(440, 96));
        Rect(hex.SceneObject).Place(new Vector2(1, 0), new Vector2(440, 96), new Vector2(0, 26), new Vector2(1, 0));

        picker.SaturationValueImage = sv;
        picker.SaturationValueCursor = Rect(svCursor.SceneObject);
        picker.HueImage = hue;
        picker.HueHandle = Rect(hueHandle.SceneObject);
        picker.AlphaImage = alpha;
        picker.AlphaHandle = Rect(alphaHandle.SceneObject);
        picker.AlphaStrip = alphaStrip;
        picker.HexField = hex;
        picker.Swatch = swatch;
        return picker;
    }

    /// <summary>A vertical layout group on the object: children top to bottom with spacing.</summary>
    public static VerticalLayoutGroup Column(SceneObject o, float spacing, Padding padding = default, TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var g = o.AddComponent<VerticalLayoutGroup>();
        g.Spacing = spacing;
        g.Padding = padding;
        g.ChildAlignment = alignment;
        g.ChildControlWidth = false;
        g.ChildForceExpandWidth = false;
        return g;
    }
}

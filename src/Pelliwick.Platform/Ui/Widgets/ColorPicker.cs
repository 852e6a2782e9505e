/*
 * Keeps one colour in two forms, the RGBA value callers see and the hue, saturation and value the
 * handles show, because RGB alone loses the hue of a grey. Created binds the images to drag areas
 * and the hex field to a parser. Edits on the areas go through EditHsv or Edit, hex text through
 * CurrentColor; each path stores the state, calls Refresh to redraw, then raises the event. The
 * textures are made here and disposed in Destroyed.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>
/// Edits one colour: a saturation-value square, a hue strip, an alpha strip (its own object, which
/// may be hidden), a hex field and a swatch. Writing a colour that differs from the current one
/// raises <see cref="OnColorChanged"/> once with it; writing the same one raises nothing; the
/// user's edits raise it too. The square's texture is made again only when the hue changes.
/// </summary>
public sealed class ColorPicker : Component
{
    private readonly byte[] svPixels = new byte[ColorPickerTextures.SvSize * ColorPickerTextures.SvSize * 4];
    private Color current = Color.White;
    private float hue, saturation, value = 1f;
    /// <summary>
    /// NaN differs from every hue, so the first Refresh with an image set builds the texture.
    /// </summary>
    private float textureHue = float.NaN;
    private ITexture? svTexture, hueTexture, alphaTexture;

    public UiEvent<Color> OnColorChanged { get; } = new();

    public Image? SaturationValueImage { get; set; }
    public RectNode? SaturationValueCursor { get; set; }
    public Image? HueImage { get; set; }
    public RectNode? HueHandle { get; set; }
    public Image? AlphaImage { get; set; }
    public RectNode? AlphaHandle { get; set; }

    /// <summary>The alpha strip's object; hide it for colours without transparency.</summary>
    public SceneObject? AlphaStrip { get; set; }
    public InputField? HexField { get; set; }
    public Image? Swatch { get; set; }

    /// <summary>Times the saturation-value texture was made (it follows the hue only).</summary>
    public int SaturationValueTextures { get; private set; }

    public float Hue => hue;
    public float Saturation => saturation;
    public float Value => value;

    public bool ShowAlpha
    {
        get => AlphaStrip?.ActiveSelf ?? false;
        set
        {
            AlphaStrip?.SetActive(value);
            UpdateHex();
        }
    }

    public Color CurrentColor
    {
        get => current;
        set
        {
            if (value == current) return;
            current = value;
            value.ToHsv(out var h, out var s, out var v);
            // Greys and black carry no hue or saturation: keep what the user had.
            if (s > 0f && v > 0f) hue = h;
            // Black has no saturation of its own, so both hue and saturation survive it; a grey
            // keeps the hue but sets saturation to 0.
            if (v > 0f) saturation = s;
            this.value = v;
            Refresh();
            OnColorChanged.Invoke(current);
        }
    }

    /// <summary>Sets the colour without raising the event.</summary>
    public void SetColorWithoutNotify(Color c)
    {
        if (c == current) return;
        current = c;
        c.ToHsv(out var h, out var s, out var v);
        if (s > 0f && v > 0f) hue = h;
        if (v > 0f) saturation = s;
        value = v;
        Refresh();
    }

    /// <summary>
    /// Assign the images and the hex field before this runs: the areas, the strip sprites and the
    /// hex listener are set up only here.
    /// </summary>
    protected internal override void Created()
    {
        var backend = Engine.Backend;
        hueTexture = backend.CreateTexture(ColorPickerTextures.StripLength, 1, ColorPickerTextures.Hue(), "color-picker-hue");
        alphaTexture = backend.CreateTexture(ColorPickerTextures.StripLength, 1, ColorPickerTextures.AlphaRamp(), "color-picker-alpha");
        if (HueImage != null) HueImage.Sprite = ColorPickerTextures.Sprite(hueTexture);
        if (AlphaImage != null) AlphaImage.Sprite = ColorPickerTextures.Sprite(alphaTexture);
        // The lambdas read the fields when called, so an arrow key steps from the latest point,
        // not from the one at binding time.
        Bind(SaturationValueImage, false, () => new Vector2(saturation, value), k => EditHsv(hue, k.X, k.Y, current.a));
        Bind(HueImage, true, () => new Vector2(hue, 0.5f), k => EditHsv(k.X, saturation, value, current.a));
        Bind(AlphaImage, true, () => new Vector2(current.a, 0.5f), k => Edit(current.WithAlpha(k.X)));
        if (HexField != null)
        {
            // Nine characters hold '#' and eight digits.
            HexField.CharacterLimit = 9;
            HexField.OnValidateInput = static (_, _, ch) => Uri.IsHexDigit(ch) || ch == '#' ? char.ToUpperInvariant(ch) : '\0';
            HexField.OnEndEdit.AddPersistentListener(ApplyHex);
        }
        Refresh();
    }

    private static void Bind(Image? image, bool strip, Func<Vector2> position, Action<Vector2> moved)
    {
        if (image == null) return;
        var area = image.GetComponent<ColorPickerArea>() ?? image.SceneObject.AddComponent<ColorPickerArea>();
        area.Strip = strip;
        area.Position = position;
        area.Moved = moved;
    }

    protected internal override void Destroyed()
    {
        svTexture?.Dispose();
        hueTexture?.Dispose();
        alphaTexture?.Dispose();
    }

    /// <summary>
    /// Stores the three numbers as given instead of deriving them from the colour, so dragging to
    /// grey or black does not make the other handles jump.
    /// </summary>
    private void EditHsv(float h, float s, float v, float a)
    {
        hue = Math.Clamp(h, 0f, 1f);
        saturation = Math.Clamp(s, 0f, 1f);
        value = Math.Clamp(v, 0f, 1f);
        // Hue 1 is the same red as 0. The field keeps 1 so the handle stays at the strip's end,
        // and only the conversion gets a number just below it.
        var c = Color.FromHsv(hue >= 1f ? 0.99999f : hue, saturation, value, a);
        // Moving the hue of a grey leaves the colour equal: the handle and square still need
        // redrawing, but there is no change to report.
        if (c == current) { Refresh(); return; }
        current = c;
        Refresh();
        OnColorChanged.Invoke(current);
    }

    private void Edit(Color c)
    {
        if (c == current) return;
        current = c;
        Refresh();
        OnColorChanged.Invoke(current);
    }

    private void ApplyHex(string text)
    {
        if (HexColor.TryParse(text, out var c))
        {
            // Six digits keep the current transparency.
            var digits = text.Trim().TrimStart('#');
            if (digits.Length == 6) c.a = current.a;
            // Comparing as text keeps a finer colour when the field is left unedited: a channel of
            // 0.5 prints as 80, which would come back as 128/255, about 0.502.
            if (c != current && HexColor.Format(c, true) != HexColor.Format(current, true)) CurrentColor = c;
        }
        // Runs after a failed parse too, which replaces unreadable text with the current colour.
        UpdateHex();
    }

    private void Refresh()
    {
        // Without an engine no texture can be made; the state is already stored, and Created
        // refreshes again.
        if (SceneObject?.Engine == null) return;
        if (SaturationValueImage != null && hue != textureHue)
        {
            textureHue = hue;
            ColorPickerTextures.FillSaturationValue(svPixels, hue);
            svTexture?.Dispose();
            svTexture = Engine.Backend.CreateTexture(ColorPickerTextures.SvSize, ColorPickerTextures.SvSize, svPixels, "color-picker-sv");
            SaturationValueImage.Sprite = ColorPickerTextures.Sprite(svTexture);
            SaturationValueTextures++;
        }
        Place(SaturationValueCursor, new Vector2(saturation, value));
        Place(HueHandle, new Vector2(hue, 0.5f));
        Place(AlphaHandle, new Vector2(current.a, 0.5f));
        if (AlphaImage != null) AlphaImage.Color = current.WithAlpha(1f);
        if (Swatch != null) Swatch.Color = current;
        UpdateHex();
    }

    /// <summary>
    /// Both anchors sit on the same fraction of the parent, so the marker keeps its place when the
    /// parent is resized.
    /// </summary>
    private static void Place(RectNode? n, Vector2 k)
    {
        if (n == null) return;
        n.AnchorMin = k;
        n.AnchorMax = k;
        n.AnchoredPosition = Vector2.Zero;
    }

    private void UpdateHex()
    {
        // Text being typed must not be overwritten. The field clears its focus before raising
        // OnEndEdit, so the call from ApplyHex gets through.
        if (HexField == null || HexField.IsFocused) return;
        HexField.SetTextWithoutNotify(HexColor.Format(current, AlphaStrip == null || AlphaStrip.ActiveSelf));
    }
}

/*
 * Drives a skinned colour picker through its property, its pointer areas and its hex field, and
 * checks that colour, text and change event stay in step. Each test calls Make for a picker of its
 * own on a new fixture, sets a known colour, and only then attaches a listener or takes a baseline
 * where the starting change must not count. Pointer tests tap at fractions of an area's screen
 * rectangle, so they do not depend on the layout's exact size.
 */
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Ui;

public class ColorPickerTests
{
    /// <summary>
    /// The fixture runs the callback while it is being constructed, so picker is already set when
    /// the tuple is returned.
    /// </summary>
    private static (UiFixture f, ColorPicker picker) Make()
    {
        ColorPicker picker = null!;
        var f = new UiFixture(x => picker = SkinnedControls.ColorPicker(x.CanvasObject, "picker", UiSkin.Of(x.Scene.Engine)));
        return (f, picker);
    }

    [Fact]
    public void WritingAColourRaisesTheEventOnceOnlyWhenItDiffers()
    {
        var (f, picker) = Make();
        var seen = new List<Color>();
        // Kept in a variable so that the same delegate is added here and removed below.
        Action<Color> handler = seen.Add;
        picker.OnColorChanged.AddListener(handler);
        var blue = new Color(0, 0, 1, 0.5f);
        picker.CurrentColor = blue;
        picker.CurrentColor = blue;
        Assert.Equal(new[] { blue }, seen);
        // Alpha 0.5 is 127.5 of 255 and is shown rounded up to 128, which is 80 in hex.
        Assert.Equal("0000FF80", picker.HexField!.Text);
        picker.OnColorChanged.RemoveListener(handler);
        picker.CurrentColor = Color.White;
        Assert.Single(seen);
        // Without alpha the strip is hidden and the text drops from eight digits to six.
        picker.ShowAlpha = false;
        Assert.False(picker.AlphaStrip!.ActiveSelf);
        Assert.Equal("FFFFFF", picker.HexField.Text);
    }

    [Fact]
    public void UserEditsRaiseTheEventAndTheSquareTextureFollowsTheHueOnly()
    {
        var (f, picker) = Make();
        picker.CurrentColor = Color.FromHsv(0.5f, 1f, 1f);
        // Counted after the hue is set, so the texture made for that hue is not charged to the
        // taps below.
        int made = picker.SaturationValueTextures;
        var seen = new List<Color>();
        picker.OnColorChanged.AddListener(seen.Add);
        // Saturation and value change: same hue, no new texture.
        var sv = picker.SaturationValueImage!.RectNode.ScreenRect;
        // Screen y grows upwards, so a quarter of the height above the lower edge is value 0.25.
        f.Host.Tap(sv.X + sv.Width * 0.5f, sv.Y + sv.Height * 0.25f);
        Assert.Single(seen);
        Assert.Equal(0.5f, picker.Saturation, 1);
        Assert.Equal(0.25f, picker.Value, 1);
        Assert.Equal(made, picker.SaturationValueTextures);
        // A new hue makes the texture again.
        var hue = picker.HueImage!.RectNode.ScreenRect;
        f.Host.Tap(hue.X + hue.Width * 0.1f, hue.Center.Y);
        Assert.Equal(2, seen.Count);
        Assert.Equal(made + 1, picker.SaturationValueTextures);
        var alpha = picker.AlphaImage!.RectNode.ScreenRect;
        f.Host.Tap(alpha.X + alpha.Width * 0.5f, alpha.Center.Y);
        Assert.Equal(0.5f, picker.CurrentColor.a, 1);
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// Six digits get an opaque FF alpha appended and a leading # is dropped. Five digits or a
    /// non-hex letter bring back the white text with no event.
    /// </summary>
    [Theory]
    [InlineData("FF8000", true, "FF8000FF")]
    [InlineData("#00FF0080", true, "00FF0080")]
    [InlineData("12345", false, "FFFFFFFF")]
    [InlineData("GG0000", false, "FFFFFFFF")]
    public void HexFieldAcceptsSixOrEightDigitsAndRestoresOnInvalidText(string typed, bool changes, string shown)
    {
        var (f, picker) = Make();
        picker.CurrentColor = Color.White;
        int events = 0;
        picker.OnColorChanged.AddListener(_ => events++);
        var field = picker.HexField!;
        f.TapOn(field.SceneObject);
        Assert.True(field.IsFocused);
        // Setting the text alone does not change the colour; Enter commits it.
        field.Text = typed;
        f.Host.Key(Key.Enter);
        Assert.Equal(changes ? 1 : 0, events);
        Assert.Equal(shown, field.Text);
        // The shown text is parsed and compared in hex form, which avoids comparing floats that
        // were rounded to bytes.
        Assert.True(HexColor.TryParse(shown, out var c));
        Assert.Equal(HexColor.Format(c, true), HexColor.Format(picker.CurrentColor, true));
    }

    [Fact]
    public void SelectAllThenTypingReplacesAFullHexField()
    {
        var (f, picker) = Make();
        picker.CurrentColor = Color.White;
        var field = picker.HexField!;
        f.TapOn(field.SceneObject);
        // A tap puts the caret at the end of the full field; Ctrl+A takes all of it.
        f.Host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftControl));
        f.Host.Key(Key.A);
        f.Host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.LeftControl));
        f.Host.Step();
        Assert.Equal(field.Text, field.SelectedText);
        f.Host.Type("00ff00");
        // Lower-case input is shown in upper case while typing; the missing alpha digits are added
        // only on Enter.
        Assert.Equal("00FF00", field.Text);
        f.Host.Key(Key.Enter);
        Assert.Equal("00FF00FF", field.Text);
    }
}

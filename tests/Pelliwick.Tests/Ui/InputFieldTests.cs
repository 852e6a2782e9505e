/*
 * Types, selects, pastes and leaves an input field through simulated keys and taps, and checks its
 * text, caret, focus and end-of-edit event. Make supplies the field under test and a second one
 * that can receive focus. Chord holds a modifier around another key for shortcuts and selection.
 * Most tests tap the field first, because keys reach it only while it has focus, and each step
 * builds on the text and caret left by the one before.
 */
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Ui;

public class InputFieldTests
{
    /// <summary>Letters and digits, single spaces inside, at most 15 characters; inserts what it accepts.</summary>
    private sealed class NameValidator : InputValidator
    {
        /// <summary>
        /// An accepted character is inserted here and the caret moved past it; a refused one
        /// returns '\0' and leaves text and pos alone.
        /// </summary>
        public override char Validate(ref string text, ref int pos, char ch)
        {
            int n = text.Length;
            if (n > 14) return '\0';
            bool ok = char.IsAsciiLetterOrDigit(ch);
            // A space needs text and a character before it, which rules out a leading space and
            // keeps n - 1 valid for the clamp below.
            if (!ok && ch == ' ' && n > 0 && pos > 0)
            {
                char At(int i, string t) => t[Math.Clamp(i, 0, n - 1)];
                // Looks at the characters before, at and just after the caret; positions past the
                // end read the last character. In "Abc " at position 4 the one before is a space,
                // so another is refused.
                ok = At(pos - 1, text) != ' ' && At(pos, text) != ' ' && At(pos + 1, text) != ' ';
            }
            if (!ok) return '\0';
            text = text.Insert(pos, ch.ToString());
            pos++;
            return ch;
        }
    }

    private static (UiFixture f, InputField field, InputField other) Make()
    {
        InputField field = null!, other = null!;
        var f = new UiFixture(x =>
        {
            var skin = UiSkin.Of(x.Scene.Engine);
            field = SkinnedControls.InputField(x.CanvasObject, "name", "Name", skin);
            other = SkinnedControls.InputField(x.CanvasObject, "other", "Other", skin);
            UiFactory.Rect(other.SceneObject).AnchoredPosition = new System.Numerics.Vector2(0, -300);
        });
        return (f, field, other);
    }

    /// <summary>
    /// The modifier's key-down and key-up are queued separately so that it stays held while the
    /// other key is pressed.
    /// </summary>
    private static void Chord(UiFixture f, Key modifier, Key key)
    {
        f.Host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: modifier));
        f.Host.Key(key);
        f.Host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: modifier));
        f.Host.Step();
    }

    [Fact]
    public void TypingEditingAndSelection()
    {
        var (f, field, _) = Make();
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        f.TapOn(field.SceneObject);
        Assert.True(field.IsFocused);
        f.Host.Type("Hello");
        Assert.Equal("Hello", field.Text);
        Assert.Equal("Hello", field.TextComponent!.Text);
        Assert.Equal(5, field.CaretPosition);
        f.Host.Key(Key.Home);
        f.Host.Type(">");
        Assert.Equal(">Hello", field.Text);
        f.Host.Key(Key.End);
        Chord(f, Key.LeftShift, Key.Left);
        Chord(f, Key.LeftShift, Key.Left);
        Assert.Equal("lo", field.SelectedText);
        // Typing replaces the selected "lo" of ">Hello", giving ">Help". Backspace then removes
        // the p, and Delete at the start removes the >.
        f.Host.Type("p");
        Assert.Equal(">Help", field.Text);
        f.Host.Key(Key.Backspace);
        f.Host.Key(Key.Home);
        f.Host.Key(Key.Delete);
        Assert.Equal("Hel", field.Text);

        // Copy, cut and paste through the engine's clipboard.
        Chord(f, Key.LeftControl, Key.A);
        Chord(f, Key.LeftControl, Key.C);
        Assert.Equal("Hel", f.Host.Services.Clipboard.GetText());
        // End drops the selection left by the copy, so the paste appends and does not replace.
        f.Host.Key(Key.End);
        Chord(f, Key.LeftControl, Key.V);
        Assert.Equal("HelHel", field.Text);
        Chord(f, Key.LeftShift, Key.Home);
        Chord(f, Key.LeftControl, Key.X);
        Assert.Equal("", field.Text);
        Assert.Equal("HelHel", f.Host.Services.Clipboard.GetText());
        // Neither clearing the text nor using the clipboard ends the edit, as the field still has
        // focus.
        Assert.Empty(ends);
        Assert.True(field.Placeholder!.Enabled);
    }

    [Fact]
    public void ValidatorAndLimitApplyToTypedAndPastedText()
    {
        var (f, field, _) = Make();
        field.Validator = new NameValidator();
        f.TapOn(field.SceneObject);
        // The leading space, the dot, the second space, the dash and the non-ASCII é are refused
        // one by one, and the rest is kept.
        f.Host.Type(" Ab.c  d-é");
        Assert.Equal("Abc d", field.Text);
        f.Host.Services.Clipboard.SetText("x!y z__0123456789");
        Chord(f, Key.LeftControl, Key.V);
        // Pasting filters in the same way: "xy z" brings the five characters to nine, so six
        // digits fit before the limit of 15.
        Assert.Equal("Abc dxy z012345", field.Text);
        Assert.Equal(15, field.Text.Length);

        field.Validator = null;
        field.Text = "";
        field.CharacterLimit = 4;
        field.OnValidateInput = (_, _, c) => char.IsAsciiDigit(c) ? c : '\0';
        f.Host.Services.Clipboard.SetText("1a2b3c4d5");
        // Refused letters do not use up the limit: four digits are kept from the mixed text and
        // the 5 no longer fits.
        Chord(f, Key.LeftControl, Key.V);
        Assert.Equal("1234", field.Text);
        f.Host.Type("9");
        Assert.Equal("1234", field.Text);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("escape")]
    [InlineData("tap elsewhere")]
    [InlineData("tab")]
    public void EditingEndsOnceOnEnterEscapeAndFocusLoss(string how)
    {
        var (f, field, other) = Make();
        // Set before the listener is added; this is the text that Escape must bring back.
        field.Text = "Old";
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        f.TapOn(field.SceneObject);
        f.Host.Key(Key.End);
        f.Host.Type("er");
        switch (how)
        {
            case "enter": f.Host.Key(Key.Enter); break;
            case "escape": f.Host.Key(Key.Escape); break;
            case "tap elsewhere": f.Host.Tap(5, 5); break;
            case "tab": f.Host.Key(Key.Tab); break;
        }
        f.Host.Step(2);
        string expected = how == "escape" ? "Old" : "Older";
        // Exactly one event is expected for each way out, and Escape reports the restored text,
        // not the typed one.
        Assert.Equal(new[] { expected }, ends);
        Assert.Equal(expected, field.Text);
        Assert.False(field.IsFocused);
        // Only Tab hands the focus on to the other field.
        Assert.Equal(how == "tab", other.IsFocused);
    }
}

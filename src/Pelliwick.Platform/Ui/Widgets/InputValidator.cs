namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>
/// Decides, character by character, what may be typed or pasted into an input field. An accepting
/// validator inserts the character into text at pos itself, advances pos by one and returns the
/// character; a refusing one changes nothing and returns '\0'.
/// </summary>
public abstract class InputValidator
{
    public abstract char Validate(ref string text, ref int pos, char ch);
}

using System.Globalization;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Save;

/// <summary>
/// What a slot name may hold: up to 40 letters and digits of any script (with their combining
/// marks), single inner spaces and the punctuation file names take well ( - _ ' . , ! ). A refused
/// character is told through <see cref="Refused"/> with the reason, never dropped in silence.
/// </summary>
public sealed class UITextValidator : InputValidator
{
    public const int MAX_LENGTH = 40;
    public const string Punctuation = "-_'.,!";

    /// <summary>Told for each refused character, with the reason in words.</summary>
    public event Action<string>? Refused;

    public override char Validate(ref string text, ref int pos, char ch)
    {
        var reason = WhyNot(text, pos, ch);
        if (reason != null)
        {
            Refused?.Invoke(reason);
            return '\0';
        }
        text = text.Insert(Math.Clamp(pos, 0, text.Length), ch.ToString());
        pos++;
        return ch;
    }

    /// <summary>Why the character cannot go in at the caret, or none when it can.</summary>
    public static string? WhyNot(string text, int pos, char ch)
    {
        int n = text.Length;
        if (n >= MAX_LENGTH) return $"A name can have at most {MAX_LENGTH} characters";
        if (ch == ' ')
        {
            if (n == 0 || pos <= 0) return "A name cannot start with a space";
            if (IsSpaceAt(text, pos - 1) || IsSpaceAt(text, pos) || IsSpaceAt(text, pos + 1)) return "A name cannot have two spaces together";
            return null;
        }
        // A leading dot would hide the file.
        if (ch == '.' && pos <= 0) return "A name cannot start with a dot";
        if (char.IsLetterOrDigit(ch) || Punctuation.Contains(ch)) return null;
        var category = CharUnicodeInfo.GetUnicodeCategory(ch);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark && pos > 0) return null;
        return char.IsSurrogate(ch) || char.IsControl(ch) ? "That character cannot be in a name" : $"\"{ch}\" cannot be in a name";
    }

    private static bool IsSpaceAt(string text, int i) => text.Length > 0 && text[Math.Clamp(i, 0, text.Length - 1)] == ' ';
}

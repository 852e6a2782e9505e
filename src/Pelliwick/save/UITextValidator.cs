using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Save;

/// <summary>What a slot name may hold: up to 15 ASCII letters, digits and single inner spaces.</summary>
public sealed class UITextValidator : InputValidator
{
    public override char Validate(ref string text, ref int pos, char ch)
    {
        int n = text.Length;
        if (n > 14) return '\0';
        bool accept = char.IsAsciiLetterOrDigit(ch) || (ch == ' ' && n > 0 && pos > 0 &&
            !IsSpaceAt(text, pos - 1) && !IsSpaceAt(text, pos) && !IsSpaceAt(text, pos + 1));
        if (!accept) return '\0';
        text = text.Insert(Math.Clamp(pos, 0, n), ch.ToString());
        pos++;
        return ch;
    }

    private static bool IsSpaceAt(string text, int i) => text[Math.Clamp(i, 0, text.Length - 1)] == ' ';
}

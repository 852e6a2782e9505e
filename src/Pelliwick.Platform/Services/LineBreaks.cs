namespace Pelliwick.Platform.Services;

/// <summary>
/// Where Chinese and Japanese text may break without spaces: between two characters when either is
/// an ideograph or kana, except before closing marks and small kana and after opening marks.
/// </summary>
public static class LineBreaks
{
    private const string NoLineStart = "、。，．・：；？！ー…‥）」』】〕〉》〙〗｝］’”%％ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ々〻ゝゞヽヾ";
    private const string NoLineEnd = "（「『【〔〈《〘〖｛［‘“";

    /// <summary>True when a line may end before <paramref name="index"/>.</summary>
    public static bool BetweenIdeographs(string text, int index)
    {
        if (index <= 0 || index >= text.Length) return false;
        char before = text[index - 1], after = text[index];
        if (!IsWide(before) && !IsWide(after)) return false;
        return !NoLineStart.Contains(after) && !NoLineEnd.Contains(before);
    }

    /// <summary>Ideographs, kana and the full-width forms and punctuation around them.</summary>
    public static bool IsWide(char c) =>
        c is >= '\u3000' and <= '\u30FF'   // CJK punctuation, hiragana, katakana
        or >= '\u3400' and <= '\u4DBF'     // extension A
        or >= '\u4E00' and <= '\u9FFF'     // unified ideographs
        or >= '\uF900' and <= '\uFAFF'     // compatibility ideographs
        or >= '\uFF00' and <= '\uFFEF';    // full-width forms
}

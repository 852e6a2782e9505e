using System.Globalization;

namespace Pelliwick.Platform.Services;

/// <summary>Formats and compares in a fixed culture, or in the current culture when none is given.</summary>
public sealed class TextCulture : ITextCulture
{
    private readonly CultureInfo? fixedCulture;

    public TextCulture(CultureInfo? culture = null) => fixedCulture = culture;

    public CultureInfo Culture => fixedCulture ?? CultureInfo.CurrentCulture;

    public string FormatDate(DateTime value, string pattern) => value.ToString(pattern, Culture);

    public int Compare(string? a, string? b) => Culture.CompareInfo.Compare(a, b, CompareOptions.None);
}

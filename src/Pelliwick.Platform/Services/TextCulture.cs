using System.Globalization;

namespace Pelliwick.Platform.Services;

/// <summary>Formats and compares in a fixed or a following culture, or in the current culture when none is given.</summary>
public sealed class TextCulture : ITextCulture
{
    private readonly Func<CultureInfo> culture;

    public TextCulture(CultureInfo? culture = null) => this.culture = culture == null ? () => CultureInfo.CurrentCulture : () => culture;

    /// <summary>Follows a culture that can change (the interface language's).</summary>
    public TextCulture(Func<CultureInfo> culture) => this.culture = culture;

    public CultureInfo Culture => culture();

    public string FormatDate(DateTime value, string pattern) => value.ToString(pattern, Culture);

    public int Compare(string? a, string? b) => Culture.CompareInfo.Compare(a, b, CompareOptions.None);
}

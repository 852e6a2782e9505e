using System.Globalization;

namespace Pelliwick.Platform.Services;

/// <summary>A language the interface speaks: its catalogue folder, its own name for itself and the culture it formats in by default.</summary>
public sealed record Language(string Code, string Autonym, string DefaultCulture)
{
    public static readonly Language English = new("en", "English", "en-GB");

    /// <summary>Every language with a catalogue, English first.</summary>
    public static readonly IReadOnlyList<Language> All =
    [
        English,
        new("de", "Deutsch", "de-DE"),
        new("es", "Español", "es-ES"),
        new("fr", "Français", "fr-FR"),
        new("pt-BR", "Português (Brasil)", "pt-BR"),
        new("ja", "日本語", "ja-JP"),
    ];

    public static Language? ByCode(string? code) =>
        All.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>The culture for this language: the system's own when it is a variant of it (de-AT), else the default.</summary>
    public CultureInfo CultureFor(string? systemCulture)
    {
        if (systemCulture != null && Matches(systemCulture) != null)
        {
            try
            {
                var c = CultureInfo.GetCultureInfo(systemCulture);
                if (c.TwoLetterISOLanguageName == Code[..2] && c.Name.Contains('-')) return c;
            }
            catch (CultureNotFoundException)
            {
                // a variant the runtime does not know: the default does
            }
        }
        return CultureInfo.GetCultureInfo(DefaultCulture);
    }

    /// <summary>The language of a locale name such as de_AT.UTF-8 or pt-BR, or none.</summary>
    public static Language? Matches(string locale)
    {
        var name = locale.Split('.', '@')[0].Replace('_', '-').Trim();
        if (name.Length < 2 || name is "C" or "POSIX") return null;
        var primary = name.Split('-')[0];
        // Brazilian Portuguese is the only Portuguese there is: nearer to pt-PT than English is.
        return All.FirstOrDefault(l => string.Equals(l.Code, name, StringComparison.OrdinalIgnoreCase))
            ?? All.FirstOrDefault(l => string.Equals(l.Code.Split('-')[0], primary, StringComparison.OrdinalIgnoreCase));
    }
}

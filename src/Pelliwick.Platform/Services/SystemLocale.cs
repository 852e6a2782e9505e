namespace Pelliwick.Platform.Services;

/// <summary>
/// Reads the user's language from the environment the way gettext does: LANGUAGE (a list, tried in
/// order), then LC_ALL, LC_MESSAGES and LANG. A C or POSIX locale, or one we have no catalogue for, falls through.
/// </summary>
public static class SystemLocale
{
    public static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The first language of the environment that has a catalogue, with the locale it came from; English when none has.</summary>
    public static (Language Language, string? Locale) Resolve(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        // The locale that decides formats: the first set of LC_ALL, LC_MESSAGES, LANG.
        string? locale = null;
        foreach (var v in Variables.Skip(1))
        {
            var value = environment(v);
            if (!string.IsNullOrWhiteSpace(value)) { locale = value; break; }
        }
        // gettext ignores LANGUAGE when the locale is set to C.
        bool plain = locale is "C" or "POSIX" || locale?.StartsWith("C.", StringComparison.Ordinal) == true;
        if (!plain)
        {
            foreach (var part in (environment("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            {
                if (Language.Matches(part) is { } l) return (l, CultureName(part));
            }
        }
        if (locale != null && Language.Matches(locale) is { } m) return (m, CultureName(locale));
        return (Language.English, null);
    }

    private static string CultureName(string locale) => locale.Split('.', '@')[0].Replace('_', '-').Trim();
}

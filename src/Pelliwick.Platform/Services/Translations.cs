using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Pelliwick.Platform.Services;

/// <summary>
/// The interface's language: turns English texts into the current language through its catalogue
/// (English where the catalogue lacks one, said once in the log with the files it looked in), and
/// remembers what each made text came from, so labels can remake theirs when the language changes.
/// </summary>
public sealed class Translations
{
    /// <summary>Preference key of the chosen language's code; none or empty follows the system.</summary>
    public const string PreferenceKey = "language";

    private static readonly ConditionalWeakTable<string, Message> sources = new();

    private readonly string? folder;
    private readonly IDebugLog? log;
    private readonly string? systemCulture;
    private readonly ConcurrentDictionary<string, Catalogue> catalogues = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(string, string), byte> reported = new();
    private Catalogue current;

    /// <param name="folder">Folder with one subfolder of .po files per language code; none: English only.</param>
    /// <param name="systemCulture">The system's locale as a culture name (de-AT), for the formats of its language.</param>
    public Translations(string? folder, IDebugLog? log, Language? language = null, string? systemCulture = null)
    {
        this.folder = folder;
        this.log = log;
        this.systemCulture = systemCulture;
        Language = language ?? Language.English;
        Culture = Language.CultureFor(systemCulture);
        current = CatalogueOf(Language);
    }

    /// <summary>English only, with no catalogue.</summary>
    public static Translations English { get; } = new(null, null);

    public Language Language { get; private set; }

    /// <summary>Formats dates and numbers in the current language.</summary>
    public CultureInfo Culture { get; private set; }

    /// <summary>Grows by one with every change of language.</summary>
    public int Version { get; private set; }

    public event Action? Changed;

    /// <summary>The folder of the catalogues beside the app.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "locale");

    /// <summary>The start language: the one kept in the preferences, else the system's.</summary>
    public static Translations ForStart(string? folder, IDebugLog log, IPreferences preferences, Func<string, string?>? environment = null)
    {
        var (system, locale) = SystemLocale.Resolve(environment);
        var kept = preferences.GetString(PreferenceKey);
        var chosen = Language.ByCode(kept);
        if (kept.Length > 0 && chosen == null) log.Warning($"Unknown language \"{kept}\" in the preferences; following the system");
        return new Translations(folder, log, chosen ?? system, locale);
    }

    public void Use(Language language)
    {
        if (language == Language) return;
        current = CatalogueOf(language);
        Language = language;
        Culture = language.CultureFor(systemCulture);
        Version++;
        Changed?.Invoke();
    }

    /// <summary>The catalogue of a language, read on first use.</summary>
    public Catalogue CatalogueOf(Language language) =>
        catalogues.GetOrAdd(language.Code, _ => Load(language));

    private Catalogue Load(Language language)
    {
        var culture = CultureInfo.GetCultureInfo(language.DefaultCulture);
        if (language == Language.English || folder == null) return Catalogue.Empty(culture);
        var dir = Path.Combine(folder, language.Code);
        if (!Directory.Exists(dir))
        {
            log?.Warning($"No catalogue for {language.Code} in {dir}; the interface shows in English");
            return Catalogue.Empty(culture);
        }
        var files = Directory.GetFiles(dir, "*.po").Order(StringComparer.Ordinal)
            .Select(f => (f, (Func<string>)(() => File.ReadAllText(f, new System.Text.UTF8Encoding(false, true)))));
        return Catalogue.Load(files, culture, p => log?.Warning(p));
    }

    /// <summary>Makes the text of a message in the current language and remembers its source.</summary>
    public string Get(Message m)
    {
        var made = Make(m);
        sources.AddOrUpdate(made, m);
        return made;
    }

    private string Make(Message m)
    {
        if (m.Names != null) return m.Names.GetValueOrDefault(Language.Code) ?? m.Id;
        var english = m.Plural == null || m.Count == 1 ? m.Id : m.Plural;
        var found = Language == Language.English ? null : current.Find(m.Id, m.Plural, m.Count);
        if (found == null && Language != Language.English && reported.TryAdd((Language.Code, m.Id), 0))
        {
            var where = current.Files.Count == 0 ? Language.Code : string.Join(", ", current.Files);
            log?.Warning($"{where}: no translation of \"{m.Id}\"; it shows in English");
        }
        var pattern = found ?? english;
        if (m.Plural == null && (m.Args == null || m.Args.Length == 0)) return pattern;
        var args = Arguments(m);
        try
        {
            return string.Format(Culture, pattern, args);
        }
        catch (FormatException)
        {
            if (reported.TryAdd((Language.Code, "format:" + m.Id), 0))
                log?.Warning($"{string.Join(", ", current.Files)}: the translation of \"{m.Id}\" has placeholders its text lacks; it shows in English");
            return string.Format(Culture, english, args);
        }
    }

    // A plural's count is its first argument; arguments that were made texts are made again too.
    private object?[] Arguments(Message m)
    {
        var given = m.Args ?? [];
        var args = new object?[given.Length + (m.Plural != null ? 1 : 0)];
        int at = 0;
        if (m.Plural != null) args[at++] = m.Count;
        foreach (var a in given) args[at++] = a is string s && SourceOf(s) is { } inner ? Make(inner) : a;
        return args;
    }

    /// <summary>What a text made here came from, or none for any other text (a name the user typed).</summary>
    public static Message? SourceOf(string text) => sources.TryGetValue(text, out var m) ? m : null;
}

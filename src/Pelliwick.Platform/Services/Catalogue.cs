using System.Globalization;
using GetText;
using GetText.Plural;

namespace Pelliwick.Platform.Services;

/// <summary>The translations of one language, read from its .po files, with the plural rule of their header.</summary>
public sealed class Catalogue
{
    private readonly Catalog catalog;

    private Catalogue(Catalog catalog, IReadOnlyList<string> files)
    {
        this.catalog = catalog;
        Files = files;
    }

    /// <summary>The files the translations came from, as named in the log.</summary>
    public IReadOnlyList<string> Files { get; }

    public int Count => catalog.Translations.Count;

    public static Catalogue Empty(CultureInfo culture) => new(new Catalog(culture), []);

    /// <summary>
    /// Reads every .po file of the folder. Problems (unreadable files, broken messages, a bad plural
    /// rule) go to <paramref name="problem"/> with the file's name; what could be read is kept.
    /// </summary>
    public static Catalogue Load(IEnumerable<(string Name, Func<string> Read)> files, CultureInfo culture, Action<string> problem)
    {
        var catalog = new Catalog(culture);
        var names = new List<string>();
        foreach (var (name, read) in files)
        {
            names.Add(name);
            PoFile po;
            try
            {
                po = PoFile.Parse(read());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
            {
                problem($"{name}: cannot be read ({e.Message}); its texts show in English");
                continue;
            }
            foreach (var p in po.Problems) problem($"{name}: {p}; that text shows in English");
            if (po.PluralForms is { } rule) SetPluralRule(catalog, rule, culture, name, problem);
            foreach (var e in po.Entries)
            {
                if (!e.Translated) continue;
                var key = e.Context == null ? e.Id : e.Context + Catalog.CONTEXTGLUE + e.Id;
                catalog.Translations[key] = e.Forms.ToArray();
            }
        }
        return new Catalogue(catalog, names);
    }

    private static void SetPluralRule(Catalog catalog, string header, CultureInfo culture, string name, Action<string> problem)
    {
        try
        {
            catalog.PluralRule = new AstPluralRuleGenerator(header).CreateRule(culture);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            problem($"{name}: its plural rule \"{header}\" cannot be read ({e.Message}); plurals follow the language's usual rule");
        }
    }

    /// <summary>The translated form for the count, or none when the catalogue lacks the message.</summary>
    public string? Find(string id, string? plural, long count)
    {
        if (!catalog.Translations.TryGetValue(id, out var forms) || forms.Length == 0) return null;
        if (plural == null) return forms[0];
        int index = catalog.PluralRule.Evaluate(count);
        return index >= 0 && index < forms.Length ? forms[index] : null;
    }

    public bool Has(string id) => catalog.Translations.ContainsKey(id);
}

namespace Pelliwick.Content;

/// <summary>
/// A pack entry's names in the app's other languages, beside its English <see cref="CatalogueEntry.name"/>:
/// <c>"names": { "de": "Gänseblümchen-Spange", "ja": "デイジーのヘアクリップ" }</c>. The app's own entries
/// are translated in its catalogues instead, keyed by their English name.
/// </summary>
public static class EntryNames
{
    /// <summary>The codes of the languages the app speaks besides English, spelt as it spells them.</summary>
    public static readonly IReadOnlyList<string> Languages = ["de", "es", "fr", "pt-BR", "ja"];

    /// <summary>What a pack entry without names shows: its English name in every language.</summary>
    public static readonly IReadOnlyDictionary<string, string> None = new Dictionary<string, string>();

    /// <summary>The faults of an entry's names; <paramref name="pack"/>: the entry is a pack's.</summary>
    public static IEnumerable<string> Problems(CatalogueEntry entry, bool pack)
    {
        if (entry.names is not { } names) yield break;
        if (!pack)
        {
            yield return "names are for packs; the app's own names are translated in locale/<language>/content.po";
            yield break;
        }
        if (string.IsNullOrWhiteSpace(entry.name) && names.Count > 0)
            yield return "names needs a name beside it: the English one, shown in every language the names leave out";
        foreach (var (code, text) in names)
        {
            if (!Languages.Contains(code))
            {
                yield return Unknown(code);
                continue;
            }
            // A null value is not refused by the reader: a dictionary's values carry no nullability of their own.
            if (text is null) yield return $"names: the {code} name is null; write it in quotes or leave {code} out";
            else if (string.IsNullOrWhiteSpace(text)) yield return $"names: the {code} name is empty";
            else if (text.Any(char.IsControl)) yield return $"names: the {code} name holds control characters";
        }
    }

    private static string Unknown(string code)
    {
        var list = string.Join(", ", Languages);
        if (code.Equals("en", StringComparison.OrdinalIgnoreCase)) return $"names: '{code}' is not needed, the English name is the entry's name; names take {list}";
        if (Languages.FirstOrDefault(l => l.Equals(code, StringComparison.OrdinalIgnoreCase)) is { } spelt) return $"names: '{code}' is written {spelt}";
        return $"names: '{code}' is not a language of the app; names take {list}";
    }
}

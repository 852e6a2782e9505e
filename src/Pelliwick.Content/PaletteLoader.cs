/*
 * Turns the palette JSON into a PaletteFile or throws a CatalogueException. LoadContent finds the
 * file in a content folder, Load reads its text, and Parse deserialises it and then runs Check
 * over the result. Reading and JSON faults stop at once with a single problem, while Check's
 * findings are gathered and thrown together. A returned file has therefore passed every rule in
 * Check.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pelliwick.Content;

/// <summary>Strict reading and checking of the palette file; every fault names the file.</summary>
public static class PaletteLoader
{
    /// <summary>
    /// PaletteFile and PaletteLink keep their data in public fields, which the serializer skips
    /// without IncludeFields. Unknown names are refused, so a misspelt or wrongly cased field is an
    /// error and not silently left at its default.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
    };

    /// <summary>The palettes of a content folder; throws naming the file when it is missing or damaged.</summary>
    public static PaletteFile LoadContent(string contentFolder) => Load(Path.Combine(contentFolder, PaletteFile.FileName));

    public static PaletteFile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder gets a plain phrase; other read failures pass on the
            // system's message.
            throw Fault(path, e is FileNotFoundException or DirectoryNotFoundException ? "does not exist" : e.Message);
        }
        return Parse(text, path);
    }

    /// <summary>
    /// The path is not opened here; it only names the source in the problems.
    /// </summary>
    public static PaletteFile Parse(string text, string path)
    {
        PaletteFile? file;
        try
        {
            file = JsonSerializer.Deserialize<PaletteFile>(text, Options);
        }
        catch (JsonException e)
        {
            // The serializer counts lines from 0, so 1 is added to match an editor.
            var line = e.LineNumber is long l ? $" (line {l + 1})" : "";
            throw Fault(path, $"is not a palette file: {e.Path ?? "$"}{line}");
        }
        // The JSON text null deserialises without an exception, so it has to be caught here.
        if (file is null) throw Fault(path, "is empty (null)");
        // Check is lazy; ToList runs it to the end so that all its problems are reported at once.
        var problems = Check(file).ToList();
        if (problems.Count > 0) throw new CatalogueException(problems.Select(p => new CatalogueProblem(path, null, p)).ToArray());
        return file;
    }

    private static IEnumerable<string> Check(PaletteFile file)
    {
        foreach (var (name, rows) in file.palettes)
        {
            if (rows.Length is 0 or > PaletteFile.MaxRows) yield return $"palette '{name}' has {rows.Length} rows; 1 to {PaletteFile.MaxRows} are allowed";
            foreach (var row in rows)
            {
                if (row.Length is 0 or > PaletteFile.MaxRowLength) yield return $"a row of palette '{name}' has {row.Length} colours; 1 to {PaletteFile.MaxRowLength} are allowed";
                foreach (var colour in row)
                    if (!IsColour(colour)) yield return $"palette '{name}': '{colour}' is not a colour (#RRGGBB or #RRGGBBAA)";
            }
        }
        // Categories and pieces both map to a palette name, so one pass checks both; the name must
        // match exactly, case included.
        foreach (var (category, palette) in file.categories.Concat(file.pieces))
            if (!file.palettes.ContainsKey(palette)) yield return $"'{category}' names the palette '{palette}', which does not exist";
        // Only the shape is checked: Eyes/_iris passes, while Eyes, Eyes/ and a/b/c fail. Whether
        // the category or piece exists is not looked up.
        foreach (var channel in file.pieces.Keys.Concat(file.linked.SelectMany(l => l.channels)))
            if (channel.Split('/') is not [{ Length: > 0 }, { Length: > 0 }]) yield return $"'{channel}' is not a channel (Category/_piece)";
        // Shared by all links, so a channel may be listed once in the whole file; a repeat inside
        // a single link is refused too.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var link in file.linked)
        {
            if (link.channels.Length < 2) yield return $"the link '{link.name}' needs at least two channels";
            foreach (var channel in link.channels)
                if (!seen.Add(channel)) yield return $"the channel '{channel}' is in more than one link";
        }
    }

    /// <summary>
    /// The length counts the #, leaving 6 or 8 digits, which fit a uint. #FFCC00 passes; #FFF, a
    /// sign, a space or null does not.
    /// </summary>
    public static bool IsColour(string? hex) =>
        hex is { Length: 7 or 9 } && hex[0] == '#' && uint.TryParse(hex.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _);

    private static CatalogueException Fault(string path, string message) => new([new CatalogueProblem(path, null, message)]);
}

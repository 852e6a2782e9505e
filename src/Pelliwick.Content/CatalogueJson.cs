using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using System.Text.Unicode;

namespace Pelliwick.Content;

/// <summary>
/// Strict reading of catalogue files: exact field names, no unknown fields, kinds by name. Content is
/// authored by hand and by tools, so a typo must fail loudly rather than fall back to a default.
/// </summary>
public static partial class CatalogueJson
{
    private static readonly JsonNamingPolicy KindNaming = JsonNamingPolicy.CamelCase;

    /// <summary>
    /// Catalogue types keep their data in fields, so without IncludeFields their keys would count
    /// as unknown and be refused. Null checking does not reach array elements: a null entry or
    /// piece still gets through and is left to CatalogueValidator.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        Converters = { new JsonStringEnumConverter(KindNaming, allowIntegerValues: false) },
    };

    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        // Names in every script stay readable in the file, as an artist wrote them.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        Converters = { new JsonStringEnumConverter(KindNaming, allowIntegerValues: false) },
    };

    [GeneratedRegex(@"^\$\.entries\[(\d+)\]")]
    private static partial Regex EntryPath();

    [GeneratedRegex(@"'([^']+)' could not be mapped")]
    private static partial Regex UnknownMember();

    [GeneratedRegex(@"field '([^']+)' on type '[^']+' doesn't allow setting null")]
    private static partial Regex NullMember();

    [GeneratedRegex(@"missing required properties including: (.+?)\.?$")]
    private static partial Regex MissingMembers();

    [GeneratedRegex(@"\.names(?:\.|\[')(.+?)(?:'\])?$")]
    private static partial Regex NamePath();

    public static string KindName(PartKind kind) => KindNaming.ConvertName(kind.ToString());

    /// <summary>The text of a catalogue file as the tools write it: indented, every field in order, one newline at the end.</summary>
    public static string Write(CatalogueFile file) => JsonSerializer.Serialize(file, WriteOptions) + "\n";

    /// <summary>Reads a catalogue file's text; a text that is not a catalogue gives one problem naming where.</summary>
    public static CatalogueFile? Parse(string text, string fileName, out CatalogueProblem? problem)
    {
        problem = null;
        try
        {
            var file = JsonSerializer.Deserialize<CatalogueFile>(text, Options);
            // The JSON literal null deserialises without an exception, so it needs its own
            // problem; otherwise LoadFolder would skip the file silently.
            if (file is null) problem = new CatalogueProblem(fileName, null, "is empty (null)");
            return file;
        }
        catch (JsonException e)
        {
            problem = Describe(e, fileName);
            return null;
        }
    }

    private static CatalogueProblem Describe(JsonException e, string fileName)
    {
        var path = e.Path ?? "$";
        var match = EntryPath().Match(path);
        int? entry = match.Success ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
        var where = e.LineNumber is long line ? $" (line {line + 1})" : "";
        string message;
        if (UnknownMember().Match(e.Message) is { Success: true } unknown)
            message = $"unknown field '{unknown.Groups[1].Value}' at {path}";
        else if (MissingMembers().Match(e.Message) is { Success: true } missing)
            message = $"required field {missing.Groups[1].Value} is missing at {path}";
        else if (NullMember().Match(e.Message) is { Success: true } nulled)
            message = $"{nulled.Groups[1].Value} may not be null at {path}";
        else if (NamePath().Match(path) is { Success: true } name)
            message = $"names: the {name.Groups[1].Value} name is not a text in quotes";
        else if (path.EndsWith(".names", StringComparison.Ordinal))
            message = "names is not an object of language codes and names, as in \"names\": { \"de\": \"…\" }";
        else if (path.EndsWith(".kind", StringComparison.Ordinal))
            message = $"kind is not one of {string.Join(", ", Enum.GetValues<PartKind>().Select(KindName))}";
        else
            message = $"{path} is not valid: {FirstSentence(e.Message)}";
        return new CatalogueProblem(fileName, entry, message + where);
    }

    private static string FirstSentence(string message)
    {
        // The serializer can append its path and position to the message; they are cut because
        // path and line are already given.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}

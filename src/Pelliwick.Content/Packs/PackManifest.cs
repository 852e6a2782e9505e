/*
 * Reads, checks and writes a pack's pack.json. Parse first lets the JSON reader refuse a wrong
 * shape, then tests the values, and returns a manifest only when it added no problem. PackStore
 * parses installed packs with it too, compares Version to decide on an update, and puts the text
 * from Write into the baked folder.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Pelliwick.Content.Packs;

/// <summary>A pack's pack.json: who made it, what it is called and which version it is.</summary>
public sealed partial class PackManifest
{
    public const string FileName = "pack.json";

    /// <summary>Lower-case letters, digits and single dashes; it names the pack's folder and its atlas namespace.</summary>
    [JsonRequired] public string id = "";
    [JsonRequired] public string name = "";

    /// <summary>Two to four dot-separated numbers (1.0, 1.2.3); a higher one updates an installed pack.</summary>
    [JsonRequired] public string version = "";
    [JsonRequired] public string author = "";
    [JsonRequired] public string licence = "";

    /// <summary>
    /// The data are public fields, which the serializer passes over unless IncludeFields is set.
    /// Unknown members and null strings raise a JsonException, so Parse can test the values without
    /// null checks.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
    };

    private static readonly JsonSerializerOptions WriteOptions = new() { IncludeFields = true, WriteIndented = true };

    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex IdPattern();

    public const int MaxIdLength = 40;
    public const int MaxTextLength = 80;

    /// <summary>
    /// Throws on text Parse has not accepted. Numbers compare part by part, so 1.10 is newer than
    /// 1.9; a missing part ranks below zero, so 1.0.0 is newer than 1.0.
    /// </summary>
    [JsonIgnore] public Version Version => System.Version.Parse(version);

    /// <summary>
    /// PackStore asks this before it joins an id to its folder path.
    /// </summary>
    public static bool IsId(string? text) => text is { Length: > 0 and <= MaxIdLength } && IdPattern().IsMatch(text);

    public string Write() => JsonSerializer.Serialize(this, WriteOptions) + "\n";

    /// <summary>The manifest, or none with every problem of the text.</summary>
    public static PackManifest? Parse(string text, List<CatalogueProblem> problems)
    {
        PackManifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<PackManifest>(text, Options);
        }
        catch (JsonException e)
        {
            var message = e.Message;
            // The reader appends the JSON path and position to its message; only the reason before
            // them is shown.
            int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            problems.Add(new CatalogueProblem(FileName, null, $"is not a pack manifest: {(cut > 0 ? message[..cut] : message)}"));
            return null;
        }
        // The JSON text null is valid and gives no object.
        if (manifest is null)
        {
            problems.Add(new CatalogueProblem(FileName, null, "is empty (null)"));
            return null;
        }
        int before = problems.Count;
        void Fail(string message) => problems.Add(new CatalogueProblem(FileName, null, message));
        if (!IsId(manifest.id)) Fail($"id '{manifest.id}' is not 1 to {MaxIdLength} lower-case letters, digits and single dashes (forest-friends)");
        // TryParse tolerates spaces around the numbers, so the Trim comparison refuses " 1.0"; a
        // lone "1" fails TryParse itself.
        if (!System.Version.TryParse(manifest.version, out var v) || v.Major < 0 || manifest.version.Trim() != manifest.version)
            Fail($"version '{manifest.version}' is not two to four numbers with dots (1.0.0)");
        foreach (var (field, value) in new[] { ("name", manifest.name), ("author", manifest.author), ("licence", manifest.licence) })
        {
            if (string.IsNullOrWhiteSpace(value)) Fail($"{field} is empty");
            else if (value.Length > MaxTextLength) Fail($"{field} is longer than {MaxTextLength} characters");
            else if (value.Any(char.IsControl)) Fail($"{field} holds control characters");
        }
        return problems.Count == before ? manifest : null;
    }
}

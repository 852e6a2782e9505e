/*
 * Runs PackValidator.Check on the sample pack and on damaged copies of it. The untouched pack must
 * give no problems, which makes it the baseline for the rest. Each fault test copies the pack to a
 * temporary folder, damages the copy, through Break or by editing the names of an entry, and looks
 * for a problem with the right file, entry index and reason. Other problems may appear beside the
 * expected one, since a single fault can have several effects.
 */
using System.Text.Json.Nodes;
using Pelliwick.Content;
using Pelliwick.Content.Packs;
using Pelliwick.Tests.Assets;
using StbImageWriteSharp;

namespace Pelliwick.Tests.Packs;

/// <summary>The one check of a pack: every fault named with file, entry and reason.</summary>
public class PackCheckTests
{
    [Fact]
    public void TheSamplePackChecksCleanWithItsEntriesMarkedAsItsOwn()
    {
        var check = PackValidator.Check(SamplePacks.Meadow);

        Assert.Empty(check.Problems);
        Assert.Equal(("meadow", "Meadow", "1.0.0"), (check.Manifest!.id, check.Manifest.name, check.Manifest.version));
        // The order matters here: the catalogues are compared as a sequence.
        Assert.Equal(["Decor", "HairAcc", "SkinAcc"], check.Catalogues.Select(c => c.saveID));
        Assert.True(check.EntryCount >= 12);
        var entries = check.Catalogues.SelectMany(c => c.entries).ToArray();
        // Ids inside the pack band and atlas keys that start with the pack's id mark these entries
        // as the pack's own.
        Assert.All(entries, e => Assert.True(PackIds.InBand(e.id)));
        Assert.All(entries, e => Assert.StartsWith("pack.meadow.atlas-", AtlasKeys.ForEntry(e)));
        // Two body types at least: parts drawn for the standard body and parts drawn again for the others.
        Assert.Contains(entries, e => e.SupportedBodyType == BodyType.Standard);
        Assert.Contains(entries, e => e.SupportedBodyType == BodyType.All);
        Assert.Equal("pack.meadow.atlas-skinacc", AtlasKeys.ForIcons(check.Catalogues.Single(c => c.saveID == "SkinAcc")));
    }

    /// <summary>
    /// Each row gives the name Break knows the fault by, the file blamed, the entry's index counted
    /// from 0, and a part of the message. The index is null where the fault belongs to the file as
    /// a whole. A fault needs a row here and a case in Break.
    /// </summary>
    public static TheoryData<string, string, int?, string> Faults => new()
    {
        { "wrong type", "catalogue/HairAcc.json", 0, "$.entries[0].number is not valid" },
        { "missing piece", "catalogue/HairAcc.json", 0, "needs the piece HAIRACC0_PETALS (piece _petals): art/hairacc/hairacc0_petals.svg or .png is missing" },
        { "missing body variant", "catalogue/SkinAcc.json", 0, "needs the fur variant of ACC0_PETALS" },
        { "unknown category", "catalogue/Pose.json", null, "'Pose' is not a category" },
        { "duplicate id", "catalogue/HairAcc.json", 1, "duplicate id 1040000 (entry 0 has it too)" },
        { "id outside the band", "catalogue/HairAcc.json", 0, "id 3 is outside the pack band" },
        { "plain part", "catalogue/HairAcc.json", 0, "a pack's part is bundle, mask, animated or background, not plain" },
        { "svg links a file", "art/hairacc/hairacc0_petals.svg", null, "links to '../../secret.svg#a'" },
        { "svg image from a url", "art/hairacc/hairacc0_petals.svg", null, "has an <image> of 'https://example.com/a.png'" },
        { "svg css url", "art/hairacc/hairacc0_petals.svg", null, "refers to url(file:///etc/passwd)" },
        { "svg css import", "art/hairacc/hairacc0_petals.svg", null, "imports a stylesheet (@import)" },
        { "svg doctype", "art/hairacc/hairacc0_petals.svg", null, "declares a DOCTYPE" },
        { "huge png", "art/hairacc/hairacc0_petals.png", null, "is 4097 × 2; images up to 4096 × 4096 are taken" },
        { "damaged png", "art/hairacc/hairacc0_petals.png", null, "is damaged: chunk IDAT fails its checksum" },
        { "png off the board", "art/hairacc/hairacc0_petals.png", null, "is 64 × 64; a piece is drawn on the whole 1080 × 1920 art board" },
        { "no manifest", "pack.json", null, "is missing" },
        { "bad pack id", "pack.json", null, "id 'Meadow Pack' is not 1 to 40 lower-case letters" },
        { "bad version", "pack.json", null, "version 'one' is not two to four numbers" },
        { "interface sprite", "art/ui/button_round.svg", null, "a pack cannot change the interface's sprites" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EveryFaultIsNamedWithFileEntryAndReason(string fault, string file, int? entry, string reason)
    {
        using var folder = new TempFolder();
        var pack = SamplePacks.CopyMeadow(folder);
        Break(pack, fault);

        var problems = PackValidator.Check(pack).Problems;

        // On failure the message lists the problems that were found, which a plain Contains on the
        // row's values would not show as clearly.
        Assert.True(problems.Any(p => p.File == file && p.Entry == entry && p.Message.Contains(reason, StringComparison.Ordinal)), string.Join("\n", problems));
    }

    /// <summary>
    /// Each row is the JSON put in as the "names" of entry 1, with the start of the message
    /// expected. The key "English" is a signal to the test itself and is taken out before the file
    /// is written.
    /// </summary>
    [Theory]
    [InlineData("""{ "de": "Spange", "xx": "?" }""", "names: 'xx' is not a language of the app; names take de, es, fr, pt-BR, ja")]
    [InlineData("""{ "pt-br": "Presilha" }""", "names: 'pt-br' is written pt-BR")]
    [InlineData("""{ "en": "Daisy clip" }""", "names: 'en' is not needed, the English name is the entry's name")]
    [InlineData("""{ "de": 3 }""", "names: the de name is not a text in quotes")]
    [InlineData("""{ "ja": ["デイジー"] }""", "names: the ja name is not a text in quotes")]
    [InlineData("""{ "fr": null }""", "names: the fr name is null")]
    [InlineData("""{ "es": "  " }""", "names: the es name is empty")]
    [InlineData("""{ "de": "Gänse\nblümchen" }""", "names: the de name holds control characters")]
    [InlineData("""[ "Gänseblümchenspange" ]""", "names is not an object of language codes and names")]
    [InlineData("""{ "de": "Gänseblümchenspange", "English": null }""", "names needs a name beside it")]
    public void BadNamesAreNamedWithFileEntryAndReason(string names, string reason)
    {
        using var folder = new TempFolder();
        var pack = SamplePacks.CopyMeadow(folder);
        var path = Path.Combine(pack, "catalogue", "HairAcc.json");
        var file = JsonNode.Parse(File.ReadAllText(path))!;
        var entry = file["entries"]![1]!.AsObject();
        // In the last row Remove finds "English" although its value is null, so the entry loses
        // its "name" and keeps the German one alone. That gives "needs a name beside it".
        var given = JsonNode.Parse(names);
        // Written as the artist would have: an English name left out, not set to null.
        if (given is JsonObject o && o.Remove("English")) entry.Remove("name");
        entry["names"] = given;
        File.WriteAllText(path, file.ToJsonString());

        var problems = PackValidator.Check(pack).Problems;

        Assert.Contains(problems, p => p.File == "catalogue/HairAcc.json" && p.Entry == 1 && p.Message.StartsWith(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// Three faults in three files must all be reported, so the check may not stop at the first.
    /// Distinct allows for several problems in one file, and the ordinal sort makes the order
    /// independent of the check's own.
    /// </summary>
    [Fact]
    public void AllProblemsAreListedAtOnce()
    {
        using var folder = new TempFolder();
        var pack = SamplePacks.CopyMeadow(folder);
        Break(pack, "duplicate id");
        Break(pack, "svg css import");
        Break(pack, "bad version");

        var files = PackValidator.Check(pack).Problems.Select(p => p.File).Distinct().Order(StringComparer.Ordinal);

        Assert.Equal(["art/hairacc/hairacc0_petals.svg", "catalogue/HairAcc.json", "pack.json"], files);
    }

    /// <summary>
    /// Damages a copy of the sample pack in place, in the way the fault's name asks. Calls can be
    /// combined as long as they touch different files or texts, because Replace needs the original
    /// text to be there still.
    /// </summary>
    private static void Break(string pack, string fault)
    {
        string P(string rel) => Path.Combine(pack, rel);
        var hairAcc = P("catalogue/HairAcc.json");
        var petals = P("art/hairacc/hairacc0_petals.svg");
        // Wraps the harmful element in an otherwise ordinary drawing on a 1080 × 1920 view box, so
        // that the element is what gets reported.
        void Svg(string inside) => File.WriteAllText(petals, $"""<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 1080 1920">{inside}<circle cx="540" cy="400" r="40" fill="#fff"/></svg>""");
        // Swaps the vector drawing of the piece for a PNG of the given size. The SVG is deleted
        // first, leaving the PNG as the file for that piece.
        void Png(int w, int h, bool damage = false)
        {
            File.Delete(petals);
            using var stream = new MemoryStream();
            new ImageWriter().WritePng(new byte[w * h * 4], w, h, ColorComponents.RedGreenBlueAlpha, stream);
            var bytes = stream.ToArray();
            // The file ends with the 12-byte IEND chunk, preceded by the 4-byte checksum of IDAT,
            // so the 20th byte from the end is still IDAT data. XOR with a non-zero value is sure
            // to change it, and the stored checksum no longer matches.
            if (damage) bytes[bytes.Length - 20] ^= 0x5A;
            File.WriteAllBytes(P("art/hairacc/hairacc0_petals.png"), bytes);
        }
        // With the default count of 1 the first match alone is replaced, which keeps the fault in
        // one entry; another count replaces them all. The assert stops a test whose sample text
        // has changed, as it would otherwise check an undamaged pack.
        void Replace(string path, string from, string to, int count = 1)
        {
            var text = File.ReadAllText(path);
            int at = text.IndexOf(from, StringComparison.Ordinal);
            Assert.True(at >= 0, $"{from} not in {path}");
            File.WriteAllText(path, count == 1 ? text[..at] + to + text[(at + from.Length)..] : text.Replace(from, to, StringComparison.Ordinal));
        }
        switch (fault)
        {
            case "wrong type": Replace(hairAcc, "\"number\": 0", "\"number\": \"zero\""); break;
            case "missing piece": File.Delete(petals); break;
            case "missing body variant": File.Delete(P("art/acc/fur/acc0_petals.svg")); break;
            // The copy names the category Pose inside as well as in its file name, while the
            // HairAcc catalogue stays in place.
            case "unknown category": File.WriteAllText(P("catalogue/Pose.json"), File.ReadAllText(hairAcc).Replace("\"HairAcc\"", "\"Pose\"", StringComparison.Ordinal)); break;
            // Entry 1 takes the id of entry 0, and the later of the two is the one reported.
            case "duplicate id": Replace(hairAcc, "\"id\": 1040001", "\"id\": 1040000"); break;
            case "id outside the band": Replace(hairAcc, "\"id\": 1040000", "\"id\": 3"); break;
            case "plain part": Replace(hairAcc, "\"kind\": \"bundle\"", "\"kind\": \"plain\""); break;
            case "svg links a file": Svg("""<use href="../../secret.svg#a"/>"""); break;
            case "svg image from a url": Svg("""<image xlink:href="https://example.com/a.png" width="10" height="10"/>"""); break;
            case "svg css url": Svg("""<rect width="10" height="10" style="fill: url(file:///etc/passwd)"/>"""); break;
            case "svg css import": Svg("""<style>@import "theme.css"; circle { fill: #fff }</style>"""); break;
            // A DOCTYPE has to stand before the root element, where Svg cannot put it, so the
            // whole file is written here.
            case "svg doctype": File.WriteAllText(petals, """<?xml version="1.0"?><!DOCTYPE svg [<!ENTITY x SYSTEM "file:///etc/passwd">]><svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1080 1920"><text>&x;</text></svg>"""); break;
            // One pixel over the limit in width; a height of 2 keeps the buffer at 32,776 bytes.
            case "huge png": Png(4097, 2); break;
            // Has the full size of the art board, so the damage is the fault and not the
            // dimensions.
            case "damaged png": Png(1080, 1920, damage: true); break;
            case "png off the board": Png(64, 64); break;
            case "no manifest": File.Delete(P("pack.json")); break;
            // The quotes and the lower-case m make this match the id and not the name "Meadow".
            case "bad pack id": Replace(P("pack.json"), "\"meadow\"", "\"Meadow Pack\""); break;
            case "bad version": Replace(P("pack.json"), "\"1.0.0\"", "\"one\""); break;
            case "interface sprite":
                Directory.CreateDirectory(P("art/ui"));
                File.WriteAllText(P("art/ui/button_round.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"/>""");
                break;
            // A row in Faults without a case here fails loudly instead of checking an undamaged
            // pack.
            default: throw new ArgumentException(fault);
        }
    }
}

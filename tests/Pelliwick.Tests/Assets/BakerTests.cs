/*
 * Bakes small copies of a content fixture into atlases, icons and catalogues, then checks the
 * result by loading it through a headless engine or by reading the counts and problems reported.
 * Each test owns a temporary folder with "content" as input and "out" as output. Baking twice into
 * the same folder is what exercises the incremental path, as the second run finds the manifest and
 * atlases of the first. Tests of broken content change one thing in the copy through Break and
 * expect a BakeFailure that names the file.
 */
using Pelliwick.ArtBake.Baking;
using Pelliwick.Content;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Tests.Assets;

public class BakerTests
{
    /// <summary>
    /// A piece on the full 1080x1920 board: an opaque white rectangle from x 500 to 600 and y 900
    /// to 950. Its whole-number edges make the trimmed size and the pixels exact.
    /// </summary>
    private const string Box = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1080 1920"><rect x="500" y="900" width="100" height="50" fill="#ffffff"/></svg>""";

    /// <summary>
    /// The output folder is not cleared first, so the order and number of calls in a test matter.
    /// </summary>
    private static BakeResult Bake(TempFolder folder) => Baker.Bake(new BakeOptions(folder.Combine("content"), folder.Combine("out")));

    /// <summary>
    /// Waits for the load and throws with the handle's error, so a test fails on the cause and not
    /// on a later null.
    /// </summary>
    private static SpriteAtlas LoadAtlas(HeadlessHost host, string key)
    {
        var handle = host.Engine.Assets.LoadAssetAsync<SpriteAtlas>(key);
        handle.WaitForCompletion();
        return handle.Result ?? throw new InvalidOperationException($"{key} did not load: {handle.Untyped.Error}");
    }

    [Fact]
    public void BakedFixtureLoadsThroughTheEngineCatalogue()
    {
        using var folder = Fixture.CopyContent();
        Directory.CreateDirectory(folder.Combine("content", "art", "decor"));
        File.WriteAllText(folder.Combine("content", "art", "decor", "decor1_box.svg"), Box);

        var result = Bake(folder);

        // Ten atlases, one of them from the added decor piece. Nothing can be up to date in an
        // empty output folder.
        Assert.Equal((10, 0), (result.Baked, result.UpToDate));
        using var host = new HeadlessHost(new SceneRegistry(), folder.Combine("out"));
        var box = LoadAtlas(host, "atlas-decor1").GetSprite("DECOR1_BOX")!;
        Assert.Equal((100f, 50f), (box.Rect.Width, box.Rect.Height));
        // The pivot is the board centre (540, 960), measured from the trimmed rectangle's bottom-left.
        Assert.Equal(new System.Numerics.Vector2(40, -10), box.Pivot);
        Assert.Equal(100f, box.PixelsPerUnit);
        var pixels = ((HeadlessTexture)box.Texture).Pixels;
        Assert.All(pixels.Chunk(4), p => Assert.Equal([255, 255, 255, 255], p));

        Assert.NotNull(LoadAtlas(host, "atlas-hair1").GetSprite("HAIR1_FRONT"));
        // A body variant keeps the sprite name and differs only in its atlas key.
        Assert.NotNull(LoadAtlas(host, "atlas-hair1-fur").GetSprite("HAIR1_FRONT"));
        Assert.Equal(["BODY0-icon", "BODY1-icon"], LoadAtlas(host, "atlas-basedet").Sprites.Select(s => s.Name).Order());
        var icon = LoadAtlas(host, "atlas-hairfront").GetSprite("HAIR1-icon")!;
        Assert.Equal((192f, 192f), (icon.Rect.Width, icon.Rect.Height));
        Assert.Equal(["BG1_GROUND", "BG1_SKY"], LoadAtlas(host, "atlas-bg1").Sprites.Select(s => s.Name).Order());
        Assert.NotNull(LoadAtlas(host, "atlas-background").GetSprite("BG1_SKYicon"));
        var button = LoadAtlas(host, "atlas-ui").GetSprite("BUTTON_ROUND")!;
        // A UI sprite is not placed on the character board, so its pivot is its own centre: half
        // of 96 by 64.
        Assert.Equal((96f, 64f, new System.Numerics.Vector2(48, 32)), (button.Rect.Width, button.Rect.Height, button.Pivot));
        Assert.Equal(new System.Numerics.Vector4(24, 20, 24, 20), button.Border);

        var catalogues = CatalogueLoader.LoadContent(folder.Combine("out"));
        Assert.Equal(["Background", "BaseDet", "HairFront"], catalogues.Select(c => c.saveID));
        // The catalogue is handed out byte for byte, not written anew from parsed data.
        Assert.Equal(File.ReadAllBytes(folder.Combine("content", "catalogue", "HairFront.json")), File.ReadAllBytes(folder.Combine("out", "catalogue", "HairFront.json")));
    }

    [Fact]
    public void IconsAreTheEntrysPiecesInTheirDefaultColours()
    {
        using var folder = Fixture.CopyContent();
        Bake(folder);
        using var host = new HeadlessHost(new SceneRegistry(), folder.Combine("out"));
        var icon = LoadAtlas(host, "atlas-basedet").GetSprite("BODY0-icon")!;
        var texture = (HeadlessTexture)icon.Texture;

        // The top of the head is the white ellipse, tinted by the skin colour #F2C9A5.
        int x = (int)icon.Rect.X + 96, y = (int)icon.Rect.Y + 40;
        // Four bytes a texel, in the order red, green, blue, alpha. White multiplied by the tint
        // gives the tint itself, so the colour can be compared exactly.
        var texel = texture.Pixels.AsSpan((y * texture.Width + x) * 4, 4).ToArray();
        Assert.Equal([0xF2, 0xC9, 0xA5, 0xFF], texel);
        // Corners stay clear: the part is fitted inside the cell with a margin.
        Assert.Equal(0, texture.Pixels[((int)icon.Rect.Y * texture.Width + (int)icon.Rect.X) * 4 + 3]);
    }

    [Fact]
    public void OnlyAtlasesWhoseInputsChangedAreBakedAgain()
    {
        using var folder = Fixture.CopyContent();
        Directory.CreateDirectory(folder.Combine("content", "art", "decor"));
        var box = folder.Combine("content", "art", "decor", "decor1_box.svg");
        File.WriteAllText(box, Box);
        Bake(folder);

        // This bakes twice more, once for each number, and neither run may find work.
        Assert.Equal((0, 10), (Bake(folder).Baked, Bake(folder).UpToDate));

        var hair = folder.Combine("content", "art", "hair", "hair1_front.svg");
        // A newer timestamp with the same text must not cause a bake: it is the content that
        // counts.
        File.SetLastWriteTimeUtc(hair, DateTime.UtcNow.AddMinutes(1));
        Assert.Equal(0, Bake(folder).Baked);

        File.WriteAllText(hair, File.ReadAllText(hair).Replace("stroke-width=\"6\"", "stroke-width=\"8\""));
        Assert.Equal(2, Bake(folder).Baked); // atlas-hair1 and the icons drawn from it

        // Inputs are unchanged here, so the baker must also notice that an output is missing.
        File.Delete(folder.Combine("out", "atlases", "atlas-ui.png"));
        Assert.Equal(1, Bake(folder).Baked);

        File.Delete(box);
        // Removing the only piece of atlas-decor1 leaves nine atlases, all current, and the bake
        // deletes the output that no longer has a source.
        Assert.Equal((0, 9), (Bake(folder).Baked, Bake(folder).UpToDate));
        Assert.False(File.Exists(folder.Combine("out", "atlases", "atlas-decor1.json")));
    }

    [Fact]
    public void AnotherBakerBakesEverythingAgainAndStillClearsWhatIsGone()
    {
        using var folder = Fixture.CopyContent();
        Bake(folder);
        var manifest = folder.Combine("out", BakeManifest.FileName);
        // Changes the baker recorded in the manifest, so the next run sees output made by a
        // different one and cannot reuse it.
        File.WriteAllText(manifest, File.ReadAllText(manifest).Replace("\"baker\": \"", "\"baker\": \"older-"));
        File.Delete(folder.Combine("content", "art", "ui", "button_round.svg"));
        // The tab icon that names the deleted button has to go as well, or the bake would fail on
        // a missing sprite before anything could be compared.
        File.WriteAllText(folder.Combine("content", "catalogue", "BaseDet.json"), File.ReadAllText(folder.Combine("content", "catalogue", "BaseDet.json")).Replace("\"tabIcon\": \"BUTTON_ROUND\",", ""));

        // The fixture's nine atlases less atlas-ui, whose only source was deleted.
        Assert.Equal(8, Bake(folder).Baked);
        // The old manifest must still be used to find stale files, even though its atlases are not
        // trusted as current.
        Assert.False(File.Exists(folder.Combine("out", "atlases", "atlas-ui.png")));
    }

    [Theory]
    [InlineData("no-fur-variant", "catalogue/HairFront.json: entry 0: needs the fur variant of HAIR1_FRONT: it supports the standard body and another, so on the Fur body (which an entry sets) it loads atlas-hair1-fur, but art/hair/fur/hair1_front.svg does not exist")]
    [InlineData("piece-without-svg", "catalogue/HairFront.json: entry 0: needs HAIR1_FRINGE (piece _fringe) in atlas-hair1, but art/hair/hair1_fringe.svg does not exist")]
    [InlineData("tab-icon-without-svg", "catalogue/BaseDet.json: needs TAB_NONE (its tab icon) in atlas-ui, but art/ui/tab_none.svg does not exist")]
    [InlineData("empty-icon", "catalogue/HairFront.json: entry 0: its icon HAIR1-icon would be empty: its pieces draw nothing in their colours")]
    [InlineData("unknown-field", "catalogue/HairFront.json: entry 0: unknown field 'colur' at $.entries[0].pieces[0].colur")]
    [InlineData("wrong-board", "art/hair/hair2_x.svg: is drawn on a 100x100 board; pieces use viewBox=\"0 0 1080 1920\"")]
    [InlineData("misnamed", "art/hair/front.svg: a piece is named <family><number><piece>.svg")]
    [InlineData("wrong-folder", "art/hair/eyes1_a.svg: family eyes belongs in art/eyes/")]
    [InlineData("unknown-body", "art/hair/furry/hair1_front.svg: 'furry' is not a body folder (male, fur, large)")]
    [InlineData("leading-zero", "art/hair/hair01_front.svg: the number 01 must be written without leading zeros")]
    [InlineData("bad-slice", "art/ui/button_round.svg: data-slice borders 60 20 60 20 are wider or taller than the 96x64 sprite")]
    [InlineData("not-xml", "art/hair/hair3_a.svg: is not well-formed XML")]
    public void BrokenContentFailsNamingFileAndEntry(string fault, string problem)
    {
        using var folder = Fixture.CopyContent();
        Break(folder.Combine("content"), fault);

        var failure = Assert.Throws<BakeFailure>(() => Bake(folder));

        // One matching problem is enough, as a single fault can lead to further ones. The prefix
        // match leaves room for detail after the expected text.
        Assert.Contains(failure.Problems, p => p.StartsWith(problem, StringComparison.Ordinal));
        // Holds if the catalogue folder was never made or is empty.
        Assert.False(Directory.Exists(folder.Combine("out", "catalogue")) && Directory.EnumerateFiles(folder.Combine("out", "catalogue")).Any(), "a failed bake hands out no catalogue");
    }

    [Fact]
    public void PiecesDrawnFromTheSameSvgTextAreEachBakedUnderTheirOwnName()
    {
        using var folder = Fixture.CopyContent();
        Directory.CreateDirectory(folder.Combine("content", "art", "decor"));
        File.WriteAllText(folder.Combine("content", "art", "decor", "decor1_box.svg"), Box);
        // Two files with identical text: work shared between them by text must still give each its
        // own sprite name and atlas.
        File.WriteAllText(folder.Combine("content", "art", "decor", "decor2_box.svg"), Box);
        var broken = Box.Replace("0 0 1080 1920", "0 0 100 100");
        // The same for failures: both files with the wrong board must be reported, not just the
        // first one read.
        File.WriteAllText(folder.Combine("content", "art", "decor", "decor3_x.svg"), broken);
        File.WriteAllText(folder.Combine("content", "art", "decor", "decor4_x.svg"), broken);

        var failure = Assert.Throws<BakeFailure>(() => Bake(folder));

        // Cuts each problem at its first colon, which leaves the file it names.
        Assert.Equal(["art/decor/decor3_x.svg", "art/decor/decor4_x.svg"], failure.Problems.Where(p => p.Contains("board")).Select(p => p[..p.IndexOf(':')]));
        File.Delete(folder.Combine("content", "art", "decor", "decor3_x.svg"));
        File.Delete(folder.Combine("content", "art", "decor", "decor4_x.svg"));
        // Once the two bad files are gone, the same folders bake without a failure.
        Bake(folder);
        using var host = new HeadlessHost(new SceneRegistry(), folder.Combine("out"));
        var one = LoadAtlas(host, "atlas-decor1");
        var two = LoadAtlas(host, "atlas-decor2");
        Assert.Equal(["DECOR1_BOX"], one.Sprites.Select(s => s.Name));
        Assert.Equal(["DECOR2_BOX"], two.Sprites.Select(s => s.Name));
        Assert.Equal(((HeadlessTexture)one.GetSprite("DECOR1_BOX")!.Texture).Pixels, ((HeadlessTexture)two.GetSprite("DECOR2_BOX")!.Texture).Pixels);
    }

    [Fact]
    public void ACategoryWithoutEntriesStillGetsAnIconAtlas()
    {
        using var folder = Fixture.CopyContent();
        File.WriteAllText(folder.Combine("content", "catalogue", "Decor.json"), "{ \"saveID\": \"Decor\", \"entries\": [] }");

        var result = Bake(folder);

        // An empty category is a warning and not a problem, so the bake completes and writes an
        // atlas with no sprites.
        Assert.Contains(result.Warnings, w => w.Contains("no entries yet in Decor"));
        var atlas = LoadAtlas(new HeadlessHost(new SceneRegistry(), folder.Combine("out")), "atlas-decor");
        Assert.Equal(0, atlas.SpriteCount);
    }

    [Fact]
    public void BodyVariantsAreNeededOnlyForBodiesThatAnEntrySets()
    {
        using var folder = Fixture.CopyContent();
        Break(folder.Combine("content"), "no-fur-variant");
        var baseDet = folder.Combine("content", "catalogue", "BaseDet.json");
        // With this edit no entry sets the body that needs the variant, so the missing fur drawing
        // is no longer an error.
        File.WriteAllText(baseDet, File.ReadAllText(baseDet).Replace("\"OnSelectSetBodyType\": 8", "\"OnSelectSetBodyType\": 0"));

        // The real check is that Bake does not throw. Zero up to date only confirms that this was
        // a first bake.
        Assert.Equal(0, Bake(folder).UpToDate);
    }

    /// <summary>
    /// A problem that starts with a content file gets that path under the given root, with the rest
    /// after the error code. One that starts with an atlas key has no file to link to, so the
    /// tool's name stands in front and the text stays whole.
    /// </summary>
    [Theory]
    [InlineData("catalogue/HairFront.json: entry 0: bad", "/c/catalogue/HairFront.json: error ART001: entry 0: bad")]
    [InlineData("art/hair/a.svg: bad", "/c/art/hair/a.svg: error ART001: bad")]
    [InlineData("atlas-x: too big", "Pelliwick.ArtBake: error ART001: atlas-x: too big")]
    public void ProblemsAreReportedInTheFormBuildToolsLinkToTheFile(string problem, string line) =>
        Assert.Equal(line, Pelliwick.ArtBake.Report.Error("/c", problem));

    /// <summary>
    /// Puts one named fault into a copied content folder. The names are those in the InlineData
    /// rows above, so a new row needs a case here.
    /// </summary>
    private static void Break(string content, string fault)
    {
        // This local function hides the Path class inside the method, which is why System.IO.Path
        // is written out.
        string Path(string rel) => System.IO.Path.Combine(content, rel);
        void Edit(string rel, string from, string to)
        {
            var text = File.ReadAllText(Path(rel));
            // If the fixture changed and the text were gone, Replace would do nothing and the test
            // would fail for a misleading reason.
            Assert.Contains(from, text);
            File.WriteAllText(Path(rel), text.Replace(from, to));
        }
        void Write(string rel, string text)
        {
            // Some faults need a folder that the fixture lacks, such as art/hair/furry.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path(rel))!);
            File.WriteAllText(Path(rel), text);
        }
        switch (fault)
        {
            case "no-fur-variant": File.Delete(Path("art/hair/fur/hair1_front.svg")); break;
            case "piece-without-svg": Edit("catalogue/HairFront.json", "\"_front\"", "\"_fringe\""); break;
            case "tab-icon-without-svg": Edit("catalogue/BaseDet.json", "\"BUTTON_ROUND\"", "\"TAB_NONE\""); break;
            // Only the alpha changes, from FF to 00: the piece and its drawing still exist, but
            // the icon comes out empty.
            case "empty-icon": Edit("catalogue/HairFront.json", "#6B3F2AFF", "#6B3F2A00"); break;
            case "unknown-field": Edit("catalogue/HairFront.json", "\"colour\"", "\"colur\""); break;
            case "wrong-board": Write("art/hair/hair2_x.svg", Box.Replace("0 0 1080 1920", "0 0 100 100")); break;
            case "misnamed": Write("art/hair/front.svg", Box); break;
            case "wrong-folder": Write("art/hair/eyes1_a.svg", Box); break;
            case "unknown-body": Write("art/hair/furry/hair1_front.svg", Box); break;
            case "leading-zero": Write("art/hair/hair01_front.svg", Box); break;
            // Two borders of 60 take 120 pixels, more than the sprite's 96.
            case "bad-slice": Edit("art/ui/button_round.svg", "data-slice=\"24 20 24 20\"", "data-slice=\"60 20 60 20\""); break;
            case "not-xml": Write("art/hair/hair3_a.svg", "<svg"); break;
            // A misspelt fault name stops the test here instead of baking intact content.
            default: throw new ArgumentException(fault);
        }
    }
}

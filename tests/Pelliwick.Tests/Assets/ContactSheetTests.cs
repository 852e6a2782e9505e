/*
 * Checks which cells a contact sheet plans, in what order, and which art files each cell stacks.
 * ContactSheet.Cells gives the plan as data, so most assertions compare titles and source paths
 * instead of pixels; ContactSheet.Render turns content into PNG pages in a folder. The tests read
 * the shared fixture, and the one that needs extra art works on a temporary copy, so the fixture
 * stays unchanged for the others.
 */
using Pelliwick.ArtBake.Baking;
using Pelliwick.ArtBake.Sheets;

namespace Pelliwick.Tests.Assets;

public class ContactSheetTests
{
    [Fact]
    public void EveryEntryGetsALabelledCellOnEveryBodyItStaysOn()
    {
        var cells = ContactSheet.Cells(ContentSet.Load(Fixture.ContentFolder));

        // Order counts here, because the indices passed to Layers below are positions in this
        // list; a new fixture entry shifts them. "(own art)" goes with the cell that draws from
        // the fur folder, while the background on fur reuses the standard files and has no such
        // mark.
        Assert.Equal(["BaseDet #0 Body0 on standard", "BaseDet #0 Body0 on fur", "BaseDet #1 Body1", "HairFront #0 Hair1 on standard", "HairFront #0 Hair1 on fur (own art)",
            "Background #0 Bg1 on standard", "Background #0 Bg1 on fur"], cells.Select(c => $"{c.Title} {c.Family}"));
        // Joins the paths in layer order, bottom first, so a wrong stacking order fails as well as
        // a wrong file.
        string Layers(int i) => string.Join(" ", cells[i].Layers.Select(l => l.Source.RelativePath));
        Assert.Equal("art/body/body0_skin.svg", Layers(0));
        Assert.Equal("art/body/body1_skin.svg art/body/body0_skin.svg", Layers(1));
        // A body-type entry is its own body; others are worn on the default body or the body of their variant.
        Assert.Equal("art/body/body1_skin.svg", Layers(2));
        Assert.Equal("art/body/body0_skin.svg art/hair/hair1_front.svg", Layers(3));
        Assert.Equal("art/body/body1_skin.svg art/hair/fur/hair1_front.svg", Layers(4));
        // A background lies behind the body; its last piece at the bottom.
        Assert.Equal("art/background/bg1_sky.svg art/background/bg1_ground.svg art/body/body0_skin.svg", Layers(5));
        Assert.Equal("art/background/bg1_sky.svg art/background/bg1_ground.svg art/body/body1_skin.svg", Layers(6));
    }

    [Fact]
    public void TheFacesModeShowsOnlyTheFaceCategoriesOnceEach()
    {
        var content = ContentSet.Load(Fixture.ContentFolder);

        var cells = ContactSheet.Cells(content, SheetMode.Faces);

        Assert.Equal(["BaseDet #0 Body0 on standard", "BaseDet #1 Body1"], cells.Select(c => $"{c.Title} {c.Family}"));
        using var folder = new TempFolder();
        var pages = ContactSheet.Render(content, folder.Path, SheetMode.Faces);
        Assert.Single(pages);
    }

    [Fact]
    public void APartMadeOnlyForAnotherBodyIsShownOnThatBody()
    {
        using var folder = Fixture.CopyContent();
        Directory.CreateDirectory(folder.Combine("content", "art", "cloth"));
        File.WriteAllText(folder.Combine("content", "art", "cloth", "cloth1_top.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1080 1920"><rect x="400" y="800" width="280" height="300" fill="#ffffff"/></svg>""");
        File.WriteAllText(folder.Combine("content", "catalogue", "Clothes.json"),
            """{ "saveID": "Clothes", "sortKey": 6, "entries": [ { "id": 0, "kind": "bundle", "family": "Cloth", "number": 1, "supportedBodyType": 8, "pieces": [ { "name": "_top" } ] } ] }""");

        // Single throws on a second Clothes cell, so this also proves that no cell on the standard
        // body is made.
        var cell = ContactSheet.Cells(ContentSet.Load(folder.Combine("content"))).Single(c => c.File.saveID == "Clothes");

        Assert.Equal("Cloth1 on fur", cell.Family);
        Assert.Equal(["art/body/body1_skin.svg", "art/cloth/cloth1_top.svg"], cell.Layers.Select(l => l.Source.RelativePath));
    }

    [Fact]
    public void PagesAreWrittenAndOldExtraPagesRemoved()
    {
        using var folder = new TempFolder();
        // A leftover numbered past the one page this content fills, so writing page-01 cannot
        // simply overwrite it.
        File.WriteAllBytes(folder.Combine("page-07.png"), [0]);

        var pages = ContactSheet.Render(ContentSet.Load(Fixture.ContentFolder), folder.Path);

        Assert.Equal([folder.Combine("page-01.png")], pages);
        Assert.Equal(["page-01.png"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        // A size floor only: it rejects an empty or tiny file but does not look at the picture.
        Assert.True(new FileInfo(pages[0]).Length > 10_000);
    }
}

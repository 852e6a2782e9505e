using Pelliwick.ArtBake.Art;
using Pelliwick.ArtBake.Baking;
using Pelliwick.ArtBake.Packing;
using SkiaSharp;

namespace Pelliwick.Tests.Assets;

public class IconFramingTests
{
    private const float Room = IconRenderer.CellSize - 2f * IconRenderer.Margin;

    /// <summary>A trimmed piece whose opaque texels are exactly the given board rectangles.</summary>
    private static RasterSprite Piece(params PackRect[] rects)
    {
        var b = IconRenderer.Union(rects);
        var rgba = new byte[b.W * b.H * 4];
        foreach (var r in rects)
            for (int y = r.Y; y < r.Bottom; y++)
                for (int x = r.X; x < r.Right; x++)
                    rgba.AsSpan(((y - b.Y) * b.W + x - b.X) * 4, 4).Fill(255);
        return new RasterSprite("PIECE", b.W, b.H, rgba, b, 0, 0, null);
    }

    private static PackRect Square(int x, int y, int size) => new(x, y, size, size);

    [Fact]
    public void OneShapeIsShownWholeAndCentredButNeverZoomedPastTheLimit()
    {
        // A small mark fills its cell like any other part; only a speck reaches the limit.
        var mole = IconFraming.Choose([Piece(Square(600, 700, 20))], Room)!;
        Assert.Equal((610f, 710f, Room / 20, (IReadOnlyList<PackRect>?)null), (mole.CentreX, mole.CentreY, mole.Zoom, mole.Shown));
        Assert.Equal(IconFraming.FillZoom, IconFraming.Choose([Piece(Square(600, 700, 4))], Room)!.Zoom);

        // A body is one shape, however tall: it is fitted whole.
        var body = IconFraming.Choose([Piece(new PackRect(340, 200, 400, 1600)), Piece(new PackRect(400, 300, 100, 100))], Room)!;
        Assert.Equal((540f, 1000f, Room / 1600), (body.CentreX, body.CentreY, body.Zoom));

        Assert.Null(IconFraming.Choose([Piece()], Room));
    }

    [Fact]
    public void APairFarApartIsFramedByOneOfItsShapesOnTheViewersLeft()
    {
        // Earrings on both ears, one a little larger than the other; drawn by two pieces.
        var pieces = new[] { Piece(new PackRect(300, 700, 20, 40)), Piece(new PackRect(760, 700, 20, 41)) };

        var frame = IconFraming.Choose(pieces, Room)!;

        Assert.Equal((310f, 720f, Room / 40), (frame.CentreX, frame.CentreY, frame.Zoom));
        Assert.Equal([new PackRect(300, 700, 20, 40)], frame.Shown!);
        // Eyes keep their pair.
        Assert.Null(IconFraming.Choose(pieces, Room, mayNarrow: false)!.Shown);
    }

    [Fact]
    public void FrecklesOnBothCheeksAreFramedByOneCheeksFreckles()
    {
        PackRect[] Cheek(int x) => [Square(x, 660, 8), Square(x + 30, 650, 8), Square(x + 60, 672, 8), Square(x + 20, 690, 8), Square(x + 90, 660, 8)];
        var piece = Piece([.. Cheek(390), .. Cheek(600)]);

        var frame = IconFraming.Choose([piece], Room)!;

        Assert.Equal(Cheek(390).OrderBy(r => (r.X, r.Y)), frame.Shown!.OrderBy(r => (r.X, r.Y)));
        Assert.Equal(Room / 98, frame.Zoom, 3);
        Assert.Equal((439f, 674f), (frame.CentreX, frame.CentreY));
    }

    [Fact]
    public void AnOutfitWithSeparateShoesIsShownWhole()
    {
        var outfit = Piece(new PackRect(380, 700, 320, 1000), Square(420, 1760, 60), Square(600, 1760, 60));

        var frame = IconFraming.Choose([outfit], Room)!;

        Assert.Null(frame.Shown);
        Assert.Equal(Room / 1120, frame.Zoom, 5);
    }

    [Fact]
    public void ANarrowedIconDrawsOnlyTheShapesItFrames()
    {
        // Four dots, and below them a thin bar too long to be framed with them: without the clip the bar
        // would cross the bottom of the icon.
        using var folder = new TempFolder();
        var svg = folder.Combine("marks.svg");
        File.WriteAllText(svg, """
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1080 1920">
            <rect x="400" y="600" width="30" height="30" fill="#fff"/><rect x="440" y="610" width="30" height="30" fill="#fff"/>
            <rect x="490" y="600" width="30" height="30" fill="#fff"/><rect x="510" y="610" width="30" height="30" fill="#fff"/>
            <rect x="320" y="655" width="300" height="4" fill="#fff"/>
            </svg>
            """);
        using var art = VectorArt.Load(new ArtSource(svg, "art/skin/skin1_mark.svg", "atlas-skin1", "SKIN1_MARK", false));
        var layer = new ArtLayer(art, SKColors.White, Rasteriser.Rasterise(art));

        var icon = IconRenderer.Render("SKIN1-icon", [layer])!;

        // The dots span 140 x 40 board pixels around (470, 620), drawn at 176/140; the bar would be at row 141.
        int Opaque(int fromRow, int toRow) => Enumerable.Range(fromRow, toRow - fromRow).Sum(y =>
            Enumerable.Range(0, IconRenderer.CellSize).Count(x => icon.PremultipliedRgba[(y * IconRenderer.CellSize + x) * 4 + 3] > 0));
        Assert.True(Opaque(80, 112) > 2000);
        Assert.Equal(0, Opaque(125, IconRenderer.CellSize));
    }
}

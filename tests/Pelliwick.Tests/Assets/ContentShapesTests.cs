using Pelliwick.Content;

namespace Pelliwick.Tests.Assets;

/// <summary>
/// Checks on the baked art: two entries of a category made for the same body must differ in shape, not
/// only in colour, which the user sets anyway; a mask must reach the hair it is meant to hide.
/// </summary>
public class ContentShapesTests
{
    // Share of the covered board, summed over the pieces, that two entries must differ by.
    private const double MinimumDifference = 0.04;
    private const int Step = 4;

    [Theory]
    [MemberData(nameof(ContentIconsTests.Categories), MemberType = typeof(ContentIconsTests))]
    public void NoTwoEntriesOfACategoryAndBodyHaveNearlyTheSameShape(string saveId)
    {
        var content = BakedContent.Folder();
        var catalogue = CatalogueLoader.LoadFile(Path.Combine(content, "catalogue", saveId + ".json"));
        var shapes = catalogue.entries.ToDictionary(e => e.id, e => Shape(content, e));

        foreach (var body in catalogue.entries.GroupBy(DrawnFor))
        {
            var entries = body.ToList();
            for (int i = 0; i < entries.Count; i++)
            {
                for (int j = i + 1; j < entries.Count; j++)
                {
                    double d = Difference(shapes[entries[i].id], shapes[entries[j].id]);
                    Assert.True(d >= MinimumDifference, $"{saveId} entries {entries[i].id} and {entries[j].id} differ in only {d:P1} of their shape");
                }
            }
        }
    }

    [Fact]
    public void EveryMaskHidesAVisiblePartOfTheFirstBackHairButNotAllOfIt()
    {
        var content = BakedContent.Folder();
        var hair = Union(Shape(content, CatalogueLoader.LoadFile(Path.Combine(content, "catalogue", "HairBack.json")).entries[0]));
        var masks = CatalogueLoader.LoadFile(Path.Combine(content, "catalogue", "HairAcc.json")).entries.Where(e => e.kind == PartKind.Mask).ToList();

        Assert.NotEmpty(masks);
        foreach (var mask in masks)
        {
            var area = Union(Shape(content, mask));
            long covered = 0, all = 0;
            for (int i = 0; i < hair.Length; i++)
            {
                all += (long)ulong.PopCount(hair[i]);
                covered += (long)ulong.PopCount(hair[i] & area[i]);
            }
            double share = (double)covered / all;
            Assert.True(share is > 0.1 and < 0.9, $"mask entry {mask.id} ({mask.name}) covers {share:P0} of the first back hair");
        }
    }

    private static ulong[] Union(List<ulong[]> pieces)
    {
        var u = new ulong[Words];
        foreach (var p in pieces)
            for (int i = 0; i < u.Length; i++) u[i] |= p[i];
        return u;
    }

    [Fact]
    public void TheMeasureTellsAShapeFromOneThatOnlyMovesASmallMark()
    {
        List<ulong[]> a = [Square(0, 0, 100)], b = [Square(0, 0, 100)], c = [Square(20, 0, 100)];
        Clear(b[0], 5, 5);

        Assert.True(Difference(a, b) < MinimumDifference);
        Assert.True(Difference(a, c) > MinimumDifference);
        Assert.Equal(0.5, Difference(a, [Square(0, 0, 100), Square(0, 0, 100)]), 3);
    }

    private static ulong[] Square(int x, int y, int size)
    {
        var m = new ulong[Words];
        for (int i = x; i < x + size / Step; i++)
            for (int k = y; k < y + size / Step; k++) Set(m, i, k);
        return m;
    }

    // A shape is one bit a cell, row after row, so comparing two is a few thousand word operations.
    private const int CellsWide = VectorBoard.Width / Step, CellsHigh = VectorBoard.Height / Step;
    private const int Words = (CellsWide * CellsHigh + 63) / 64;

    private static void Set(ulong[] cells, int x, int y)
    {
        int i = y * CellsWide + x;
        cells[i >> 6] |= 1UL << (i & 63);
    }

    private static void Clear(ulong[] cells, int x, int y)
    {
        int i = y * CellsWide + x;
        cells[i >> 6] &= ~(1UL << (i & 63));
    }

    /// <summary>Which body's page lists the entry: an entry made for one alternative body only, else the standard one.</summary>
    private static BodyType DrawnFor(CatalogueEntry e) => e.SupportedBodyType is BodyType.Male or BodyType.Fur or BodyType.Large ? e.SupportedBodyType : BodyType.Standard;

    /// <summary>
    /// Pieces paired by index; the result is the share of covered cells that only one entry covers.
    /// A piece that the other entry lacks counts wholly as different.
    /// </summary>
    private static double Difference(IReadOnlyList<ulong[]> a, IReadOnlyList<ulong[]> b)
    {
        long differ = 0, covered = 0;
        for (int p = 0; p < Math.Max(a.Count, b.Count); p++)
        {
            var pa = p < a.Count ? a[p] : null;
            var pb = p < b.Count ? b[p] : null;
            for (int i = 0; i < Words; i++)
            {
                ulong wa = pa?[i] ?? 0, wb = pb?[i] ?? 0;
                covered += (long)ulong.PopCount(wa | wb);
                differ += (long)ulong.PopCount(wa ^ wb);
            }
        }
        return covered == 0 ? 0 : (double)differ / covered;
    }

    /// <summary>Each piece's coverage on the art board in cells of Step px (first frame for animated pieces).</summary>
    private static List<ulong[]> Shape(string content, CatalogueEntry entry)
    {
        var key = AtlasKeys.ForEntry(entry);
        var (atlas, image) = BakedContent.Atlas(content, key);
        var result = new List<ulong[]>();
        for (int p = 0; p < entry.pieces.Length; p++)
        {
            var names = entry.pieces[p].Names;
            var name = AtlasKeys.SpriteName(entry, entry.pieces[p].frames is null ? names[0] : names[entry.framePlaybackList[0]]);
            var s = atlas.sprites.Single(x => x.name == name);
            var cells = new ulong[Words];
            // The pivot is where the board's centre lies, from the sprite's left and bottom edges.
            int left = (int)Math.Round(VectorBoard.Width / 2 - s.pivotX), top = (int)Math.Round(VectorBoard.Height / 2 - (s.h - s.pivotY));
            for (int y = 0; y < s.h; y++)
            {
                for (int x = 0; x < s.w; x++)
                {
                    if (image.Data[((s.y + y) * image.Width + s.x + x) * 4 + 3] < 24) continue;
                    int bx = (left + x) / Step, by = (top + y) / Step;
                    if (bx >= 0 && by >= 0 && bx < CellsWide && by < CellsHigh) Set(cells, bx, by);
                }
            }
            result.Add(cells);
        }
        return result;
    }

    private static class VectorBoard
    {
        public const int Width = 1080;
        public const int Height = 1920;
    }
}

using Pelliwick.ArtBake.Art;
using Pelliwick.ArtBake.Packing;

namespace Pelliwick.ArtBake.Baking;

/// <summary>
/// Chooses what part of the board an icon shows and how far it zooms in. A part drawn as one shape, or as
/// shapes close together, is shown whole. A part spread over the board as small separate shapes (a pair of
/// earrings, freckles on both cheeks, sparkles around the figure) is shown by its fullest neighbourhood, so
/// the item itself fills the cell rather than a dot at each edge. Which shapes to show is weighed at a zoom
/// of at most <see cref="MaxZoom"/>, so a dot does not win over a patch; what is shown is then drawn to fill
/// the cell, up to <see cref="FillZoom"/>, so a small mark reads at the size of its cell like any part.
/// </summary>
public static class IconFraming
{
    /// <summary>The largest scale from board pixels to icon pixels.</summary>
    public const float MaxZoom = 2.5f;

    /// <summary>The largest scale an icon is drawn at.</summary>
    public const float FillZoom = 12f;

    /// <summary>A spread-out part is framed by a neighbourhood that still shows at least this scale.</summary>
    public const float MinZoom = 1f;

    /// <summary>A neighbourhood scoring at least this share of the best one is a candidate too.</summary>
    private const float NearlyAsGood = 0.8f;

    /// <summary>How much more a neighbourhood must show than the whole part to be framed instead of it.</summary>
    public const float SpreadGain = 1.25f;

    /// <summary>
    /// Categories whose pairs are framed whole: the angle and spacing of two eyes or two brows are the
    /// expression, and one of them alone no longer reads as a face.
    /// </summary>
    public static readonly IReadOnlySet<string> WholePairs = new HashSet<string>(StringComparer.Ordinal) { "Eyes", "Eyebrows" };

    /// <summary>Shapes touching within a block are one shape; also the step of the search grid.</summary>
    private const int Block = 4;

    /// <summary>
    /// The board point to centre and the scale to draw at; <see cref="Shown"/> lists the board rectangles of
    /// the shapes a narrowed frame shows (the icon is clipped to them, so no neighbour is cut at the cell's
    /// edge), none when the part is shown whole.
    /// </summary>
    public sealed record Frame(float CentreX, float CentreY, float Zoom, IReadOnlyList<PackRect>? Shown);

    /// <summary>
    /// The frame for pieces drawn inside a square of <paramref name="room"/> icon pixels; none when nothing
    /// is drawn. Without <paramref name="mayNarrow"/> the part is always shown whole.
    /// </summary>
    public static Frame? Choose(IReadOnlyList<RasterSprite> pieces, float room, bool mayNarrow = true)
    {
        var shapes = Shapes(pieces);
        if (shapes.Count == 0) return null;
        var whole = Union(shapes.Select(s => s.Bounds));
        float reach = room / MinZoom;
        if (mayNarrow && Extent(whole) > reach)
        {
            var best = FullestNeighbourhood(shapes, room, reach);
            if (best.Score > SpreadGain * Score(shapes.Sum(s => s.Area), whole, room))
                return Centred(best.Bounds, room, best.Members.Select(m => m.Bounds).ToArray());
        }
        return Centred(whole, room, null);
    }

    private static Frame Centred(PackRect r, float room, IReadOnlyList<PackRect>? shown) =>
        new(r.X + r.W / 2f, r.Y + r.H / 2f, Math.Min(room / Math.Max(1, Extent(r)), FillZoom), shown);

    private sealed record Shape(PackRect Bounds, long Area);

    private sealed record Neighbourhood(PackRect Bounds, long Texels, float Score, List<Shape> Members);

    private static int Extent(PackRect r) => Math.Max(r.W, r.H);

    /// <summary>
    /// The neighbourhood that shows the most: for every shape, each run of the shapes nearest to it that
    /// fits inside the reach (or inside the shape's own size, when it is larger), scored by the texels it
    /// holds times the zoom it gets, so a cheek's freckles beat one freckle and one earring beats two far
    /// apart. Of those scoring nearly as well as the best, the one holding the most wins, so a patch is not
    /// cut short for a little more zoom; near-equal ones (a mirrored pair) go to the one on the viewer's
    /// left, so the icons of a category show the same side.
    /// </summary>
    private static Neighbourhood FullestNeighbourhood(List<Shape> shapes, float room, float reach)
    {
        var found = new List<Neighbourhood>();
        foreach (var seed in shapes)
        {
            var members = new List<Shape> { seed };
            var bounds = seed.Bounds;
            long area = seed.Area;
            float limit = Math.Max(reach, Extent(seed.Bounds));
            var (cx, cy) = Centre(seed.Bounds);
            found.Add(new Neighbourhood(bounds, area, Score(area, bounds, room), [.. members]));
            foreach (var other in shapes.Where(s => s != seed).OrderBy(s => Distance(Centre(s.Bounds), cx, cy)).ThenBy(s => s.Bounds.X).ThenBy(s => s.Bounds.Y))
            {
                var grown = Union([bounds, other.Bounds]);
                if (Extent(grown) > limit) continue;
                bounds = grown;
                area += other.Area;
                members.Add(other);
                found.Add(new Neighbourhood(bounds, area, Score(area, bounds, room), [.. members]));
            }
        }
        float best = found.Max(f => f.Score);
        var good = found.Where(f => f.Score >= best * NearlyAsGood).ToList();
        long most = good.Max(f => f.Texels);
        return good.Where(f => f.Texels * 20 >= most * 19)
            .OrderBy(f => Centre(f.Bounds).X).ThenBy(f => Centre(f.Bounds).Y).ThenByDescending(f => f.Texels).First();
    }

    private static float Zoom(PackRect r, float room) => Math.Min(room / Math.Max(1, Extent(r)), MaxZoom);

    private static float Score(long texels, PackRect r, float room) => texels * Zoom(r, room);

    private static (float X, float Y) Centre(PackRect r) => (r.X + r.W / 2f, r.Y + r.H / 2f);

    private static float Distance((float X, float Y) p, float x, float y) => (p.X - x) * (p.X - x) + (p.Y - y) * (p.Y - y);

    /// <summary>The separate shapes the pieces draw together, found on a grid of small blocks.</summary>
    private static List<Shape> Shapes(IReadOnlyList<RasterSprite> pieces)
    {
        var area = Union(pieces.Select(p => p.BoardRect));
        if (area.W == 0) return [];
        int cols = (area.W + Block - 1) / Block, rows = (area.H + Block - 1) / Block;
        var count = new int[cols * rows];
        // Tight texel bounds inside each block, so shape bounds are exact rather than block-sized.
        var minX = new int[cols * rows];
        var minY = new int[cols * rows];
        var maxX = new int[cols * rows];
        var maxY = new int[cols * rows];
        Array.Fill(minX, int.MaxValue);
        Array.Fill(minY, int.MaxValue);
        Array.Fill(maxX, int.MinValue);
        Array.Fill(maxY, int.MinValue);
        foreach (var piece in pieces)
        {
            if (piece.IsEmpty) continue;
            var rgba = piece.PremultipliedRgba;
            for (int y = 0; y < piece.Height; y++)
            {
                int by = piece.BoardRect.Y + y, row = (by - area.Y) / Block * cols;
                for (int x = 0; x < piece.Width; x++)
                {
                    if (rgba[(y * piece.Width + x) * 4 + 3] == 0) continue;
                    int bx = piece.BoardRect.X + x, cell = row + (bx - area.X) / Block;
                    count[cell]++;
                    if (bx < minX[cell]) minX[cell] = bx;
                    if (bx > maxX[cell]) maxX[cell] = bx;
                    if (by < minY[cell]) minY[cell] = by;
                    if (by > maxY[cell]) maxY[cell] = by;
                }
            }
        }

        var shapes = new List<Shape>();
        var seen = new bool[cols * rows];
        var stack = new Stack<int>();
        for (int start = 0; start < count.Length; start++)
        {
            if (count[start] == 0 || seen[start]) continue;
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
            long texels = 0;
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                texels += count[cell];
                x0 = Math.Min(x0, minX[cell]);
                y0 = Math.Min(y0, minY[cell]);
                x1 = Math.Max(x1, maxX[cell]);
                y1 = Math.Max(y1, maxY[cell]);
                int cx = cell % cols, cy = cell / cols;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = cx + dx, ny = cy + dy;
                        if (nx < 0 || ny < 0 || nx >= cols || ny >= rows) continue;
                        int next = ny * cols + nx;
                        if (count[next] == 0 || seen[next]) continue;
                        seen[next] = true;
                        stack.Push(next);
                    }
                }
            }
            shapes.Add(new Shape(new PackRect(x0, y0, x1 - x0 + 1, y1 - y0 + 1), texels));
        }
        return shapes;
    }

    private static PackRect Union(IEnumerable<PackRect> rects) => IconRenderer.Union(rects);
}

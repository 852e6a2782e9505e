/*
 * Redraws catalogue entries in memory from their baked sprites and checks that their outlines stay
 * dark. Pieces cuts an entry's sprites from an atlas and places them on the board, and Measure
 * tints and stacks them, then counts outline and edge pixels and how many are dark. The main test
 * compares those counts with the limits for each entry with line art, each atlas it can request
 * and each tint. A separate test compares skin tones with the body outlines by contrast, and
 * another runs Measure on simple shapes to show that it can fail.
 */
using Pelliwick.Content;

namespace Pelliwick.Tests.Assets;

/// <summary>
/// Line art must read whatever colour the user gives: every entry is drawn from its baked sprites with
/// the same white or pale pastel on every piece, and the outline that shows must stay dark.
/// </summary>
public class ContentInkTests
{
    /// <summary>
    /// Highest luminance, on a scale of 0 to 1, at which a pixel still counts as dark.
    /// </summary>
    private const double DarkEnough = 0.4;
    /// <summary>
    /// Share of the edge pixels that must be dark. It is looser than the outline rule, which allows
    /// no light pixel at all.
    /// </summary>
    private const double EdgesOutlined = 0.5;

    /// <summary>
    /// The first tint must stay white, because the test of the measure uses it to leave its greys
    /// unchanged.
    /// </summary>
    private static readonly (string Name, float R, float G, float B)[] Tints = [("white", 1f, 1f, 1f), ("pale pink", 1f, 0.91f, 0.96f), ("pale mint", 0.92f, 1f, 0.95f)];

    [Theory]
    [MemberData(nameof(ContentIconsTests.Categories), MemberType = typeof(ContentIconsTests))]
    public void OutlinesStayDarkUnderWhiteAndPastelOnEveryPiece(string saveId)
    {
        var content = BakedContent.Folder();
        var catalogue = CatalogueLoader.LoadFile(Path.Combine(content, "catalogue", saveId + ".json"));
        var faults = new List<string>();
        foreach (var entry in catalogue.entries.Where(e => e.pieces.Any(p => PieceRoles.IsLineArt(p.name))))
        {
            // An entry can have a separate atlas for other bodies, and each is baked art of its
            // own, so each is measured.
            foreach (var (key, _) in AtlasKeys.Requested(entry, AtlasKeys.AlternativeBodies))
            {
                var pieces = Pieces(content, key, entry);
                foreach (var tint in Tints)
                {
                    var (outline, dark, edges, darkEdges) = Measure(pieces, entry, tint);
                    string where = $"{saveId} entry {entry.id} ({entry.name}) in {key} under {tint.Name}";
                    // An entry whose line art is wholly covered is a fault too. Without this case
                    // it would pass, having no light outline pixels.
                    if (outline == 0) faults.Add($"{where}: no outline shows");
                    else if (dark < outline) faults.Add($"{where}: {outline - dark} of {outline} outline pixels are light");
                    if (edges > 0 && darkEdges < EdgesOutlined * edges) faults.Add($"{where}: only {darkEdges} of {edges} edge pixels are dark");
                }
            }
        }
        // Faults are gathered over the whole category before failing, and the message is cut to
        // the first 20.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    /// <summary>Contrast of one colour against another as the web's accessibility rules reckon it (1 to 21).</summary>
    private static double Contrast((double R, double G, double B) a, (double R, double G, double B) b)
    {
        // Undoes the sRGB curve before weighing the channels. The Luminance method further down
        // weighs the stored values as they are, so results of the two are not comparable.
        static double Lin(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Lum((double R, double G, double B) c) => 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
        double la = Lum(a), lb = Lum(b);
        // Taking the larger over the smaller makes the order of arguments irrelevant. White on
        // black gives 1.05 / 0.05 = 21, and equal colours give 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Skips the "#" and ignores any alpha digits: #6B3F2AFF gives 107/255, about 0.42, for red.
    /// </summary>
    private static (double R, double G, double B) Rgb(string hex) =>
        (Convert.ToInt32(hex[1..3], 16) / 255.0, Convert.ToInt32(hex[3..5], 16) / 255.0, Convert.ToInt32(hex[5..7], 16) / 255.0);

    [Fact]
    public void EveryNaturalSkinToneStandsOutFromTheOutlineOfEveryBody()
    {
        const double Readable = 1.5;
        var content = BakedContent.Folder();
        var tones = PaletteLoader.LoadContent(content).palettes["skin"][0];
        var bodies = CatalogueLoader.LoadFile(Path.Combine(content, "catalogue", "BaseDet.json")).entries
            .Where(e => e.pieces.Length > 0 && e.pieces[0].name == "_skin" && e.pieces.Any(p => PieceRoles.IsLineArt(p.name))).ToList();

        // Without a body the loops below would check nothing and the test would pass.
        Assert.NotEmpty(bodies);
        foreach (var body in bodies)
        {
            // Line art is baked at the ink level and multiplied by its colour.
            var tint = Rgb(body.pieces.Single(p => PieceRoles.IsLineArt(p.name)).colour!);
            var line = (tint.R * PieceRoles.InkLevel, tint.G * PieceRoles.InkLevel, tint.B * PieceRoles.InkLevel);
            foreach (var tone in tones)
            {
                double c = Contrast(Rgb(tone), line);
                Assert.True(c >= Readable, $"{body.name}: its outline on the skin tone {tone} has a contrast of only {c:0.00}");
            }
        }
    }

    [Fact]
    public void TheMeasureTellsAPaleOutlineAndAnUnoutlinedEdgeFromADarkOne()
    {
        var entry = new CatalogueEntry { pieces = [new CataloguePiece { name = "_fill" }, new CataloguePiece { name = PieceRoles.LineArt }] };
        // A white square, ringed by a dark line 3 px wide.
        Sprite Square(int size, byte grey) => Sprite.Filled(size, size, (x, y) => (grey, 255));
        var fill = Square(20, 255);
        // The ring covers columns and rows 0 to 2 and 23 to 25, leaving a hole of 20 that the fill
        // at (3, 3) fits exactly. Grey 77 is about 0.30 and passes the limit of 0.4, while 230 in
        // the pale ring is about 0.90 and does not.
        var darkRing = Sprite.Filled(26, 26, (x, y) => x < 3 || y < 3 || x > 22 || y > 22 ? ((byte)77, (byte)255) : ((byte)0, (byte)0));
        var paleRing = Sprite.Filled(26, 26, (x, y) => x < 3 || y < 3 || x > 22 || y > 22 ? ((byte)230, (byte)255) : ((byte)0, (byte)0));

        var good = Measure([fill.At(3, 3), darkRing.At(0, 0)], entry, Tints[0]);
        var pale = Measure([fill.At(3, 3), paleRing.At(0, 0)], entry, Tints[0]);
        // The line art is a dark speck away from a bare white square. Its 16 pixels are the only
        // dark ones among 208 edge pixels, far below half.
        var bare = Measure([Square(26, 255).At(0, 0), Square(4, 77).At(40, 40)], entry, Tints[0]);

        Assert.True(good.Outline > 0 && good.Dark == good.Outline && good.DarkEdges == good.Edges);
        Assert.Equal(0, pale.Dark);
        Assert.True(bare.DarkEdges < EdgesOutlined * bare.Edges);
    }

    /// <summary>Outline pixels (line art not covered by a piece above it) and edge pixels of the drawn whole, and how many of each are dark.</summary>
    private static (int Outline, int Dark, int Edges, int DarkEdges) Measure(IReadOnlyList<Placed> pieces, CatalogueEntry entry, (string Name, float R, float G, float B) tint)
    {
        // The canvas is the tight box around all the pieces, and positions are shifted by its left
        // and top corner.
        int left = pieces.Min(p => p.Left), top = pieces.Min(p => p.Top);
        int w = pieces.Max(p => p.Left + p.Sprite.W) - left, h = pieces.Max(p => p.Top + p.Sprite.H) - top;
        var rgb = new float[w * h * 3];
        var alpha = new float[w * h];
        var line = new float[w * h];
        var above = new float[w * h];
        // The last piece is drawn lowest, piece 0 on top.
        for (int p = pieces.Count - 1; p >= 0; p--)
        {
            bool isLine = PieceRoles.IsLineArt(entry.pieces[p].name);
            var s = pieces[p];
            for (int y = 0; y < s.Sprite.H; y++)
            {
                for (int x = 0; x < s.Sprite.W; x++)
                {
                    var (r, g, b, a) = s.Sprite.Pixel(x, y);
                    // Skipping clear pixels also protects the line record, which an empty pixel of
                    // a later line-art piece would otherwise reset to 0.
                    if (a == 0) continue;
                    int i = (s.Top - top + y) * w + s.Left - left + x;
                    float[] c = [r * tint.R, g * tint.G, b * tint.B];
                    // Colour is stored already multiplied by its alpha, the usual way of laying
                    // one layer over another. Half-clear white over opaque black gives 0.5 with
                    // alpha 1.
                    for (int k = 0; k < 3; k++) rgb[i * 3 + k] = c[k] * a + rgb[i * 3 + k] * (1 - a);
                    alpha[i] = a + alpha[i] * (1 - a);
                    // Since drawing runs upwards, a fill adds to the cover only where line art
                    // already lies beneath it. Fills under the line do not count.
                    if (isLine) line[i] = a;
                    else if (line[i] > 0) above[i] = a + above[i] * (1 - a);
                }
            }
        }
        // Dividing by alpha recovers the plain colour, so a half-clear light pixel is not taken
        // for dark. The tiny floor avoids dividing by zero.
        bool Dark(int i) => Luminance(rgb, i) / Math.Max(alpha[i], 1e-6) <= DarkEnough;
        int outline = 0, dark = 0, edges = 0, darkEdges = 0;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                // Only strong line pixels that are practically uncovered count, which leaves out
                // the soft rims of a stroke. A pixel can count here and as an edge below.
                if (line[i] >= 0.75f && above[i] < 0.1f)
                {
                    outline++;
                    if (Dark(i)) dark++;
                }
                if (alpha[i] >= 0.9f && IsBesideEmpty(alpha, w, h, x, y))
                {
                    edges++;
                    if (Dark(i)) darkEdges++;
                }
            }
        }
        return (outline, dark, edges, darkEdges);
    }

    /// <summary>
    /// Looks two pixels away, so a solid pixel behind one half-clear rim pixel is still found, and
    /// the edge band is two pixels deep. Outside the canvas counts as empty, which is needed
    /// because the canvas ends where the art does.
    /// </summary>
    private static bool IsBesideEmpty(float[] alpha, int w, int h, int x, int y)
    {
        foreach (var (dx, dy) in new[] { (-2, 0), (2, 0), (0, -2), (0, 2) })
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= w || ny >= h || alpha[ny * w + nx] < 0.05f) return true;
        }
        return false;
    }

    private static double Luminance(float[] rgb, int i) => 0.2126 * rgb[i * 3] + 0.7152 * rgb[i * 3 + 1] + 0.0722 * rgb[i * 3 + 2];

    /// <summary>
    /// Returns one sprite per piece in the entry's own order, as Measure needs. The vertical pivot
    /// is measured from the bottom while the board runs downwards, hence the subtraction from the
    /// height. A sprite 100 high with pivot (50, 30) lands at left 490 and top 960 - 70 = 890.
    /// </summary>
    private static List<Placed> Pieces(string content, string key, CatalogueEntry entry)
    {
        var (atlas, image) = BakedContent.Atlas(content, key);
        var result = new List<Placed>();
        foreach (var piece in entry.pieces)
        {
            var names = piece.Names;
            // A piece with frames is drawn as the first frame that its playback list shows, which
            // need not be frame 0.
            var name = AtlasKeys.SpriteName(entry, piece.frames is null ? names[0] : names[entry.framePlaybackList[0]]);
            var s = atlas.sprites.Single(x => x.name == name);
            var sprite = Sprite.Filled(s.w, s.h, (x, y) =>
            {
                int o = ((s.y + y) * image.Width + s.x + x) * 4;
                return (image.Data[o], image.Data[o + 3]);
            }, (x, y) =>
            {
                int o = ((s.y + y) * image.Width + s.x + x) * 4;
                return (image.Data[o], image.Data[o + 1], image.Data[o + 2], image.Data[o + 3]);
            });
            // The pivot is where the board's centre lies, from the sprite's left and bottom edges.
            result.Add(sprite.At((int)Math.Round(540 - s.pivotX), (int)Math.Round(960 - (s.h - s.pivotY))));
        }
        return result;
    }

    private sealed record Placed(Sprite Sprite, int Left, int Top);

    /// <summary>Straight-alpha pixels of one sprite, 0 to 1.</summary>
    private sealed class Sprite
    {
        /// <summary>
        /// Four floats per pixel, row after row from the top, in the order red, green, blue, alpha.
        /// </summary>
        private readonly float[] data;

        private Sprite(int w, int h)
        {
            W = w;
            H = h;
            data = new float[w * h * 4];
        }

        public int W { get; }
        public int H { get; }

        public (float R, float G, float B, float A) Pixel(int x, int y)
        {
            int o = (y * W + x) * 4;
            return (data[o], data[o + 1], data[o + 2], data[o + 3]);
        }

        public Placed At(int left, int top) => new(this, left, top);

        /// <summary>
        /// When a colour function is given it decides every pixel and the grey one is not called.
        /// </summary>
        public static Sprite Filled(int w, int h, Func<int, int, (byte Grey, byte A)> grey, Func<int, int, (byte R, byte G, byte B, byte A)>? colour = null)
        {
            var s = new Sprite(w, h);
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    var (r, g, b, a) = colour?.Invoke(x, y) ?? Grey(grey(x, y));
                    int o = (y * w + x) * 4;
                    s.data[o] = r / 255f;
                    s.data[o + 1] = g / 255f;
                    s.data[o + 2] = b / 255f;
                    s.data[o + 3] = a / 255f;
                }
            }
            return s;
        }

        private static (byte, byte, byte, byte) Grey((byte Grey, byte A) p) => (p.Grey, p.Grey, p.Grey, p.A);
    }
}

/*
 * Randomises the whole character 200 times per run and checks the resulting colours in two ways.
 * The first test compares the model's colours with the palettes and the baked catalogues read
 * straight from the content folder. The outline test measures what is drawn, using Drawn to
 * average each sprite's pixels under its tint. Between them, a shorter test taps the toggle and
 * checks that the mode, its mark and the stored preference change together.
 */
using Pelliwick.Content;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Selection;

/// <summary>Randomise in natural colours through the real main scene and its baked content.</summary>
public class NaturalRandomiseTests : MainSceneTestBase
{
    /// <summary>
    /// Static, so the content is read once for the class, although xUnit builds a new instance for
    /// each test case.
    /// </summary>
    private static readonly string Content = ContentLocator.Find(AppContext.BaseDirectory)!;
    private static readonly PaletteFile Palettes = PaletteLoader.LoadContent(Content);
    private static readonly Dictionary<string, CatalogueFile> Files = CatalogueLoader.LoadContent(Content).ToDictionary(f => f.saveID);

    private Randomiser Randomiser => host.Engine.Scenes.Active!.FindComponent<Randomiser>()!;

    /// <summary>
    /// Row 0 of a palette holds its natural colours. Membership is exact, so a worn colour must
    /// equal a parsed palette entry, not merely come close.
    /// </summary>
    private static HashSet<Color> Row(string palette) => Palettes.palettes[palette][0].Select(ColourHex.Parse).ToHashSet();

    [Fact]
    public void OverTwoHundredCharactersSkinHairAndEyesComeFromTheNaturalRowsAndLineArtKeepsItsColours()
    {
        host.Run(() => Randomiser.naturalForRun = true);
        var skin = Row("skin");
        var hair = Row("hair");
        var eyes = Row("eyes");
        int hairChecked = 0;
        // The counter only repeats the round; it is not handed to the randomiser.
        for (int seed = 0; seed < 200; seed++)
        {
            host.Run(Randomiser.RandomiseAll);
            host.Step();
            var skinSeen = new HashSet<Color>();
            var hairSeen = new HashSet<Color>();
            foreach (var (category, worn) in Manager.model.State.Worn)
            {
                // A worn id is used as an index into the catalogue's entries, and colour i belongs
                // to piece i of that entry.
                var entry = Files[category].entries[worn.Id];
                for (int i = 0; i < worn.Colours.Count; i++)
                {
                    var colour = worn.Colours[i];
                    var piece = entry.pieces[i].name ?? "";
                    Assert.True(colour.a == 1f, $"{category} {worn.Id} {piece} has alpha {colour.a}");
                    if (piece is "_line" or "_shade")
                    {
                        // Line and shade pieces must keep their baked colour, so they skip the
                        // palette checks below.
                        Assert.Equal(ColourHex.Parse(entry.pieces[i].colour), colour);
                        continue;
                    }
                    string channel = PaletteFile.Channel(category, piece);
                    // A palette named for the piece's channel wins over the one for its category.
                    // With neither, palette is null and only the alpha check applies to the piece.
                    string? palette = Palettes.pieces.TryGetValue(channel, out var own) ? own : Palettes.categories.GetValueOrDefault(category);
                    if (category == "BaseDet" && palette == "skin")
                    {
                        Assert.Contains(colour, skin);
                        skinSeen.Add(colour);
                    }
                    if (palette == "hair")
                    {
                        Assert.Contains(colour, hair);
                        hairSeen.Add(colour);
                    }
                    if (palette == "eyes") Assert.Contains(colour, eyes);
                }
            }
            // One skin for the whole body, one colour for hair and brows.
            Assert.True(skinSeen.Count <= 1, $"skins {string.Join(", ", skinSeen)}");
            Assert.True(hairSeen.Count <= 1, $"hair {string.Join(", ", hairSeen)}");
            // Counts the rounds where brows and front hair are worn together, since only those
            // show that the two share a colour. The check after the loop keeps the test from
            // passing on too few of them.
            if (Manager.model.State.In("Eyebrows").Count > 0 && Manager.model.State.In("HairFront").Count > 0) hairChecked++;
        }
        Assert.True(hairChecked > 20, $"hair and brows were worn together only {hairChecked} times");
    }

    [Fact]
    public void TheControlBesideRandomiseSwitchesItAndTheChoiceIsKept()
    {
        var control = host.Engine.Scenes.Active!.FindComponent<UINaturalToggle>()!;
        Assert.False(Randomiser.Natural);
        Assert.False(control.onMark!.ActiveSelf);
        var c = ((RectNode)control.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
        host.Step();
        Assert.True(Randomiser.Natural);
        Assert.True(control.onMark.ActiveSelf);
        Assert.Equal(1, host.Services.Preferences.GetInt("naturalRandomise"));

        // With it on, the randomise the user confirms draws skin from the palette.
        host.Run(Randomiser.RandomiseAll);
        host.Step();
        // Id 0 in BaseDet is the body base, and its first colour is the skin.
        var body = Manager.model.State.In("BaseDet").First(w => w.Id == 0);
        Assert.Contains(body.Colours[0], Row("skin"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OverTwoHundredCharactersInEitherModeEveryOutlineIsDrawnDarkerThanItsPartsFill(bool natural)
    {
        host.Run(() => Randomiser.naturalForRun = natural);
        int outlines = 0;
        // Failures are gathered over all rounds, so that one run reports up to 40 different
        // offending parts instead of stopping at the first.
        var failures = new List<string>();
        for (int seed = 0; seed < 200; seed++)
        {
            host.Run(Randomiser.RandomiseAll);
            host.Step();
            foreach (var part in Manager.model.State.Worn.Select(w => Entry(w.Category, w.Part.Id).characterPart!))
            {
                // Pieces without a sprite or hidden in the hierarchy are left out, as they can
                // neither be the outline nor the fill.
                var drawn = part.partInfoList.Where(p => p.createdRenderer is { Sprite: not null } r && r.SceneObject.ActiveInHierarchy).ToList();
                var line = drawn.FirstOrDefault(p => p.pieceName == NaturalColours.LineArt);
                // The fill is the piece that covers the most of the part.
                var fill = drawn.Where(p => !NaturalColours.IsLineArt(p.pieceName)).MaxBy(p => Drawn(p).coverage);
                // A part lacking either piece has nothing to compare and is not counted in
                // outlines.
                if (line == null || fill == null) continue;
                outlines++;
                float lineLight = Drawn(line).luminance, fillLight = Drawn(fill).luminance;
                // Negating the comparison makes equal luminance fail, and a NaN as well.
                if (!(lineLight < fillLight)) failures.Add($"{part.Category} {part.SceneObject.Name}: its line ({lineLight:0.000}) is no darker than {fill.pieceName} ({fillLight:0.000}), tinted {fill.createdRenderer!.Color}");
            }
        }
        Assert.True(failures.Count == 0, $"{failures.Count} of {outlines}:\n" + string.Join("\n", failures.Distinct().Take(40)));
        // Over 200 rounds this asks for more than five compared outlines per character on average.
        Assert.True(outlines > 1000, $"only {outlines} outlines drawn");
    }

    /// <summary>A piece's relative luminance as drawn (its pixels' mean times its tint) and its opaque area.</summary>
    private static (float luminance, float coverage) Drawn(Pelliwick.Character.PartInfo piece)
    {
        var sprite = piece.createdRenderer!.Sprite!;
        var texture = (Pelliwick.Platform.Hosting.HeadlessTexture)sprite.Texture;
        double r = 0, g = 0, b = 0, a = 0;
        for (int y = (int)sprite.Rect.Y; y < (int)sprite.Rect.YMax; y++)
            for (int x = (int)sprite.Rect.X; x < (int)sprite.Rect.XMax; x++)
            {
                // Four bytes per pixel, row by row: in a texture 100 wide, x 3 and y 2 give (200 +
                // 3) * 4 = 812.
                int at = (y * texture.Width + x) * 4;
                // Premultiplied: the sums over alpha give the mean colour of what covers.
                r += texture.Pixels[at];
                g += texture.Pixels[at + 1];
                b += texture.Pixels[at + 2];
                a += texture.Pixels[at + 3];
            }
        // The sums are divided by a below, so a fully transparent sprite has to stop here.
        Assert.True(a > 0, $"{sprite.Name} has no opaque pixel");
        var tint = piece.createdRenderer.Color;
        static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        // The tinted mean is converted from sRGB to linear light before weighting. An untinted mid
        // grey of 0.5 comes out near 0.214, not 0.5.
        double luminance = 0.2126 * Linear(r / a * tint.r) + 0.7152 * Linear(g / a * tint.g) + 0.0722 * Linear(b / a * tint.b);
        // Coverage is in units of fully opaque pixels, so two pixels at half alpha count as about
        // one.
        return ((float)luminance, (float)(a / 255));
    }
}

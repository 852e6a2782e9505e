/*
 * Checks that LineInk.Tint darkens a line's colour just enough to stand out from the fill it
 * outlines, and that a CharacterPart applies this to its line art. The first tests call Tint
 * directly with a colour, the mean tone of the line's sprite and a list of fills with their tones.
 * The last one builds a two-piece part through CharacterPartTests.Generated and follows it through
 * recolouring, restoring and regeneration. Throughout, the shade belongs only to the renderer:
 * partColour and the worn snapshot keep the colour that was chosen.
 */
using System.Numerics;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Tests.Character;

/// <summary>Line art drawn in a shade of its own colour that stays darker than the fill it outlines.</summary>
public class LineInkTests
{
    /// <summary>
    /// The mean tone of the line's own sprite. What reaches the screen is the tint times this, so
    /// the luminance checks multiply by it.
    /// </summary>
    private static readonly Color Ink = new(0.3f, 0.3f, 0.3f);
    private static readonly Color Pink = new(1f, 0.63f, 0.63f);
    private static readonly Color NearBlack = new(0.1f, 0.08f, 0.07f);

    private static SpriteTone Tone(float grey, float coverage) => new(new Color(grey, grey, grey), coverage);

    /// <summary>
    /// Each fill comes with the grey of its sprite. NearBlack at 0.9, for example, is drawn as
    /// about (0.09, 0.072, 0.063), and the limit is taken from that product, not from the fill
    /// alone.
    /// </summary>
    public static TheoryData<Color, float> Fills => new()
    {
        { NearBlack, 0.9f },
        { new Color(0.23f, 0.13f, 0.09f), 0.85f },
        { new Color(0.78f, 0.31f, 0.35f), 0.42f },
        { new Color(0.02f, 0.02f, 0.4f), 1f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void OnADarkFillTheLineBecomesTheLightestShadeOfItsHueThatIsDarkEnough(Color fill, float grey)
    {
        var drawn = LineInk.Tint(Pink, Ink, [(fill, Tone(grey, 100))]);
        float limit = LineInk.Contrast * LineInk.Luminance(fill * Tone(grey, 100).Mean);

        // The two checks enclose the result between 98% and 100% of the limit: the first fails if
        // the line is too light, the second if it is darker than it has to be.
        Assert.True(LineInk.Luminance(drawn * Ink) <= limit);
        Assert.True(LineInk.Luminance(drawn * Ink) > limit * 0.98f, "shaded further than needed");
        // The same hue, only darker.
        Assert.Equal(Pink.g / Pink.r, drawn.g / drawn.r, 3);
        Assert.Equal(Pink.b / Pink.r, drawn.b / drawn.r, 3);
    }

    public static TheoryData<Color, (Color, SpriteTone)[]> Kept => new()
    {
        // Light fills leave the line as it is.
        { Pink, [(Color.White, Tone(0.9f, 100)), (new Color(0.8f, 0.7f, 0.6f), Tone(0.85f, 50))] },
        // Only the piece that covers the most counts: dark shoes under a light coat do not shade it.
        { Pink, [(new Color(0.95f, 0.9f, 0.85f), Tone(0.9f, 500)), (NearBlack, Tone(0.9f, 20))] },
        // Nothing to outline.
        { Pink, [] },
        // Its transparency stays.
        { Pink with { a = 0.4f }, [(Color.White, Tone(0.9f, 100))] },
    };

    /// <summary>
    /// The comparison is exact, so a line that needs no shading must come back unchanged, alpha
    /// included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kept))]
    public void OtherwiseTheLineKeepsItsOwnColour(Color own, (Color, SpriteTone)[] fills) =>
        Assert.Equal(own, LineInk.Tint(own, Ink, fills));

    [Fact]
    public void AShadedLineKeepsItsTransparency()
    {
        var drawn = LineInk.Tint(Pink with { a = 0.4f }, Ink, [(NearBlack, Tone(0.9f, 100))]);
        Assert.Equal(0.4f, drawn.a);
        // Confirms that shading really took place, since an untouched colour would pass the alpha
        // check as well.
        Assert.True(drawn.r < Pink.r);
    }

    [Fact]
    public void ThePartDrawsItsLineAfterEveryRecolourUndoAndGenerationWhileItsColourStays()
    {
        var (host, part, parent) = CharacterPartTests.Generated(
        [
            Piece("_front", Color.White, 0.9f, 400),
            Piece(PieceRoles.LineArt, Pink, 0.3f, 100),
        ]);
        var line = part.partInfoList[1];
        // White at a tone of 0.9 is light enough, so the line starts out unshaded and later
        // differences come from the dark fill.
        Assert.Equal(Pink, line.createdRenderer!.Color);

        var light = part.ToWorn();
        part.SetPartColor(0, NearBlack);
        var dark = part.ToWorn();
        // The factor 1.001 leaves room for rounding, as the shade may sit right on the limit.
        Assert.True(Drawn(line) < LineInk.Contrast * Drawn(part.partInfoList[0]) * 1.001f);
        Assert.Equal(Pink, line.partColour);
        // A snapshot that stored the shaded colour would have it shaded again on restoring, and
        // the chosen pink would be lost.
        Assert.Equal(Pink, dark.Colours[1]);

        part.RestoreLook(light);
        Assert.Equal(Pink, line.createdRenderer.Color);
        // The snapshot holds pink for the line, so a darker renderer here means that the shade was
        // worked out again from the restored fill.
        part.RestoreLook(dark);
        Assert.NotEqual(Pink, line.createdRenderer.Color);

        // Made again from stored colours, as a load does.
        host.Run(() =>
        {
            part.Destroy();
            part.GeneratePart(parent, 10);
        });
        Assert.NotEqual(Pink, part.partInfoList[1].createdRenderer!.Color);
        Assert.Equal(Pink, part.partInfoList[1].partColour);
    }

    /// <summary>
    /// Luminance as seen on screen: the renderer's colour times the mean tone of the sprite, the
    /// same product that LineInk compares.
    /// </summary>
    private static float Drawn(PartInfo piece) => LineInk.Luminance(piece.createdRenderer!.Color * piece.sprite!.Tone.Mean);

    /// <summary>
    /// The tone is set by hand, so the single blank pixel of the texture plays no part in the
    /// shading. followsOthers is derived from the name, which is how the LineArt piece comes to
    /// differ from the fill.
    /// </summary>
    private static PartInfo Piece(string name, Color colour, float grey, float coverage) => new()
    {
        pieceName = name,
        defaultColour = colour,
        partColour = colour,
        sprite = new Sprite(name, new HeadlessTexture(1, 1, new byte[4], name), new RectF(0, 0, 1, 1), Vector2.Zero) { Tone = Tone(grey, coverage) },
        followsOthers = PieceRoles.FollowsOthers(name),
    };
}

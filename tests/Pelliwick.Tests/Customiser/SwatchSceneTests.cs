/*
 * Taps the palette swatches of the real customiser panel in the main scene and checks the colours
 * that reach the drawn part, the recent row and the stored preferences. Open brings a category's
 * entry into the panel, Swatches finds the swatch component beside it, TapOn presses an object at
 * its centre, and Confirm closes everything again. The helpers wait for movement to end because
 * taps go to screen positions read at that moment. Expected colours come from the same palette
 * file the scene uses, so the tests follow changes to its contents.
 */
using Pelliwick.Content;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Save;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Customiser;

/// <summary>The customiser's palette swatches, recent colours and linked colours, tapped through the real main scene.</summary>
public class SwatchSceneTests : MainSceneTestBase
{
    /// <summary>
    /// The swatches belong to the real panels, so the fake ones are switched off, and the scene
    /// settles before a test's first tap.
    /// </summary>
    public SwatchSceneTests() : base(fakePanels: false)
    {
        app.UntilStill();
    }

    private static readonly PaletteFile Palettes = PaletteLoader.LoadContent(Pelliwick.Platform.Services.ContentLocator.Find(AppContext.BaseDirectory)!);

    /// <summary>
    /// Gives null while no panel is open, which lets Open and Confirm poll it for both states.
    /// </summary>
    private UIPartCustomiser? OpenPanel() =>
        host.Engine.Scenes.Active!.FindComponents<UIPartCustomiser>().FirstOrDefault(p => p.IsOpen);

    private static UISwatches Swatches(UIPartCustomiser panel) => panel.parentObject!.GetComponentInChildren<UISwatches>()!;

    private static Color Hex(string hex) => ColourHex.Parse(hex);

    /// <summary>
    /// Reads the rectangle at the moment of the tap, then steps a frame so that the result can be
    /// asserted at once.
    /// </summary>
    private void TapOn(SceneObject o)
    {
        var c = ((RectNode)o.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
        host.Step();
    }

    /// <summary>Opens a category's page and taps an entry, which opens the panel on it.</summary>
    private UIPartCustomiser Open(string catalogue, int id)
    {
        OpenPage(catalogue);
        Tap(Entry(catalogue, id));
        app.Until(() => OpenPanel() != null, "a customiser open");
        LetSlide();
        return Assert.IsType<UIPartCustomiser>(OpenPanel());
    }

    private void Confirm(UIPartCustomiser panel, string catalogue)
    {
        TapOn(panel.confirmButton!.SceneObject);
        ClosePage(catalogue);
        LetSlide();
        app.Until(() => OpenPanel() == null, "the customiser closed").UntilStill();
    }

    /// <summary>
    /// Inactive swatches are left out, since a row may have more swatch objects than its palette
    /// has colours.
    /// </summary>
    private static List<Color> Shown(List<Image> swatches) => swatches.Where(s => s.SceneObject.ActiveSelf).Select(s => s.Color).ToList();

    /// <summary>
    /// Reads the renderer, so a test sees what is drawn and not just what the panel holds.
    /// </summary>
    private Color Drawn(string catalogue, int id, int piece) => Entry(catalogue, id).characterPart!.partInfoList[piece].createdRenderer!.Color;

    [Theory]
    [InlineData("BaseDet", 1, "skin")]
    [InlineData("HairFront", 2, "hair")]
    [InlineData("Clothes", 2, "general")]
    public void TheSwatchesAreThePaletteOfTheCategoryAndATapGivesTheColourKeepingTheTransparency(string catalogue, int id, string palette)
    {
        var panel = Open(catalogue, id);
        var swatches = Swatches(panel);
        var rows = Palettes.palettes[palette];
        for (int r = 0; r < rows.Length; r++)
            Assert.Equal(rows[r].Select(Hex), Shown(swatches.paletteRows[r]));

        // Half transparency is set first so that a tap which overwrote the alpha would show.
        host.Run(() => panel.CurrentColor = panel.CurrentColor.WithAlpha(0.5f));
        host.Step();
        // The last active swatch of the second row must be rows[1][^1], so each tested palette
        // needs two rows.
        var last = swatches.paletteRows[1].Last(s => s.SceneObject.ActiveSelf);
        TapOn(last.SceneObject);
        Assert.Equal(Hex(rows[1][^1]).WithAlpha(0.5f), Drawn(catalogue, id, 0));
    }

    [Fact]
    public void TheIrisOffersEyeColoursAndTheScleraTheGeneralPalette()
    {
        var panel = Open("Eyes", 2);
        var swatches = Swatches(panel);
        // The piece's array index is used below as the channel index, which holds only while no
        // earlier piece is skipped as invalid.
        int iris = Array.FindIndex(Entry("Eyes", 2).characterPart!.partInfoList, p => p.pieceName == "_iris");
        int sclera = Array.FindIndex(Entry("Eyes", 2).characterPart!.partInfoList, p => p.pieceName == "_sclera");
        host.Run(() => panel.SetColorPickerIndex(iris, true));
        host.Step();
        Assert.Equal(Palettes.palettes["eyes"][0].Select(Hex), Shown(swatches.paletteRows[0]));
        host.Run(() => panel.SetColorPickerIndex(sclera, true));
        host.Step();
        Assert.Equal(Palettes.palettes["general"][0].Select(Hex), Shown(swatches.paletteRows[0]));
    }

    [Fact]
    public void ConfirmedColoursComeFirstAmongTheRecentOnesAndAreKeptBetweenStarts()
    {
        var panel = Open("Clothes", 2);
        var swatches = Swatches(panel);
        // With no colour confirmed yet the whole row is hidden.
        Assert.False(swatches.recentRow!.ActiveSelf);
        var first = swatches.paletteRows[0][3];
        var second = swatches.paletteRows[0][5];
        TapOn(first.SceneObject);
        // A tab is a channel of its own; both colours the session chose are remembered.
        TapOn(panel.tabPrefabs[1]);
        TapOn(second.SceneObject);
        Confirm(panel, "Clothes");

        panel = Open("Clothes", 3);
        swatches = Swatches(panel);
        // The latest choice comes first, and it is offered on entry 3 although it was made on
        // entry 2.
        Assert.Equal(new[] { second.Color, first.Color }, Shown(swatches.recentSwatches));
        // Cancelled colours are not remembered.
        TapOn(swatches.paletteRows[1][0].SceneObject);
        TapOn(panel.cancelButton!.SceneObject);
        // A new RecentColours on the same preferences reads what was stored, as a later start
        // would.
        Assert.Equal(new[] { second.Color, first.Color }, new RecentColours(host.Services.Preferences).Colours);
    }

    [Fact]
    public void RecentColoursKeepTheLastTwelveEachOnce()
    {
        var recent = new RecentColours(host.Services.Preferences);
        // Fifteen different reds, 0/20 to 14/20, overfill the list. Adding 5/20 again moves it to
        // the front, ahead of 14/20.
        for (int i = 0; i < 15; i++) recent.Add(new Color(i / 20f, 0.5f, 0.5f, 0.3f));
        recent.Add(new Color(5 / 20f, 0.5f, 0.5f, 1f));
        var kept = new RecentColours(host.Services.Preferences).Colours;
        Assert.Equal(RecentColours.Count, kept.Count);
        Assert.Equal(kept.Count, kept.Distinct().Count());
        // The expected colour goes through hex too: 0.25 is no whole multiple of 1/255, so the raw
        // float would not match.
        Assert.Equal(ColourHex.Parse(ColourHex.Format(new Color(5 / 20f, 0.5f, 0.5f, 1f))), kept[0]);
        Assert.Equal(ColourHex.Parse(ColourHex.Format(new Color(14 / 20f, 0.5f, 0.5f, 1f))), kept[1]);
        // The colours went in with alpha 0.3 and are kept opaque.
        Assert.All(kept, c => Assert.Equal(1f, c.a));
    }
}

/*
 * Checks that front hair, back hair and eyebrows share a colour while their link is on, by tapping
 * through catalogue pages and customiser panels as a user would. The constructor puts on back hair
 * in a swatch colour and then eyebrows, so each test begins with two linked partners and no front
 * hair. Pick carries one choice from opening the page to confirming or cancelling, and runs the
 * test's own edits while the panel is open. Results are read at three levels: the colour drawn by
 * the renderer, the colour stored in the piece, and the colours of the worn part in the model.
 */
using Pelliwick.Customiser;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Model;
using Pelliwick.Save;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Customiser;

/// <summary>Front hair, back hair and eyebrows sharing one colour, tapped through the real main scene.</summary>
public class LinkedColourTests : MainSceneTestBase
{
    /// <summary>
    /// The order matters: the back hair gets its colour first, and the eyebrows, confirmed without
    /// an edit, take it over. One of the tests checks that the two are equal before it begins.
    /// </summary>
    public LinkedColourTests() : base(fakePanels: false)
    {
        app.UntilStill();
        // A hair colour of the user's, unlike any part's own.
        Pick("HairBack", 2, p => TapSwatch(p, 9));
        Pick("Eyebrows", 1);
    }

    /// <summary>
    /// Returns null when no panel is open, which Pick uses to wait for both the opening and the
    /// closing.
    /// </summary>
    private UIPartCustomiser? OpenPanel() =>
        host.Engine.Scenes.Active!.FindComponents<UIPartCustomiser>().FirstOrDefault(p => p.IsOpen);

    private void TapOn(SceneObject o)
    {
        var c = ((RectNode)o.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
        host.Step();
    }

    /// <summary>
    /// Assertions inside edit see the live preview, before anything is confirmed. Waiting for the
    /// panel to open and slide is needed because taps go to screen positions, and a control still
    /// moving would be missed. Waiting at the end leaves the scene still for the next Pick or undo.
    /// </summary>
    private void Pick(string catalogue, int id, Action<UIPartCustomiser>? edit = null, bool cancel = false)
    {
        OpenPage(catalogue);
        Tap(Entry(catalogue, id));
        app.Until(() => OpenPanel() != null, "a customiser open");
        LetSlide();
        var panel = OpenPanel()!;
        edit?.Invoke(panel);
        TapOn((cancel ? panel.cancelButton! : panel.confirmButton!).SceneObject);
        ClosePage(catalogue);
        LetSlide();
        app.Until(() => OpenPanel() == null, "the customiser closed").UntilStill();
    }

    private static UISwatches Swatches(UIPartCustomiser panel) => panel.parentObject!.GetComponentInChildren<UISwatches>()!;

    /// <summary>
    /// Indexes count along the first palette row only.
    /// </summary>
    private void TapSwatch(UIPartCustomiser panel, int index) => TapOn(Swatches(panel).paletteRows[0][index].SceneObject);

    /// <summary>The drawn colours of the hair's, the back hair's and the brows' own channels.</summary>
    private Color[] Hair() => new[]
    {
        Colour("HairFront", 2, "_front"), Colour("HairBack", 2, "_back"), Colour("Eyebrows", 1, "_brow"),
    };

    /// <summary>
    /// The colour kept in the piece, which for line art can differ from the drawn one that Colour
    /// returns.
    /// </summary>
    private Color Stored(string catalogue, int id, string piece) =>
        Entry(catalogue, id).characterPart!.partInfoList.First(p => p.pieceName == piece).partColour;

    private Color Colour(string catalogue, int id, string piece)
    {
        var part = Entry(catalogue, id).characterPart!;
        var info = part.partInfoList.First(p => p.pieceName == piece);
        // A piece that has not been generated has no renderer and yields Clear, so a part that is
        // not worn cannot pass for a coloured one.
        return info.createdRenderer?.Color ?? Color.Clear;
    }

    /// <summary>
    /// Reads the model, which holds an entry only for parts being worn; asking for another one
    /// fails the test with a null reference.
    /// </summary>
    private Color Worn(string catalogue, int id, int piece) =>
        Manager.model.State.Find(new PartRef(catalogue, id))!.Colours[piece];

    [Fact]
    public void ASwatchForTheFrontHairRecoloursTheBackHairAndBrowsAndOneUndoTakesItAllBack()
    {
        // The front hair is left out because it is not worn yet; undoing has to take it off, not
        // recolour it.
        var before = new[] { Colour("HairBack", 2, "_back"), Colour("Eyebrows", 1, "_brow") };
        Color chosen = default;
        Pick("HairFront", 2, panel =>
        {
            Assert.True(Swatches(panel).linkToggle!.SceneObject.ActiveSelf);
            Assert.True(Swatches(panel).linkToggle!.IsOn);
            TapSwatch(panel, 4);
            // Read while the panel is open, since the swatch belongs to that panel's palette.
            chosen = Swatches(panel).paletteRows[0][4].Color;
        });
        Assert.All(Hair(), c => Assert.Equal(chosen, c));
        // Each part keeps its own colours in the model, and so in saves.
        Assert.Equal(chosen, Worn("HairBack", 2, 0));
        Assert.Equal(chosen, Worn("Eyebrows", 1, 0));

        UndoOnce();
        // Putting on the hair and recolouring both partners must form a single undo step. Were
        // they separate, one undo would leave the hair on or the partners in the new colour.
        Assert.False(Entry("HairFront", 2).characterPart!.isSelected);
        Assert.Equal(before, new[] { Colour("HairBack", 2, "_back"), Colour("Eyebrows", 1, "_brow") });
    }

    [Fact]
    public void ANewHairstyleTakesTheHairColourTheOthersShare()
    {
        var back = Colour("HairBack", 2, "_back");
        // The hairstyle's own colour has to differ from the shared one, or the last check would
        // pass without any link.
        Assert.NotEqual(back, Entry("HairFront", 2).characterPart!.partInfoList[0].partColour);
        Assert.Equal(back, Colour("Eyebrows", 1, "_brow"));
        Pick("HairFront", 2);
        Assert.All(Hair(), c => Assert.Equal(back, c));
    }

    [Fact]
    public void CancelPutsTheLinkedColoursBackAndTheLineArtIsNotLinked()
    {
        var before = new[] { Colour("HairBack", 2, "_back"), Colour("Eyebrows", 1, "_brow") };
        var lineBefore = Stored("HairBack", 2, "_line");
        Pick("HairFront", 2, panel =>
        {
            TapSwatch(panel, 2);
            // Shows that the partner did change during the preview; otherwise the comparison after
            // cancelling would hold even if nothing had been linked.
            Assert.NotEqual(before[0], Colour("HairBack", 2, "_back"));
            // Line art has no channel of its own and no link: the back hair's line keeps its colour
            // (drawn, it may be a darker shade of it on a dark fill).
            Assert.Equal(lineBefore, Stored("HairBack", 2, "_line"));
        }, cancel: true);
        Assert.Equal(before, new[] { Colour("HairBack", 2, "_back"), Colour("Eyebrows", 1, "_brow") });
    }

    [Fact]
    public void WithTheToggleOffOnlyThePartEditedChangesAndTheChoiceIsKept()
    {
        var before = new[] { Colour("HairBack", 2, "_back"), Colour("Eyebrows", 1, "_brow") };
        Pick("HairFront", 2, panel =>
        {
            // The link starts on, so this tap switches it off before a colour is chosen.
            TapOn(Swatches(panel).linkToggle!.SceneObject);
            Assert.False(Swatches(panel).linkToggle!.IsOn);
            TapSwatch(panel, 3);
        });
        // The front hair's panel is closed by now, so the back hair's is opened just to look up
        // the colour of swatch 3 in the first row.
        Assert.Equal(Entry("HairFront", 2).characterPart!.partInfoList[0].createdRenderer!.Color, Swatches(OpenPanelFor("HairBack", 2)).paletteRows[0][3].Color);
        Assert.Equal(before, new[] { Colour("HairBack", 2, "_back"), Colour("Eyebrows", 1, "_brow") });
        // Loads the palettes afresh, so the choice must have reached the preferences. It was made
        // on the front hair's panel but is looked up through the eyebrows, as the link is common
        // to them.
        var kept = ColourPalettes.Load(host.Services.ContentFolder, host.Log, host.Services.Preferences)!;
        Assert.False(kept.LinkOf("Eyebrows", "_brow")!.On);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TurningTheLinkBackOnGivesThePartnersTheEditedColourAtOnceInOneUndoStepOrCancel(bool cancel)
    {
        var before = new[] { Colour("HairBack", 2, "_back"), Colour("Eyebrows", 1, "_brow") };
        Color chosen = default;
        Pick("HairFront", 2, panel =>
        {
            var link = Swatches(panel).linkToggle!;
            // Off first, so that swatch 5 colours only the front hair. The partners are checked to
            // be unchanged before the second tap turns the link on again, without a new swatch
            // being chosen.
            TapOn(link.SceneObject);
            TapSwatch(panel, 5);
            chosen = Swatches(panel).paletteRows[0][5].Color;
            Assert.Equal(before, new[] { Colour("HairBack", 2, "_back"), Colour("Eyebrows", 1, "_brow") });
            TapOn(link.SceneObject);
            Assert.True(link.IsOn);
            Assert.All(Hair(), c => Assert.Equal(chosen, c));
        }, cancel);
        // Cancelling has to undo the late spread to the partners too, although it came from the
        // toggle and not from a swatch.
        if (cancel)
        {
            Assert.Equal(before, new[] { Colour("HairBack", 2, "_back"), Colour("Eyebrows", 1, "_brow") });
            return;
        }
        Assert.Equal(chosen, Worn("HairBack", 2, 0));
        Assert.Equal(chosen, Worn("Eyebrows", 1, 0));
        // One undo takes the hairstyle off and gives the partners their colours back.
        UndoOnce();
        Assert.False(Entry("HairFront", 2).characterPart!.isSelected);
        Assert.Equal(before, new[] { Colour("HairBack", 2, "_back"), Colour("Eyebrows", 1, "_brow") });
    }

    private void UndoOnce()
    {
        // Control goes down before Z so that the two read as a shortcut. Both are released after
        // one step, so no key stays held for later input.
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftControl));
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.Z));
        host.Step();
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.Z));
        host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.LeftControl));
        app.Step().UntilStill();
    }

    /// <summary>
    /// Opens the panel directly on the part, without callbacks for closing or cancelling, so
    /// nothing is picked in the catalogue. The step lets the panel open before it is looked up.
    /// </summary>
    private UIPartCustomiser OpenPanelFor(string catalogue, int id)
    {
        host.Run(() => Entry(catalogue, id).characterPart!.OpenColorPickers(null, null, false));
        host.Step();
        return OpenPanel()!;
    }
}

/*
 * Checks that the customiser's indicators agree with the state behind them, each test in its own
 * freshly started scene. Entries are worn by tapping and confirming, then edited again through the
 * entry menu, so the controls are seen both changing live and starting from a part's existing
 * state. The masking test also follows the change into the model, the undo history and the
 * exported save data.
 */
using Pelliwick.Assets;
using Pelliwick.Customiser;
using Pelliwick.Save;
using Pelliwick.Selection;

namespace Pelliwick.Tests.Scenes;

/// <summary>What the customiser shows of its part: the masking switch of a mask, the flip state and the armed eye dropper.</summary>
public sealed class CustomiserFeedbackTests : IDisposable
{
    private readonly MainSceneHost app = new(new MainSceneOptions { Width = 540, Height = 960 });

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Opens the customiser on an entry already worn. A plain tap, as Choose makes, would take such
    /// an entry off, so the way in is a right click and the menu's Edit.
    /// </summary>
    private UIPartCustomiser EditFromMenu(UISelectable entry)
    {
        var at = MainSceneHost.Centre(entry.SceneObject);
        app.Host.RightClick(at.X, at.Y);
        app.Tap(app.Find<UIEntryMenu>().editButton!);
        return app.Until(() => app.OpenPanel != null, "the customiser open").UntilStill().OpenPanel!;
    }

    [Fact]
    public void AMasksSwitchMasksTheWornHairAsOneUndoStepAndTheSaveKeepsIt()
    {
        app.OpenPage("HairBack");
        app.Choose(app.Entry("HairBack", 2));
        app.ConfirmCustomiser();
        app.OpenPage("HairAcc");
        var mask = app.Catalogue("HairAcc").allSelectables.First(e => e!.characterPart is MaskingPart)!;
        app.Tap(mask);
        Assert.True(app.Catalogue("HairAcc").Wears(mask));
        Assert.False(app.Model.In("HairBack").Single().Masking);
        // Counted after the hair and the mask are on, so the difference below belongs to the
        // masking session alone.
        int steps = UndoHistory.Instance.Count;

        var panel = EditFromMenu(mask);
        Assert.True(panel.maskingButton!.SceneObject.ActiveInHierarchy);
        Assert.False(panel.maskingEnabledIcon!.ActiveSelf);
        app.Tap(panel.maskingButton);
        Assert.True(panel.maskingEnabledIcon.ActiveSelf);
        // The hair is masked while the session is still open; confirming only makes it a step.
        Assert.True(app.Model.In("HairBack").Single().Masking);
        app.ConfirmCustomiser();
        Assert.Equal(steps + 1, UndoHistory.Instance.Count);
        var record = app.Catalogue("HairBack").ExportData().Single().serialisedData;
        Assert.Contains("\"maskingEnabled\":true", record);

        // One undo must reverse the whole session. The model is polled because the undone look
        // need not be in place on the frame of the key press.
        app.Press("Ctrl+Z").Until(() => !app.Model.In("HairBack").Single().Masking, "the hair unmasked again").UntilStill();

        // Cancelling a session puts the hair's masking back as it was.
        panel = EditFromMenu(app.Catalogue("HairAcc").currentlySelected.Single(e => e.characterPart is MaskingPart));
        app.Tap(panel.maskingButton!);
        // Proves the switch took effect, so the unmasked hair after Cancel is really a
        // restoration.
        Assert.True(app.Model.In("HairBack").Single().Masking);
        app.CancelCustomiser();
        Assert.False(app.Model.In("HairBack").Single().Masking);
    }

    [Fact]
    public void TheFlipControlIsLitExactlyWhileThePartIsFlipped()
    {
        app.OpenPage("HairFront");
        var panel = app.Choose(app.Entry("HairFront", 2));
        var part = app.Entry("HairFront", 2).characterPart!;
        Assert.False(part.isFlipped);
        Assert.False(panel.flipOnIcon!.ActiveSelf);
        app.Tap(panel.flipButton!);
        Assert.True(part.isFlipped);
        Assert.True(panel.flipOnIcon.ActiveSelf);
        app.ConfirmCustomiser();

        // Opened again on the flipped part, the control starts lit.
        panel = EditFromMenu(app.Entry("HairFront", 2));
        // Nothing has been tapped in this session yet, so the lit icon can only come from the
        // part's own flipped state.
        Assert.True(panel.flipOnIcon!.ActiveSelf);
        app.Tap(panel.flipButton!);
        Assert.False(panel.flipOnIcon.ActiveSelf);
        app.CancelCustomiser();
    }

    [Fact]
    public void TheArmedDropperShowsItsHintAndWhilePressingASwatchOfTheColourUnderThePointer()
    {
        app.OpenPage("HairFront");
        var panel = app.Choose(app.Entry("HairFront", 2));
        // The scene may hold several droppers; the right one is tied to this panel through its
        // root object.
        var dropper = app.All<EyeDropper>().Single(d => d.ColorPickerRoot == panel.parentObject);
        Assert.False(dropper.hint!.ActiveInHierarchy);
        app.Tap(panel.SceneObject.GetComponentsInChildren<Pelliwick.Platform.Ui.Widgets.Button>(includeInactive: false).First(b => b.SceneObject.Name == "Eye dropper"));
        app.Until(() => dropper.selecting, "the dropper armed");
        Assert.True(dropper.hint.ActiveInHierarchy);
        Assert.False(dropper.colorPreviewImage!.SceneObject.ActiveInHierarchy);

        // Press and release are sent apart, with frames between them, because the swatch exists
        // only while the pointer is down. The release then ends the picking and hides both swatch
        // and hint.
        app.Host.PointerDown(270, 700);
        app.Step(2);
        Assert.True(dropper.colorPreviewImage.SceneObject.ActiveInHierarchy);
        Assert.Equal(dropper.sampledColor, dropper.colorPreviewImage.Color);
        app.Host.PointerUp(270, 700);
        app.Step(2);
        Assert.False(dropper.selecting);
        Assert.False(dropper.hint.ActiveInHierarchy);
        Assert.False(dropper.colorPreviewImage.SceneObject.ActiveInHierarchy);
    }
}

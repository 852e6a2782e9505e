/*
 * Checks the helper steps of MainSceneHost against a live main scene: bounded waits, taps by name,
 * opening a page, the customiser's own controls, randomising, and who deletes the data folder.
 * xUnit builds a new instance of the class for each test, so each one starts from a fresh host in
 * `app`, which Dispose tears down. The last test makes further hosts of its own, because it has to
 * look at the folders after disposal.
 */
using Pelliwick.Ui;

namespace Pelliwick.Tests.Scenes;

/// <summary>The main-scene host's own steps: waits that fail saying what they waited for, and steps that end at rest.</summary>
public sealed class MainSceneHostTests : IDisposable
{
    private readonly MainSceneHost app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void AWaitForANameTheSceneLacksSaysSoAfterTheBoundedFrames()
    {
        long start = app.Host.Engine.Time.FrameCount;
        var wrong = Assert.Throws<TimeoutException>(() => app.UntilShown("Confrim"));
        Assert.Equal("still not shown Confrim after 300 frames: the scene has no object named Confrim", wrong.Message);
        // Counted in engine frames, so the wait may neither give up early nor run a frame over its
        // limit.
        Assert.Equal(MainSceneHost.WaitFrames, app.Host.Engine.Time.FrameCount - start);

        // A name the scene has, but hidden: the wait only says it did not show.
        var hidden = Assert.Throws<TimeoutException>(() => app.UntilShown("Yes"));
        Assert.Equal("still not shown Yes after 300 frames", hidden.Message);
        var waited = Assert.Throws<TimeoutException>(() => app.Until(() => false, "the moon", 4));
        Assert.Equal("still not the moon after 4 frames", waited.Message);
        // Yes is hidden and Randomise is shown at this point, so both waits must return instead of
        // throwing.
        app.UntilHidden("Yes").UntilShown("Randomise");
    }

    [Theory]
    [InlineData("Nowhere", "the scene has no object named Nowhere")]
    [InlineData("Panel/Yes", "no object named Panel/Yes is on screen (1 hidden)")]
    [InlineData("Confirm", "no object named Confirm is on screen (2 hidden)")]
    public void ATapOnANameThatIsNotOneControlOnScreenSaysWhatThereIs(string name, string message) =>
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => app.Tap(name)).Message);

    [Fact]
    public void OpeningAPageEndsWithTheSheetStillAndThePageTakingTaps()
    {
        app.OpenPage("Eyes");
        Assert.Equal(MenuState.Open, app.Menu.currentState);
        // With no tween running the sheet has finished its slide, so the tap below lands on an
        // entry that no longer moves.
        Assert.Equal(0, app.Host.Engine.Tweens.ActiveCount);
        var entry = app.Catalogue("Eyes").allSelectables.First(e => e!.SceneObject.ActiveInHierarchy)!;
        app.Tap(entry);
        Assert.Contains(entry, app.Catalogue("Eyes").currentlySelected);
        // The panel may take some frames to open after the tap, and confirming needs it open,
        // hence the wait in between.
        app.Until(() => app.OpenPanel != null, "the customiser open").ConfirmCustomiser().CloseSheet();
        Assert.Equal(MenuState.Close, app.Menu.currentState);
    }

    [Fact]
    public void TheRealCustomiserIsCancelledAndConfirmedByItsOwnControls()
    {
        app.OpenPage("HairAcc");
        var entries = app.Catalogue("HairAcc").allSelectables.Where(e => e!.SceneObject.ActiveInHierarchy).Take(2).ToList();
        app.Choose(entries[0]!);
        app.CancelCustomiser();
        Assert.Null(app.OpenPanel);
        Assert.Empty(app.Catalogue("HairAcc").currentlySelected);
        app.Choose(entries[1]!);
        app.ConfirmCustomiser();
        Assert.Null(app.OpenPanel);
        Assert.Equal(new[] { entries[1] }, app.Catalogue("HairAcc").currentlySelected);
        // The panel closed with the first confirm, so a second one must throw rather than pass
        // unnoticed.
        Assert.Throws<InvalidOperationException>(() => app.ConfirmCustomiser());
    }

    [Fact]
    public void RandomiseAsksAndEndsWithTheNewCharacterInPlaceAndTheLoaderGone()
    {
        // One comma-joined string of entry ids per category. ToList matters: a lazy query would
        // only read the selection after the randomising and compare it with itself.
        var selected = Pelliwick.Content.Categories.SaveIds.Select(id => string.Join(",", app.Catalogue(id).currentlySelected.Select(e => e.id))).ToList();
        app.Randomise();
        Assert.False(app.Dialog.IsOpen);
        Assert.False(app.Find<UILoader>().SceneObject.ActiveSelf);
        Assert.NotEqual(selected, Pelliwick.Content.Categories.SaveIds.Select(id => string.Join(",", app.Catalogue(id).currentlySelected.Select(e => e.id))).ToList());
    }

    [Fact]
    public void AHandedFolderOutlivesTheHostAndAnOwnedOneGoesWithIt()
    {
        using var handed = new Engine.TempFolder();
        new MainSceneHost(new MainSceneOptions { Root = handed.Path }).Dispose();
        Assert.True(Directory.Exists(handed.Path));

        var owned = new MainSceneHost();
        // The subfolder makes sure that the root exists and is not empty, so the last check cannot
        // pass merely because nothing was there to delete.
        Directory.CreateDirectory(Path.Combine(owned.Root, "data"));
        owned.Dispose();
        Assert.False(Directory.Exists(owned.Root));
    }
}

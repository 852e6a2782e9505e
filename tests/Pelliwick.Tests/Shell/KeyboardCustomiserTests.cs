using Pelliwick.Platform.Input;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Shell;

/// <summary>The keyboard from the catalogue grid into the real customiser and out again.</summary>
public sealed class KeyboardCustomiserTests : IDisposable
{
    private readonly MainSceneHost app = new(new MainSceneOptions { Width = 1080, Height = 1920 });

    public void Dispose() => app.Dispose();

    private bool Open() => app.OpenPanel != null;

    [Fact]
    public void EnterOnAnEntryOpensTheCustomiserAndOnlyASecondEnterConfirmsIt()
    {
        app.OpenPage("HairAcc");
        var catalogue = app.Catalogue("HairAcc");

        app.Key(Key.Home).Key(Key.Enter).Step(5);
        var chosen = Assert.Single(catalogue.currentlySelected);
        Assert.True(Open(), "the Enter that chose the entry also closed its customiser");

        app.Key(Key.Enter).Until(() => !Open(), "the customiser closed by the second Enter").UntilStill();
        Assert.Contains(chosen, catalogue.currentlySelected);

        // Escape on the next one: the customiser cancels and the entry comes off again.
        app.Key(Key.Right).Key(Key.Enter).Step(5);
        Assert.True(Open());
        app.Key(Key.Escape).Until(() => !Open(), "the customiser cancelled by Escape").UntilStill();
        Assert.Equal(new[] { chosen }, catalogue.currentlySelected);
    }
}

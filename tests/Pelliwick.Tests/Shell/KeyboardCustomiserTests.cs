using Pelliwick.Assets;
using Pelliwick.Customiser;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>The keyboard from the catalogue grid into the real customiser and out again.</summary>
public class KeyboardCustomiserTests
{
    private static List<T> All<T>(HeadlessHost host) where T : class => host.Engine.Scenes.Active!.FindComponents<T>();

    [Fact]
    public void EnterOnAnEntryOpensTheCustomiserAndOnlyASecondEnterConfirmsIt()
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the app first.");
        using var host = new HeadlessHost(PelliwickScenes.Create(), content, 1080, 1920).Start(PelliwickScenes.Main);
        try
        {
            host.Step(3);
            var tab = All<UITab>(host).Single(t => t.menu!.selectionManager!.saveID == "HairAcc");
            var c = ((RectNode)tab.Node).ScreenRect.Center;
            host.Tap(c.X, c.Y);
            host.Advance(1100);
            var catalogue = tab.menu!.selectionManager!;
            bool Open() => All<UIPartCustomiser>(host).Any(p => p.IsOpen);

            host.Key(Key.Home);
            host.Key(Key.Enter);
            host.Step(5);
            var chosen = Assert.Single(catalogue.currentlySelected);
            Assert.True(Open(), "the Enter that chose the entry also closed its customiser");

            host.Key(Key.Enter);
            host.Advance(600);
            Assert.False(Open());
            Assert.Contains(chosen, catalogue.currentlySelected);

            // Escape on the next one: the customiser cancels and the entry comes off again.
            host.Key(Key.Right);
            host.Key(Key.Enter);
            host.Step(5);
            Assert.True(Open());
            host.Key(Key.Escape);
            host.Advance(600);
            Assert.False(Open());
            Assert.Equal(new[] { chosen }, catalogue.currentlySelected);
        }
        finally
        {
            host.Run(AssetLibrary.ReleaseAll);
        }
    }
}

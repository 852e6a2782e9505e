using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Customiser;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Scenes;
using Pelliwick.Selection;

namespace Pelliwick.Tests.Scenes;

/// <summary>The real main scene with the baked content at 540 × 960, with two stand-in customiser panels unless a test asks for the real ones.</summary>
public abstract class MainSceneTestBase : IDisposable
{
    protected readonly HeadlessHost host;
    internal readonly FakeCustomiser[] panels = { new(), new() };

    protected MainSceneTestBase(bool fakePanels = true, int width = 540, int height = 960, IVideoEncoder? video = null, bool starterCharacter = false)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the solution first.");
        var root = HeadlessHost.NewFolder();
        var services = video == null ? null : EngineServices.ForTests(root, content, video: video);
        host = new HeadlessHost(PelliwickScenes.Create(starterCharacter: starterCharacter), content, width, height, services, ownedFolder: root).Start(PelliwickScenes.Main);
        // The stand-ins take the places of the scene's own panels.
        if (fakePanels)
        {
            UIPartCustomiser.Register(0, panels[0]);
            UIPartCustomiser.Register(1, panels[1]);
        }
        host.Step(3);
    }

    public void Dispose()
    {
        host.Run(AssetLibrary.ReleaseAll);
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected CharacterManager Manager => CharacterManager.instance!;

    protected UISelectionManager Catalogue(string id) =>
        host.Engine.Scenes.Active!.FindComponents<UISelectionManager>().Single(c => c.saveID == id);

    protected UISelectable Entry(string catalogue, int id) => Catalogue(catalogue).selectableDictionary[id];

    protected void OpenPage(string id)
    {
        host.Run(() => Catalogue(id).menu!.Open(true));
        host.Step(3);
    }

    protected void ClosePage(string id) => host.Run(() => Catalogue(id).menu!.Close());

    /// <summary>Taps an entry's button where it is on the screen (scrolling the page first when needed).</summary>
    protected void Tap(UISelectable entry)
    {
        var scroll = entry.SceneObject.GetComponentInParent<ScrollRect>()!;
        var viewport = scroll.Viewport!.ScreenRect;
        for (int i = 0; i < 40 && !viewport.Contains(((RectNode)entry.Node).ScreenRect.Center); i++)
        {
            host.Run(() => scroll.VerticalNormalizedPosition = Math.Clamp(scroll.VerticalNormalizedPosition - 0.2f, 0, 1));
            host.Step();
        }
        var c = ((RectNode)entry.Node).ScreenRect.Center;
        Play(FormattableString.Invariant($"tap {(int)MathF.Round(c.X)} {host.Renderer.ScreenHeight - (int)MathF.Round(c.Y)}"));
    }

    /// <summary>Plays steps as <c>--script</c> does (pixels from the top-left).</summary>
    protected void Play(string script) => new ScriptPlayer(host).Play(script);
}

using Pelliwick.Character;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Selection;

namespace Pelliwick.Tests.Scenes;

/// <summary>The real main scene with the baked content at 540 × 960, with two stand-in customiser panels unless a test asks for the real ones.</summary>
public abstract class MainSceneTestBase : IDisposable
{
    private protected readonly MainSceneHost app;
    protected readonly HeadlessHost host;
    internal readonly FakeCustomiser[] panels = { new(), new() };

    protected MainSceneTestBase(bool fakePanels = true, int width = 540, int height = 960, IVideoEncoder? video = null, bool starterCharacter = false)
    {
        app = new MainSceneHost(new MainSceneOptions { Width = width, Height = height, Video = video, Panels = fakePanels ? panels : null, StarterCharacter = starterCharacter });
        host = app.Host;
    }

    public void Dispose()
    {
        app.Dispose();
        GC.SuppressFinalize(this);
    }

    protected CharacterManager Manager => app.Manager;

    protected UISelectionManager Catalogue(string id) => app.Catalogue(id);

    protected UISelectable Entry(string catalogue, int id) => app.Entry(catalogue, id);

    /// <summary>Opens the page at once, without the sheet's slide, and waits for its icons.</summary>
    protected void OpenPage(string id)
    {
        host.Run(() => Catalogue(id).menu!.Open(true));
        // A few frames as before, so the page has laid out; then whatever it still loads.
        host.Step(3);
        app.UntilLoaded();
    }

    protected void ClosePage(string id) => host.Run(() => Catalogue(id).menu!.Close());

    /// <summary>Taps an entry's button where it is on the screen (scrolling the page first when needed).</summary>
    protected void Tap(UISelectable entry) => app.Tap(entry);

    /// <summary>Lets a panel's slide in or out run to its end: taps that arrive during it go nowhere.</summary>
    protected void LetSlide() => host.Advance(Pelliwick.Ui.UIPanelSlide.Seconds * 1000f + 50f);

    /// <summary>Plays steps as <c>--script</c> does (pixels from the top-left).</summary>
    protected void Play(string script) => app.Play(script);
}

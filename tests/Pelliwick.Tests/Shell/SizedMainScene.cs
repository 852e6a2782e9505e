/*
 * Gives tests a headless host running the main scene at a chosen size, with lookups into the
 * active scene. A test must call Start before using host, Find or TabOf, because the field is null
 * until then.
 */
using Pelliwick.Selection;
using Pelliwick.Assets;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;
using Pelliwick.Ui;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Shell;

/// <summary>The real main scene with its own panels, started at the size a test asks for.</summary>
public abstract class SizedMainScene : IDisposable
{
    protected HeadlessHost host = null!;

    protected void Start(int width, int height)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the app first.");
        host = new HeadlessHost(PelliwickScenes.Create(), content, width, height).Start(PelliwickScenes.Main);
        host.Step(3);
    }

    public void Dispose()
    {
        // Assets are released through the host, so this has to come before its disposal. The null
        // checks cover a Start that threw before the host was assigned.
        host?.Run(AssetLibrary.ReleaseAll);
        host?.Dispose();
        GC.SuppressFinalize(this);
    }

    protected T Find<T>() where T : class => host.Engine.Scenes.Active!.FindComponent<T>()!;

    /// <summary>
    /// Single throws if no tab, or more than one, has this saveID.
    /// </summary>
    protected UITab TabOf(string id) => host.Engine.Scenes.Active!.FindComponents<UITab>().Single(t => t.menu!.Catalogue!.saveID == id);
}

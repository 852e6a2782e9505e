using Pelliwick.Assets;
using Pelliwick.Customiser;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Save;

/// <summary>The real main scene over a data folder that outlives it, so a test can restart the app on the same saves.</summary>
internal sealed class SaveListFixture : IDisposable
{
    private readonly string content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the solution first.");

    public SaveListFixture(string? root = null)
    {
        Root = root ?? Path.Combine(Path.GetTempPath(), "pelliwick-savelist-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Host = Start();
    }

    public string Root { get; }
    public string Folder => Path.Combine(Root, "data", "Pelliwick");
    public HeadlessHost Host { get; private set; }

    /// <summary>A new app on the same folders (the last one is dropped).</summary>
    public void Restart()
    {
        Host.Run(AssetLibrary.ReleaseAll);
        Host = Start();
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(PelliwickScenes.Create(), content, 540, 960, EngineServices.ForTests(Root, content)).Start(PelliwickScenes.Main);
        UIPartCustomiser.Register(0, new Scenes.FakeCustomiser());
        UIPartCustomiser.Register(1, new Scenes.FakeCustomiser());
        host.Step(3);
        return host;
    }

    public void Dispose()
    {
        Host.Run(AssetLibrary.ReleaseAll);
        Directory.Delete(Root, true);
    }

    public SaveManager Manager => Host.Engine.Scenes.Active!.FindComponent<SaveManager>()!;

    public string Toast => Host.Engine.Scenes.Active!.FindComponent<UIToast>(includeInactive: true)?.text?.Text ?? "";

    public bool ToastShown => Host.Engine.Scenes.Active!.FindComponent<UIToast>(includeInactive: true)?.SceneObject.ActiveSelf == true;

    public UISelectionManager Catalogue(string id) => Host.Engine.Scenes.Active!.FindComponents<UISelectionManager>().Single(c => c.saveID == id);

    public string File(string name) => Path.Combine(Folder, name);

    public string[] Files() => Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>The rows below the fixed one, in child order, by their shown name.</summary>
    public string[] Rows() => Manager.saveItemParent!.Node.Children.Skip(1).Select(n => n.Owner.GetComponent<UISaveItem>()!)
        .Select(r => r.SceneObject.ActiveSelf ? r.SaveName : "(" + r.SaveName + ")").ToArray();

    public UISaveItem Row(string name) => Manager.saveItemParent!.Node.Children.Select(n => n.Owner.GetComponent<UISaveItem>()).First(r => r?.SaveName == name)!;

    public void OpenSaveMenu()
    {
        var menu = Host.Engine.Scenes.Active!.FindComponent<UISaveMenu>()!;
        Host.Run(menu.Open);
        Host.Advance(1200);
    }

    public void Tap(SceneObject o)
    {
        Host.Step();
        var c = ((RectNode)o.Node).ScreenRect.Center;
        Host.Tap(c.X, c.Y);
    }

    public void Tap(UISaveItem row, string control)
    {
        ScrollIntoView(row);
        Tap(row.SceneObject.FindChild(control)!);
    }

    /// <summary>Scrolls the list until the row is inside its viewport.</summary>
    public void ScrollIntoView(UISaveItem row)
    {
        var scroll = Manager.saveItemsScroll!;
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            var r = ((RectNode)row.Node).ScreenRect;
            var v = scroll.Viewport!.ScreenRect;
            if (r.Y >= v.Y && r.Y + r.Height <= v.Y + v.Height) return;
            bool below = r.Y < v.Y;
            Host.Run(() => scroll.VerticalNormalizedPosition = Math.Clamp(scroll.VerticalNormalizedPosition + (below ? -0.05f : 0.05f), 0, 1));
        }
    }

    public void Confirm()
    {
        var dialog = Host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>(includeInactive: true)!;
        Tap(dialog.confirmationButton!.SceneObject);
    }

    public string DialogQuestion => Host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>(includeInactive: true)!.textDescription!.Text;

    public void Dismiss()
    {
        var dialog = Host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>(includeInactive: true)!;
        Tap(dialog.SceneObject.FindChild("Panel")!.FindChild("No")!);
    }

    /// <summary>Focuses the field, replaces its text by typing and ends the edit with Enter.</summary>
    public void TypeInto(SceneObject field, string text)
    {
        Tap(field);
        Host.Key(Key.End);
        for (int i = 0; i < 40; i++) Host.Key(Key.Backspace);
        if (text.Length > 0) Host.Type(text);
        Host.Key(Key.Enter);
    }
}

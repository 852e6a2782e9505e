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
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Save;

/// <summary>The real main scene over a data folder that outlives it, so a test can restart the app on the same saves.</summary>
internal sealed class SaveListFixture : IDisposable
{
    private readonly MainSceneHost app;

    public SaveListFixture(string? root = null)
    {
        Root = root ?? Path.Combine(Path.GetTempPath(), "pelliwick-savelist-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        app = new MainSceneHost(new MainSceneOptions { Root = Root, Panels = MainSceneOptions.TwoPanels() });
    }

    public string Root { get; }
    public string Folder => Path.Combine(Root, "data", "Pelliwick");
    public HeadlessHost Host => app.Host;

    /// <summary>A new app on the same folders (the last one is dropped).</summary>
    public void Restart() => app.Restart();

    public void Dispose()
    {
        app.Dispose();
        Directory.Delete(Root, true);
    }

    public SaveManager Manager => Host.Engine.Scenes.Active!.FindComponent<SaveManager>()!;

    public string Toast => Host.Engine.Scenes.Active!.FindComponent<UIToast>(includeInactive: true)?.text?.Text ?? "";

    public bool ToastShown => Host.Engine.Scenes.Active!.FindComponent<UIToast>(includeInactive: true)?.SceneObject.ActiveSelf == true;

    public UISelectionManager Catalogue(string id) => Host.Engine.Scenes.Active!.FindComponents<UISelectionManager>().Single(c => c.saveID == id);

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>The slots and autosaves of the folder; the character to continue with is not one.</summary>
    public string[] Files() => Directory.GetFiles(Folder).Select(Path.GetFileName)
        .Where(n => n != ContinueFile.FILE_NAME && !n!.EndsWith(SlotExtras.EXTENSION, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>The files of extras beside the saves.</summary>
    public string[] Extras() => Directory.GetFiles(Folder, "*" + SlotExtras.EXTENSION).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// The autosave rows, then every slot in list order by name, those the filter hides in brackets.
    /// The rows on screen must agree: top to bottom they show a run of the shown slots, in order.
    /// </summary>
    public string[] Rows()
    {
        Host.Step();
        var autos = Manager.saveItemParent!.Node.Children.Select(n => n.Owner.GetComponent<UIAutoSaveItem>()).OfType<UIAutoSaveItem>().Select(r => r.SaveName);
        var shown = Manager.saveItems.Where(s => s.Shown).Select(s => s.SaveName).ToList();
        var onScreen = BoundRows().OrderByDescending(r => ((RectNode)r.Node).ScreenRect.YMax).ToList();
        foreach (var row in onScreen)
            if (!row.IsEditing) Xunit.Assert.Equal(row.Slot!.SaveName, row.nameInput!.Text);
        var names = onScreen.Select(r => r.Slot!.SaveName).ToList();
        if (names.Count > 0)
        {
            int first = shown.IndexOf(names[0]);
            Xunit.Assert.Equal(shown.Skip(first).Take(names.Count), names);
        }
        return autos.Concat(Manager.saveItems.Select(s => s.Shown ? s.SaveName : "(" + s.SaveName + ")")).ToArray();
    }

    /// <summary>The slot rows that exist and show a slot now.</summary>
    public IEnumerable<UISaveItem> BoundRows() => Manager.ListView?.Rows.Where(r => r.SceneObject.ActiveInHierarchy && r.Slot != null) ?? [];

    /// <summary>The row showing a slot or an autosave, scrolled into view first.</summary>
    public UISaveItem Row(string name)
    {
        var auto = Manager.saveItemParent!.Node.Children.Select(n => n.Owner.GetComponent<UIAutoSaveItem>()).OfType<UIAutoSaveItem>().FirstOrDefault(r => r.SaveName == name);
        if (auto != null) return auto;
        ScrollIntoView(name);
        return Manager.saveItems.First(s => s.SaveName == name).Row ?? throw new InvalidOperationException(name + " has no row in view");
    }

    /// <summary>Taps the list's new-save control.</summary>
    public void NewSave() => Tap(Manager.saveItemParent!.Node.Children[0].Owner.FindChild("New save")!);

    /// <summary>Puts an entry on (or takes it off) without a customiser session.</summary>
    public void Select(string catalogue, int id) => Host.Run(() => Catalogue(catalogue).Select(Catalogue(catalogue).selectableDictionary[id], true));

    public void OpenSaveMenu()
    {
        var menu = Host.Engine.Scenes.Active!.FindComponent<UISaveMenu>()!;
        Host.Run(menu.Open);
        app.Until(() => menu.currentState == MenuState.Open, "the save menu open").UntilStill();
    }

    public void Tap(SceneObject o)
    {
        Host.Step();
        var c = ((RectNode)o.Node).ScreenRect.Center;
        Host.Tap(c.X, c.Y);
    }

    public void Tap(UISaveItem row, string control)
    {
        if (row.Slot != null) ScrollIntoView(row.Slot.SaveName);
        Tap(row.SceneObject.FindChild(control)!);
    }

    /// <summary>Moves the list a little at a time, as a user would, until the slot's row is inside the viewport.</summary>
    public void ScrollIntoView(string name)
    {
        var scroll = Manager.saveItemsScroll!;
        for (int i = 0; i < 400; i++)
        {
            Host.Step();
            var slot = Manager.saveItems.First(s => s.SaveName == name);
            var v = scroll.Viewport!.ScreenRect;
            bool up;
            if (slot.Row is { } row && row.SceneObject.ActiveInHierarchy)
            {
                var r = ((RectNode)row.Node).ScreenRect;
                if (r.Y >= v.Y && r.Y + r.Height <= v.Y + v.Height) return;
                up = r.Y + r.Height > v.Y + v.Height;
            }
            else
            {
                var top = BoundRows().OrderByDescending(b => ((RectNode)b.Node).ScreenRect.YMax).FirstOrDefault();
                up = top == null || Manager.saveItems.IndexOf(slot) < Manager.saveItems.IndexOf(top.Slot!);
            }
            Host.Run(() => scroll.VerticalNormalizedPosition = Math.Clamp(scroll.VerticalNormalizedPosition + (up ? 0.02f : -0.02f), 0, 1));
        }
    }

    public void Confirm()
    {
        var dialog = Host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>(includeInactive: true)!;
        Tap(dialog.confirmationButton!.SceneObject);
    }

    /// <summary>Says yes to loading a save and waits until it is on and the loader has gone.</summary>
    public void ConfirmLoad()
    {
        Confirm();
        app.Until(() => !app.Dialog.IsOpen, "the question answered")
            .Until(() => Manager.Loading.IsCompleted && !app.Find<UILoader>().SceneObject.ActiveSelf, "the save loaded").UntilStill();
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
        app.Key(Key.End);
        for (int i = 0; i < 40; i++) app.Key(Key.Backspace);
        if (text.Length > 0) app.Type(text);
        app.Key(Key.Enter);
    }
}

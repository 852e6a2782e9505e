using Pelliwick.Content;
using Pelliwick.Content.Packs;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Scene;
using Pelliwick.Save;
using Pelliwick.Ui;

namespace Pelliwick.Selection;

/// <summary>
/// A pack (a folder or a .zip) dropped on the window: checked first, then a question naming the pack
/// and what it adds, and only on yes baked and installed. The check and the bake run off the main
/// thread behind the loader; what goes wrong is said in a toast and logged in full.
/// </summary>
public sealed class PackDrop : Component, IUpdatable
{
    public PackLibrary? library;
    public UIConfirmationWindow? confirmationWindow;

    /// <summary>Done when the last drop has been answered and, if asked to, added.</summary>
    public Task Working { get; private set; } = Task.CompletedTask;

    protected override void FirstFrame() => PackReload.ShowPending(Engine);

    public void Update()
    {
        foreach (var path in Engine.Input.DroppedFiles)
        {
            if (!PackLibrary.IsPack(path)) continue;
            Working = AskToAdd(path);
            Working.Forget("checking a dropped pack");
            return;
        }
    }

    private async Task AskToAdd(string path)
    {
        if (library == null) return;
        if (!library.CanAdd)
        {
            Say(T("Not added: packs can only be added with pelliwick pack add"));
            return;
        }
        if (CharacterBusy.WhyNotLoad(SceneObject.Scene, confirmationWindow) is { } busy)
        {
            Say(busy);
            return;
        }
        PackCheck check;
        using (UILoader.Busy())
        {
            await UILoader.Drawn();
            check = await Task.Run(() => library.Peek(path));
        }
        if (!check.Ok)
        {
            Refused(path, check.Problems.Select(p => p.ToString()).ToArray());
            return;
        }
        var manifest = check.Manifest!;
        var installed = library.Store.Find(manifest.id);
        if (installed != null && manifest.Version <= installed.Manifest.Version)
        {
            Say(T("The pack “{0}” {1} is added already", manifest.name, installed.Manifest.version));
            return;
        }
        var what = What(check);
        var question = installed == null
            ? T("Add the pack “{0}” by {1}?\n{2}", manifest.name, manifest.author, what)
            : T("Update the pack “{0}” from {1} to {2}?\n{3}", manifest.name, installed.Manifest.version, manifest.version, what);
        if (confirmationWindow == null) await Add(path, installed != null);
        else confirmationWindow.Open(() => Add(path, installed != null).Forget("adding a dropped pack"), question);
    }

    private async Task Add(string path, bool update)
    {
        var scene = SceneObject.Scene;
        PackAddResult result;
        using (UILoader.Busy())
        {
            await UILoader.Drawn();
            result = await Task.Run(() => library!.Add(path, update));
        }
        if (!result.Done)
        {
            Refused(path, result.Problems);
            return;
        }
        Context.Log.Info($"Pack {result.Manifest!.id} {result.Manifest.version} added from {path}");
        if (scene != null)
            PackReload.Reload(scene, N("Added the pack “{1}”: {0} part", "Added the pack “{1}”: {0} parts", result.Entries, result.Manifest.name));
    }

    /// <summary>"12 parts: Hair accessories, Accessories, Decor".</summary>
    public static string What(PackCheck check)
    {
        var titles = Categories.All.Where(k => check.Catalogues.Any(c => c.saveID == k.SaveID)).Select(k => T(k.Title));
        return N("{0} part: {1}", "{0} parts: {1}", check.EntryCount, string.Join(", ", titles));
    }

    private void Refused(string path, IReadOnlyList<string> problems)
    {
        foreach (var problem in problems) Context.Log.Warning($"Pack {path} not added: {problem}");
        Say(problems.Count == 0 ? T("Not added: the pack cannot be used") : T("Not added: {0}", problems[0]));
    }

    private static void Say(string message) => UIToast.Instance?.Display(message, 4);
}

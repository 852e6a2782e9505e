using System.Numerics;
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Customiser;
using Pelliwick.Model;
using Pelliwick.Platform;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Scripting;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Ui;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Scenes;

/// <summary>
/// The real main scene with the baked content, driven by the steps a user takes: taps on named
/// controls, tabs and entries, keys, typing, the customiser and the question dialog. Waits run
/// frames until a condition holds, as a script's <c>until</c> does, and fail naming what they
/// waited for. The host owns its data folder (unless handed one) and gives back every atlas when disposed.
/// </summary>
internal sealed class MainSceneHost : IDisposable
{
    /// <summary>How many frames a wait runs before it fails: the five seconds of a script's <c>until</c>.</summary>
    public const int WaitFrames = (int)(ScriptCondition.UntilTimeoutMs / HeadlessHost.FrameMs);

    private readonly string content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the solution first.");
    private readonly bool ownsRoot;

    public MainSceneHost(MainSceneOptions? options = null)
    {
        Options = options ?? new MainSceneOptions();
        ownsRoot = Options.Root == null;
        Root = Options.Root ?? HeadlessHost.NewFolder();
        Host = Start();
    }

    public MainSceneOptions Options { get; }

    /// <summary>The folder the app's data, preferences and pictures live in.</summary>
    public string Root { get; }

    public HeadlessHost Host { get; private set; }

    public Scene Scene => Host.Engine.Scenes.Active!;

    public CharacterManager Manager => CharacterManager.instance!;

    public CharacterModel Model => Manager.model;

    public UIMainMenu Menu => Find<UIMainMenu>();

    public UIConfirmationWindow Dialog => Find<UIConfirmationWindow>();

    /// <summary>The customiser panel on screen, if any.</summary>
    public UIPartCustomiser? OpenPanel => All<UIPartCustomiser>().FirstOrDefault(p => p.IsOpen);

    public UISelectionManager Catalogue(string id) => Scene.FindComponents<UISelectionManager>().Single(c => c.saveID == id);

    public UISelectable Entry(string catalogue, int id) => Catalogue(catalogue).selectableDictionary[id];

    public UITab Tab(string id) => All<UITab>().Single(t => t.menu!.Catalogue!.saveID == id);

    /// <summary>The one component of the type, shown or not.</summary>
    public T Find<T>() where T : class => All<T>().Single();

    /// <summary>Every component of the type, shown or not.</summary>
    public List<T> All<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in Scene.Roots) root.GetComponentsInChildren(includeInactive: true, list);
        return list;
    }

    /// <summary>A new app on the same data folder; the last one gives back its atlases.</summary>
    public void Restart()
    {
        Host.Run(AssetLibrary.ReleaseAll);
        Host = Start();
    }

    private HeadlessHost Start()
    {
        var services = EngineServices.ForTests(Root, content, video: Options.Video, decodedAtlases: HeadlessHost.SharedDecodes);
        Options.Prepare?.Invoke(services);
        var scenes = PelliwickScenes.Create(firstRunTutorial: Options.FirstRunTutorial, starterCharacter: Options.StarterCharacter);
        if (Options.Built is { } built)
            scenes.Register(PelliwickScenes.Main, "main", s =>
            {
                MainScene.Build(s, Options.FirstRunTutorial);
                built(s);
            });
        var host = new HeadlessHost(scenes, content, Options.Width, Options.Height, services).Start(PelliwickScenes.Main);
        if (Options.Panels is { } panels)
            for (int i = 0; i < panels.Count; i++) UIPartCustomiser.Register(i, panels[i]);
        // The scene's first frames: its components start and lay out.
        host.Step(3);
        return host;
    }

    public void Dispose()
    {
        Host.Run(AssetLibrary.ReleaseAll);
        Host.Dispose();
        if (ownsRoot && Directory.Exists(Root)) Directory.Delete(Root, true);
    }

    // ---- time ----

    public MainSceneHost Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    public MainSceneHost Advance(double milliseconds)
    {
        Host.Advance(milliseconds);
        return this;
    }

    public void Run(Action action) => Host.Run(action);

    // ---- waits ----

    /// <summary>Runs frames until the condition holds; fails naming it after <paramref name="frames"/> frames.</summary>
    public MainSceneHost Until(Func<bool> condition, string what, int frames = WaitFrames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return this;
            Host.Step();
        }
        if (!condition()) throw new TimeoutException($"still not {what} after {frames} frames");
        return this;
    }

    /// <summary>Until an object of that name is on screen.</summary>
    public MainSceneHost UntilShown(string name) => UntilNamed(ScriptConditionKind.Shown, name);

    /// <summary>Until no object of that name is on screen.</summary>
    public MainSceneHost UntilHidden(string name) => UntilNamed(ScriptConditionKind.Hidden, name);

    /// <summary>Until every atlas load asked for so far has finished.</summary>
    public MainSceneHost UntilLoaded() => Until(() => Scene.Context.Assets.LoadsInFlight == 0, "loaded");

    /// <summary>
    /// Until nothing slides, scales or fades any more and every load has finished, and one frame
    /// more: components see the rest in their next update (the pages take taps again only then).
    /// </summary>
    public MainSceneHost UntilStill() =>
        Until(() => Host.Engine.Tweens.ActiveCount == 0 && Scene.Context.Assets.LoadsInFlight == 0, "still (tweens and loads done)").Step();

    private MainSceneHost UntilNamed(ScriptConditionKind kind, string name)
    {
        var condition = new ScriptCondition(kind, name);
        try
        {
            return Until(() => condition.Holds(Scene), condition.ToString());
        }
        catch (TimeoutException e) when (Named(name, includeInactive: true).Count == 0)
        {
            throw new TimeoutException($"{e.Message}: the scene has no object named {name}", e);
        }
    }

    // ---- pointer ----

    /// <summary>A tap at a point in engine pixels (origin at the bottom-left), the pointer moved there first.</summary>
    public MainSceneHost Tap(Vector2 at)
    {
        Host.PointerMove(at.X, at.Y);
        Host.Tap(at.X, at.Y);
        return this;
    }

    public MainSceneHost Tap(SceneObject o) => Tap(Centre(o));

    public MainSceneHost Tap(Component c) => Tap(c.SceneObject);

    /// <summary>Taps the one control on screen named so, or "parent/name" where the name alone is not enough.</summary>
    public MainSceneHost Tap(string name) => Tap(Control(name));

    /// <summary>Taps an entry's button where it is on the screen, scrolling its page to it first when needed.</summary>
    public MainSceneHost Tap(UISelectable entry)
    {
        var scroll = entry.SceneObject.GetComponentInParent<ScrollRect>()!;
        var viewport = scroll.Viewport!.ScreenRect;
        for (int i = 0; i < 40 && !viewport.Contains(Centre(entry.SceneObject)); i++)
        {
            Host.Run(() => scroll.VerticalNormalizedPosition = Math.Clamp(scroll.VerticalNormalizedPosition - 0.2f, 0, 1));
            Host.Step();
        }
        if (!viewport.Contains(Centre(entry.SceneObject))) throw new InvalidOperationException($"entry {entry.id} of {entry.SceneObject.Parent?.Name} cannot be scrolled into view");
        return Tap(entry.SceneObject);
    }

    public MainSceneHost Drag(Vector2 from, Vector2 to, double milliseconds)
    {
        Host.Drag(from, to, milliseconds);
        return this;
    }

    /// <summary>The tab of a page, tapped.</summary>
    public MainSceneHost TapTab(string id) => Tap(Tab(id));

    /// <summary>Taps the page's tab and waits until the sheet is open on it and still.</summary>
    public MainSceneHost OpenPage(string id)
    {
        TapTab(id);
        return Until(() => Menu.currentState == MenuState.Open && Catalogue(id).SceneObject.ActiveInHierarchy, $"open on {id}").UntilStill();
    }

    /// <summary>Taps the handle and waits until the sheet has slid down and let go of its page.</summary>
    public MainSceneHost CloseSheet()
    {
        Tap(Menu.SceneObject.FindChild("Handle")!);
        return Until(() => Menu.currentState == MenuState.Close, "the sheet closed").UntilStill();
    }

    // ---- keys ----

    /// <summary>A key or a chord as a script names it: "Enter", "Ctrl+Z", "Ctrl+Shift+Tab".</summary>
    public MainSceneHost Press(string chord)
    {
        new ScriptPlayer(Host).Play("key " + chord);
        return this;
    }

    public MainSceneHost Key(Key key, params Key[] held)
    {
        Host.Key(key, held);
        return this;
    }

    public MainSceneHost Type(string text)
    {
        Host.Type(text);
        return this;
    }

    /// <summary>Plays steps as <c>--script</c> does (pixels from the top-left).</summary>
    public MainSceneHost Play(string script)
    {
        new ScriptPlayer(Host).Play(script);
        return this;
    }

    // ---- the customiser, the dialog, randomise ----

    /// <summary>Taps the entry and waits until its customiser is up and still.</summary>
    public UIPartCustomiser Choose(UISelectable entry)
    {
        Tap(entry);
        Until(() => OpenPanel != null, $"a customiser open for entry {entry.id}").UntilStill();
        return OpenPanel!;
    }

    /// <summary>Taps the open customiser's confirm control and waits until it has gone.</summary>
    public MainSceneHost ConfirmCustomiser() => CloseCustomiser("Confirm");

    /// <summary>Taps the open customiser's cancel control and waits until it has gone.</summary>
    public MainSceneHost CancelCustomiser() => CloseCustomiser("Cancel");

    private MainSceneHost CloseCustomiser(string control)
    {
        var panel = OpenPanel ?? throw new InvalidOperationException($"no customiser is open to {control.ToLowerInvariant()}");
        var button = panel.SceneObject.GetComponentsInChildren<Button>(includeInactive: false).First(b => b.SceneObject.Name == control);
        Tap(button);
        return Until(() => OpenPanel == null, "the customiser closed").UntilStill();
    }

    /// <summary>Answers the question on screen and waits until the dialog has gone.</summary>
    public MainSceneHost Answer(bool yes)
    {
        Until(() => Dialog.IsOpen, "a question asked");
        Tap(Dialog.SceneObject.FindChild("Panel")!.FindChild(yes ? "Yes" : "No")!);
        return Until(() => !Host.Engine.Scenes.Active!.FindComponents<UIConfirmationWindow>().Any(d => d.IsOpen), "the question answered");
    }

    /// <summary>Taps the randomise control, says yes and waits until the new character is in place.</summary>
    public MainSceneHost Randomise()
    {
        Tap("Randomise");
        Answer(true);
        return Until(() => Find<Randomiser>().Generating.IsCompleted && !Find<UILoader>().SceneObject.ActiveSelf, "the randomised character in place").UntilStill();
    }

    // ---- finding controls ----

    public static Vector2 Centre(SceneObject o) => ((RectNode)o.Node).ScreenRect.Center;

    /// <summary>The one object on screen named so, or "parent/name"; fails saying what there is instead.</summary>
    public SceneObject Control(string path)
    {
        var found = Named(path, includeInactive: false);
        if (found.Count == 1) return found[0];
        var hidden = Named(path, includeInactive: true).Count;
        throw new InvalidOperationException(found.Count == 0
            ? hidden == 0 ? $"the scene has no object named {path}" : $"no object named {path} is on screen ({hidden} hidden)"
            : $"{found.Count} objects named {path} are on screen; name the parent too (\"parent/name\")");
    }

    private List<SceneObject> Named(string path, bool includeInactive)
    {
        int slash = path.IndexOf('/');
        var (parent, name) = slash < 0 ? ((string?)null, path) : (path[..slash], path[(slash + 1)..]);
        var found = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (!includeInactive && !o.ActiveInHierarchy) return;
            if (o.Name == name && (parent == null || o.Parent?.Name == parent)) found.Add(o);
            for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i));
        }
        foreach (var root in Scene.Roots) Walk(root);
        return found;
    }
}

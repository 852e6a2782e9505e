/*
 * Pins down the order of events when scenes are replaced. Counted components write their lifecycle
 * calls into one list shared by the whole test, and the scene builders record the objects they
 * make, so a test can compare the exact sequence across a load. Loads are requested outside the
 * frame loop, from an Update, and asynchronously, where the swap waits for the next step. Tests
 * clear the list after the setup steps so that just the load under test is recorded.
 */
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Tests.Engine;

public class SceneLoadingTests
{
    private sealed class Counted : Component, IUpdatable
    {
        /// <summary>
        /// Static, so it survives scene changes and also carries over between tests; compare it
        /// with an earlier reading, not with a fixed number.
        /// </summary>
        public static int Loads;
        public readonly List<string> Calls;

        public Counted(List<string> calls) => Calls = calls;

        public string Label { get; init; } = "";

        protected internal override void Created()
        {
            Loads++;
            Calls.Add($"{Label}:created");
        }

        protected internal override void OnEnabled() => Calls.Add($"{Label}:enabled");

        protected internal override void FirstFrame() => Calls.Add($"{Label}:first");

        public void Update() => Calls.Add($"{Label}:update");

        protected internal override void Destroyed() => Calls.Add($"{Label}:destroyed");
    }

    /// <summary>
    /// Returns a host that has not started, so the test picks the first scene. The builders capture
    /// both lists, so every further load appends to the same ones.
    /// </summary>
    private static (HeadlessHost Host, List<string> Calls, List<SceneObject> Built) Host()
    {
        var calls = new List<string>();
        var built = new List<SceneObject>();
        var scenes = new SceneRegistry()
            .Register(0, "splash", s =>
            {
                var o = s.CreateObject("splash");
                o.AddComponent(new Counted(calls) { Label = "splash" });
                built.Add(o);
            })
            .Register(1, "main", s =>
            {
                var root = s.CreateObject("root");
                root.AddComponent(new Counted(calls) { Label = "root" });
                var child = s.CreateObject("child", root);
                child.AddComponent(new Counted(calls) { Label = "child" });
                built.Add(root);
                built.Add(child);
            });
        return (new HeadlessHost(scenes), calls, built);
    }

    [Fact]
    public void ASynchronousReloadDestroysEveryOldObjectAndStaticsSurvive()
    {
        var (host, calls, built) = Host();
        host.Start(1).Step();
        var before = Counted.Loads;
        // Copied, because the reload appends its new objects to the same list and these must not
        // be expected to be destroyed.
        var oldObjects = built.ToList();
        var oldScene = host.Engine.Scenes.Active!;
        calls.Clear();

        host.Run(() => host.Engine.Scenes.LoadScene(1));
        Assert.All(oldObjects, o => Assert.True(o.IsDestroyed));
        Assert.False(oldScene.IsLoaded);
        // The old scene is torn down before the new one is built, and all new components are
        // created before the first is enabled. The first-frame calls are missing here because they
        // wait for the next step.
        Assert.Equal(new[] { "root:destroyed", "child:destroyed", "root:created", "child:created", "root:enabled", "child:enabled" }, calls);
        // Two more, for the root and the child of the reloaded scene.
        Assert.Equal(before + 2, Counted.Loads);
        Assert.NotSame(oldScene, host.Engine.Scenes.Active);
        Assert.Equal("child", host.Engine.Scenes.Active!.Roots.Single().GetChild(0).Name);

        calls.Clear();
        host.Step();
        Assert.Equal(new[] { "root:first", "child:first", "root:update", "child:update" }, calls);
    }

    [Fact]
    public void AReloadAskedDuringAnUpdateHappensAtTheEndOfThatFrame()
    {
        var (host, calls, built) = Host();
        host.Start(0).Step();
        calls.Clear();
        host.Engine.Scenes.Loaded += _ => calls.Add("loaded");
        var splash = built[0];
        // Added after the first step, so it asks for the load in the coming frame. It sits on the
        // splash object and is destroyed with it, so it asks once.
        splash.AddComponent(new Reloader(host, 1));
        host.Step();
        Assert.True(splash.IsDestroyed);
        Assert.Equal(new[] { "splash:update", "splash:destroyed", "root:created", "child:created", "root:enabled", "child:enabled", "loaded" }, calls);
        Assert.Equal(1, host.Engine.Scenes.Active!.BuildIndex);
    }

    private sealed class Reloader(HeadlessHost host, int index) : Component, IUpdatable
    {
        public void Update() => host.Engine.Scenes.LoadScene(index);
    }

    [Fact]
    public void AnAsynchronousLoadCompletesOnceTheNewSceneHasStarted()
    {
        var (host, calls, _) = Host();
        host.Start(0).Step();
        calls.Clear();
        Task? load = null;
        string? seenOnResume = null;
        host.Run(() =>
        {
            load = host.Engine.Scenes.LoadSceneAsync(1);
            // Runs up to its await inside the frame context; the rest follows when the load
            // completes.
            Continue(load).Forget();
        });
        // The request alone changes nothing: the task is pending and scene 0 stays active until
        // the host steps.
        Assert.False(load!.IsCompleted);
        Assert.Equal(0, host.Engine.Scenes.Active!.BuildIndex);

        host.Step();
        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal("main with 2 components started", seenOnResume);
        // "resumed" comes after the enabled calls but with no first-frame call before it, so
        // awaiting code can set up the new scene before its first frame.
        Assert.Equal(new[] { "splash:update", "splash:destroyed", "root:created", "child:created", "root:enabled", "child:enabled", "resumed" }, calls);

        async Task Continue(Task t)
        {
            await t;
            var s = host.Engine.Scenes.Active!;
            seenOnResume = $"{s.Name} with {s.FindComponents<Counted>().Count} components started";
            calls.Add("resumed");
        }
    }

    [Fact]
    public void ASecondAsynchronousLoadCancelsTheFirstAndUnknownIndexesThrow()
    {
        var (host, _, _) = Host();
        host.Start(0);
        Task? first = null, second = null;
        host.Run(() =>
        {
            first = host.Engine.Scenes.LoadSceneAsync(1);
            // Asked before any frame has carried out the first request, so it replaces that one:
            // the first task ends as cancelled and scene 0 is the one loaded.
            second = host.Engine.Scenes.LoadSceneAsync(0);
        });
        host.Step();
        Assert.True(first!.IsCanceled);
        Assert.True(second!.IsCompletedSuccessfully);
        Assert.Equal(0, host.Engine.Scenes.Active!.BuildIndex);
        // Only indexes 0 and 1 are registered, and the synchronous call throws at once.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Engine.Scenes.LoadScene(7));
    }
}

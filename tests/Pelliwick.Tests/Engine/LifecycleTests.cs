/*
 * Pins down when components receive their callbacks and in which order. Probes append a labelled
 * entry to a shared list for each callback, and the tests compare that list with the exact
 * expected sequence after stepping a headless host. A trigger component runs an action from inside
 * an update, for changes made in the middle of a frame. Tests clear the list between phases, so
 * each comparison covers only the calls since the last clear.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Logs each callback as label:name. Probes of one test share the list, so the order between
    /// components shows as well as the order within one.
    /// </summary>
    private sealed class Probe : Component, IUpdatable, IEndOfUpdate, IAppPauseHandler
    {
        public readonly List<string> Calls;

        public Probe(List<string> calls) => Calls = calls;

        public string Label { get; init; } = "p";

        protected internal override void Created() => Calls.Add($"{Label}:created");

        protected internal override void OnEnabled() => Calls.Add($"{Label}:enabled");

        protected internal override void FirstFrame() => Calls.Add($"{Label}:first");

        public void Update() => Calls.Add($"{Label}:update");

        public void EndOfUpdate() => Calls.Add($"{Label}:end");

        public void AppPaused(bool paused) => Calls.Add($"{Label}:paused={paused}");

        protected internal override void OnDisabled() => Calls.Add($"{Label}:disabled");

        protected internal override void Destroyed() => Calls.Add($"{Label}:destroyed");
    }

    /// <summary>Runs an action from its update, once, on a chosen frame.</summary>
    private sealed class Trigger : Component, IUpdatable
    {
        public Action? OnUpdate;

        public void Update()
        {
            // The field is emptied before the call, so the action runs once even if it throws, and
            // an action that sets a new one is not overwritten.
            var a = OnUpdate;
            OnUpdate = null;
            a?.Invoke();
        }
    }

    /// <summary>
    /// Builds a scene with the trigger first, then probes a and b, and plays one frame. The
    /// creation, enabling and first-frame entries are then cleared, so tests start with two settled
    /// probes and an empty list. The trigger writes nothing to the list itself.
    /// </summary>
    private static (HeadlessHost Host, List<string> Calls, Trigger Trigger, SceneObject B) TwoProbes()
    {
        var calls = new List<string>();
        Trigger? trigger = null;
        SceneObject? b = null;
        var scenes = new SceneRegistry().Register(0, "test", s =>
        {
            // Created before the probes, so its action runs ahead of their updates in the same
            // frame.
            trigger = s.CreateObject("trigger").AddComponent<Trigger>();
            s.CreateObject("a").AddComponent(new Probe(calls) { Label = "a" });
            b = s.CreateObject("b");
            b.AddComponent(new Probe(calls) { Label = "b" });
        });
        var host = new HeadlessHost(scenes).Start(0).Step();
        calls.Clear();
        return (host, calls, trigger!, b!);
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesUntilEnabledAgain()
    {
        var (host, calls, _, b) = TwoProbes();
        var probe = b.GetComponent<Probe>()!;
        probe.Enabled = false;
        // Setting the same value again must not produce a second disabled entry.
        probe.Enabled = false;
        host.Step();
        probe.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "b:disabled", "a:update", "a:end", "b:enabled", "a:update", "b:update", "a:end", "b:end" }, calls);

        // A component disabled before its first frame gets that first frame once enabled, never twice.
        calls.Clear();
        // Disabled before it is added, so it is created at once but gets neither enabled nor first
        // until it is switched on.
        var late = new Probe(calls) { Label = "c", Enabled = false };
        host.Run(() => b.AddComponent(late));
        host.Step();
        late.Enabled = true;
        // Two frames: c:first must appear in the first of them and be missing from the second.
        host.Step(2);
        Assert.Equal(new[] { "c:created", "a:update", "b:update", "a:end", "b:end", "c:enabled",
            "c:first", "a:update", "b:update", "c:update", "a:end", "b:end", "c:end",
            "a:update", "b:update", "c:update", "a:end", "b:end", "c:end" }, calls);
    }

    [Fact]
    public void AComponentSwitchedOffAndOnBeforeItsFirstFrameGetsThatFrameOnceWhenItIsNextOn()
    {
        var (host, calls, _, b) = TwoProbes();
        var flicker = new Probe(calls) { Label = "c" };
        var late = new Probe(calls) { Label = "d" };
        host.Run(() =>
        {
            // Enabled, off and on again within one frame: queued once.
            b.AddComponent(flicker);
            flicker.Enabled = false;
            flicker.Enabled = true;
            // Enabled, then off when the first frames run: queued again once it is back on.
            b.AddComponent(late);
            late.Enabled = false;
        });
        // Here d is off, so its first frame has to wait, while c takes its own.
        host.Step();
        late.Enabled = true;
        host.Step(2);
        Assert.Equal(1, calls.Count(c => c == "c:first"));
        Assert.Equal(1, calls.Count(c => c == "d:first"));
        // The late component must still see its first frame before any update.
        Assert.True(calls.IndexOf("d:first") < calls.IndexOf("d:update"));
    }

    [Fact]
    public void ADestroyDuringTheUpdateTakesEffectAtTheEndOfTheFrameAndOnlyOnce()
    {
        var (host, calls, trigger, b) = TwoProbes();
        bool destroyedMidFrame = true;
        trigger.OnUpdate = () =>
        {
            // Three requests, two for the object and one for its component, must lead to a single
            // disabled and destroyed pair.
            SceneObject.Destroy(b);
            SceneObject.Destroy(b);
            SceneObject.Destroy(b.GetComponent<Probe>());
            destroyedMidFrame = b.IsDestroyed;
        };
        host.Step();
        // The flag was read inside the update, right after the requests. It is still false there,
        // and b even finishes its update and end of update before it goes.
        Assert.False(destroyedMidFrame);
        Assert.True(b.IsDestroyed);
        Assert.Equal(new[] { "a:update", "b:update", "a:end", "b:end", "b:disabled", "b:destroyed" }, calls);

        calls.Clear();
        // Destroying an object that is already gone must be accepted and cause no callbacks.
        host.Run(() => SceneObject.Destroy(b));
        host.Step();
        Assert.Equal(new[] { "a:update", "a:end" }, calls);
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildrenOnce()
    {
        var (host, calls, _, b) = TwoProbes();
        SceneObject? child = null;
        host.Run(() =>
        {
            // The second argument makes b the parent, so destroying b reaches the child too.
            child = host.Engine.Scenes.Active!.CreateObject("child", b);
            child.AddComponent(new Probe(calls) { Label = "child" });
        });
        calls.Clear();
        host.Run(() =>
        {
            // The child is asked for directly and again through its parent, which must not destroy
            // it twice.
            SceneObject.Destroy(child);
            SceneObject.Destroy(b);
        });
        host.Step();
        Assert.True(child!.IsDestroyed);
        Assert.Equal(1, calls.Count(c => c == "child:destroyed"));
        Assert.Equal(1, calls.Count(c => c == "b:destroyed"));
        Assert.Null(host.Engine.Scenes.Active!.Find("child"));
    }

    [Fact]
    public void ObjectsAddedAtRuntimeStartAtOnceAndGetTheirFirstFrameBeforeTheirFirstUpdate()
    {
        var (host, calls, trigger, _) = TwoProbes();
        // The probe is added while the updates are running. It is created and enabled before
        // AddComponent returns, since both entries precede "added", but it has no update or end of
        // update in that frame. The next frame gives it first and then update.
        trigger.OnUpdate = () =>
        {
            var o = host.Engine.Scenes.Active!.CreateObject("c");
            o.AddComponent(new Probe(calls) { Label = "c" });
            calls.Add("added");
        };
        host.Step();
        Assert.Equal(new[] { "c:created", "c:enabled", "added", "a:update", "b:update", "a:end", "b:end" }, calls);
        calls.Clear();
        host.Step();
        Assert.Equal(new[] { "c:first", "a:update", "b:update", "c:update", "a:end", "b:end", "c:end" }, calls);
    }

    [Fact]
    public void InactiveObjectsAreCreatedOnlyWhenFirstActivated()
    {
        var calls = new List<string>();
        SceneObject? hidden = null;
        var scenes = new SceneRegistry().Register(0, "test", s =>
        {
            hidden = s.CreateObject("hidden");
            hidden.AddComponent(new Probe(calls) { Label = "h" });
            // Switched off while the scene is still being built, which is early enough to hold
            // back even the created callback.
            hidden.SetActive(false);
        });
        using var host = new HeadlessHost(scenes).Start(0).Step(2);
        // Two frames have passed and the probe has not been touched at all.
        Assert.Empty(calls);
        hidden!.SetActive(true);
        host.Step();
        hidden.SetActive(false);
        // Off and on again gives disabled and enabled at once, without a step. Created and first
        // are not repeated.
        hidden.SetActive(true);
        Assert.Equal(new[] { "h:created", "h:enabled", "h:first", "h:update", "h:end", "h:disabled", "h:enabled" }, calls);
    }

    [Fact]
    public void CallbacksRunInTheDocumentedOrder()
    {
        var calls = new List<string>();
        SceneObject? b = null;
        var scenes = new SceneRegistry().Register(0, "test", s =>
        {
            s.CreateObject("a").AddComponent(new Probe(calls) { Label = "a" });
            b = s.CreateObject("b");
            b.AddComponent(new Probe(calls) { Label = "b" });
        });
        using var host = new HeadlessHost(scenes).Start(0);
        // When a scene loads, all its components are created before any is enabled. One added at
        // runtime gets both callbacks back to back instead.
        Assert.Equal(new[] { "a:created", "b:created", "a:enabled", "b:enabled" }, calls);
        calls.Clear();

        host.Step();
        // Each phase covers both components before the next phase begins, in the order the objects
        // were made.
        Assert.Equal(new[] { "a:first", "b:first", "a:update", "b:update", "a:end", "b:end" }, calls);
        calls.Clear();

        host.Engine.SetPaused(true);
        host.Engine.SetPaused(false);
        // The pause callbacks run inside SetPaused, so no step is needed to see them.
        Assert.Equal(new[] { "a:paused=True", "b:paused=True", "a:paused=False", "b:paused=False" }, calls);
        calls.Clear();

        b!.SetActive(false);
        host.Step();
        b.SetActive(true);
        Assert.Equal(new[] { "b:disabled", "a:update", "a:end", "b:enabled" }, calls);
        calls.Clear();

        host.Run(() => SceneObject.Destroy(b));
        // The request alone changes nothing. The object goes at the end of the next frame, after
        // taking part in that frame's update.
        Assert.False(b.IsDestroyed);
        host.Step();
        Assert.True(b.IsDestroyed);
        Assert.Equal(new[] { "a:update", "b:update", "a:end", "b:end", "b:disabled", "b:destroyed" }, calls);
        calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a:update", "a:end" }, calls);
    }
}

using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Tests.Engine;

public class LifecycleTests
{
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
        var host = new HeadlessHost(scenes).Start(0);
        Assert.Equal(new[] { "a:created", "b:created", "a:enabled", "b:enabled" }, calls);
        calls.Clear();

        host.Step();
        Assert.Equal(new[] { "a:first", "b:first", "a:update", "b:update", "a:end", "b:end" }, calls);
        calls.Clear();

        host.Engine.SetPaused(true);
        host.Engine.SetPaused(false);
        Assert.Equal(new[] { "a:paused=True", "b:paused=True", "a:paused=False", "b:paused=False" }, calls);
        calls.Clear();

        b!.SetActive(false);
        host.Step();
        b.SetActive(true);
        Assert.Equal(new[] { "b:disabled", "a:update", "a:end", "b:enabled" }, calls);
        calls.Clear();

        host.Run(() => SceneObject.Destroy(b));
        Assert.False(b.IsDestroyed);
        host.Step();
        Assert.True(b.IsDestroyed);
        Assert.Equal(new[] { "a:update", "b:update", "a:end", "b:end", "b:disabled", "b:destroyed" }, calls);
        calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a:update", "a:end" }, calls);
    }
}

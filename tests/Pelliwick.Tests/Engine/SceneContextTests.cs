/*
 * Checks how long scene-wide and engine-wide values live and who can see them. The Single
 * component publishes itself in Created, and the tests then load scenes, run two engines side by
 * side, or use no engine at all. Code inside Run sees the values of that host's engine; outside
 * it, the engine that ran last on this flow answers.
 */
using Pelliwick.Platform.Context;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Tests.Engine;

public class SceneContextTests
{
    /// <summary>Holds a scene-wide and an engine-wide instance the way the app's single components do.</summary>
    private sealed class Single : Component
    {
        public static readonly SceneStatic<Single> Scene = new();
        public static readonly EngineStatic<List<string>> Shared = new();

        public string Name = "";

        protected internal override void Created()
        {
            // A newly created component replaces the scene value, whereas the engine-wide list
            // gains one name per creation and so records how many scene loads it has outlived.
            Scene.Value = this;
            (Shared.Value ??= new List<string>()).Add(Name);
            Context.Set(this);
        }
    }

    private static HeadlessHost Host(string name) => new HeadlessHost(new SceneRegistry()
        .Register(0, "with", s => s.CreateObject("single").AddComponent(new Single { Name = name }))
        .Register(1, "without", _ => { })).Start(0);

    [Fact]
    public void SceneInstancesGoWithTheirSceneAndEngineInstancesStay()
    {
        var host = Host("a");
        var first = Single.Scene.Value;
        Assert.NotNull(first);
        Assert.Same(first, host.Engine.Scenes.Active!.Context.Get<Single>());

        host.Run(() => host.Engine.Scenes.LoadScene(1));
        Assert.Null(Single.Scene.Value);
        Assert.Equal(new[] { "a" }, Single.Shared.Value);

        host.Run(() => host.Engine.Scenes.LoadScene(0));
        Assert.NotSame(first, Single.Scene.Value);
        // The second "a" comes from reloading scene 0; the first is still there because the
        // engine, and with it the list, stayed the same.
        Assert.Equal(new[] { "a", "a" }, Single.Shared.Value);
    }

    [Fact]
    public void EachEngineSeesOnlyItsOwnInstances()
    {
        var a = Host("a");
        var b = Host("b");
        Single? inA = null, inB = null;
        List<string>? sharedA = null;
        a.Run(() => { inA = Single.Scene.Value; sharedA = Single.Shared.Value; });
        b.Run(() => inB = Single.Scene.Value);
        Assert.Equal("a", inA!.Name);
        Assert.Equal("b", inB!.Name);
        Assert.Equal(new[] { "a" }, sharedA);

        // Off the frame loop the engine this code ran last answers.
        Assert.Same(inB, Single.Scene.Value);
        // Stepping a makes it the engine that ran last, so the same static now answers with a's
        // instance instead of b's.
        a.Step();
        Assert.Same(inA, Single.Scene.Value);
    }

    [Fact]
    public void WithoutAnEngineEachFlowKeepsItsOwnValue()
    {
        var seen = new List<string>?[2];
        // Neither thread reads before both have written. Without the barrier, one thread could
        // finish before the other wrote, and a slot shared by both would go unnoticed.
        using var bothSet = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            Single.Shared.Value = new List<string> { "t" + i };
            bothSet.SignalAndWait();
            seen[i] = Single.Shared.Value;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal(new[] { "t0" }, seen[0]);
        Assert.Equal(new[] { "t1" }, seen[1]);
    }
}

/*
 * Checks the two lifetimes a component's static members can have. A service looked up through
 * SceneServices goes with its scene, while an EngineStatic value stays with the engine across
 * scene loads. Both are reached through static members, so the tests also check which engine
 * answers, inside Run, after it, and with no engine at all.
 */
using Pelliwick.Platform.Context;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Tests.Engine;

public class SceneContextTests
{
    /// <summary>A scene's single component with an engine-wide list, the way the app's services are.</summary>
    private sealed class Single : Component, ISceneService
    {
        public static Single? Scene => SceneServices.Get<Single>();
        /// <summary>
        /// The field is static but its value is kept per engine, so two hosts in one process do not
        /// see each other's lists.
        /// </summary>
        public static readonly EngineStatic<List<string>> Shared = new();

        public string Name = "";

        /// <summary>
        /// Creates the list on first use, then adds one entry per instance created. The list thus
        /// records every load of the scene in its engine.
        /// </summary>
        protected internal override void Created() => (Shared.Value ??= new List<string>()).Add(Name);
    }

    private static HeadlessHost Host(string name) => new HeadlessHost(new SceneRegistry()
        .Register(0, "with", s => s.CreateObject("single").AddComponent(new Single { Name = name }))
        .Register(1, "without", _ => { })).Start(0);

    [Fact]
    public void SceneInstancesGoWithTheirSceneAndEngineInstancesStay()
    {
        var host = Host("a");
        var first = Single.Scene;
        Assert.NotNull(first);
        Assert.Same(first, host.Engine.Scenes.Active!.Context.Get<Single>());

        host.Run(() => host.Engine.Scenes.LoadScene(1));
        Assert.Null(Single.Scene);
        Assert.Equal(new[] { "a" }, Single.Shared.Value);

        host.Run(() => host.Engine.Scenes.LoadScene(0));
        Assert.NotSame(first, Single.Scene);
        // The second "a" comes from the reloaded scene's new instance, added to the list the first
        // one made.
        Assert.Equal(new[] { "a", "a" }, Single.Shared.Value);
    }

    [Fact]
    public void TheFirstLiveServiceKeepsItsPlaceAndLeavesItWhenDestroyed()
    {
        Single first = null!;
        var host = new HeadlessHost(new SceneRegistry().Register(0, "two", s =>
        {
            first = s.CreateObject("first").AddComponent(new Single { Name = "1" });
            s.CreateObject("second").AddComponent(new Single { Name = "2" });
        })).Start(0);
        // Both services are alive, and the later one does not push out the earlier.
        host.Run(() => Assert.Same(first, Single.Scene));

        host.Run(() => SceneObject.Destroy(first.SceneObject));
        host.Step();
        // The second service is still alive but does not move up. The place stays empty until
        // another service is created, which the third one below shows.
        host.Run(() => Assert.Null(Single.Scene));

        host.Run(() =>
        {
            var third = host.Engine.Scenes.Active!.CreateObject("third").AddComponent(new Single { Name = "3" });
            Assert.Same(third, Single.Scene);
        });
    }

    [Fact]
    public void EachEngineSeesOnlyItsOwnInstances()
    {
        var a = Host("a");
        var b = Host("b");
        Single? inA = null, inB = null;
        List<string>? sharedA = null;
        a.Run(() => { inA = Single.Scene; sharedA = Single.Shared.Value; });
        b.Run(() => inB = Single.Scene);
        Assert.Equal("a", inA!.Name);
        Assert.Equal("b", inB!.Name);
        Assert.Equal(new[] { "a" }, sharedA);

        // Off the frame loop the engine this code ran last answers.
        Assert.Same(inB, Single.Scene);
        // Stepping a makes it the engine that ran last, so the same static lookup changes its
        // answer.
        a.Step();
        Assert.Same(inA, Single.Scene);
    }

    [Fact]
    public void WithoutAnEngineEachFlowKeepsItsOwnValue()
    {
        var seen = new List<string>?[2];
        // Holds each thread until both have written. With one shared value, both would then read
        // the same list and a check would fail.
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

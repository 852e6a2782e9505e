/*
 * Checks that awaiting code stops without a trace when its owner is destroyed or its scene
 * reloaded, and resumes normally otherwise. A worker starts one of several waits in its first
 * update and throws when it resumes, so a resumption shows both in a flag and as an error in the
 * log. Tests start the worker, end its owner or leave it alive, then run frames past the end of
 * the wait and inspect both. Button handlers and tween callbacks are held to the same rule.
 */
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Tests.Assets;
using Pelliwick.Tests.Ui;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Engine;

/// <summary>Awaited work belongs to the component that started it and ends, quietly, with it.</summary>
public sealed class OwnedWorkTests : IDisposable
{
    /// <summary>
    /// The atlas that the "asset" wait loads. It lives as long as the test instance and is removed
    /// in Dispose.
    /// </summary>
    private readonly TestAtlas content = new TestAtlas().Write("atlas-x", "X_A");

    public void Dispose() => content.Dispose();

    /// <summary>Starts the chosen wait from its first update, then throws once it resumes.</summary>
    private sealed class Worker : Component, IUpdatable
    {
        public required Func<Worker, Task> Wait;
        public bool DestroyAfterStart;
        public bool Started, Resumed;
        /// <summary>
        /// Kept so that RunOn can finish the load. It stays null for the other waits.
        /// </summary>
        public AssetHandle<SpriteAtlas>? Load;

        public void Update()
        {
            if (Started) return;
            Started = true;
            Run();
            // Comes after Run, so the wait is already pending when the destruction is requested.
            if (DestroyAfterStart) SceneObject.Destroy(SceneObject);
        }

        private async void Run()
        {
            await Wait(this);
            Resumed = true;
            // Thrown from an async void method, so it surfaces through the frame loop. A live
            // owner must produce this error in the log, and a dead one must not.
            throw new InvalidOperationException("resumed on a dead owner");
        }
    }

    public static TheoryData<string> Waits => new() { "next frame", "end of frame", "delay", "asset", "chain" };

    /// <summary>
    /// Any name without its own arm runs the chain, so a misspelt one would pass unnoticed as
    /// "chain".
    /// </summary>
    private static Task Start(string wait, Worker w) => wait switch
    {
        "next frame" => Frame.NextFrame(),
        "end of frame" => Frame.EndOfFrame(),
        "delay" => Frame.Delay(100),
        "asset" => (w.Load = w.Context.Assets.LoadAssetAsync<SpriteAtlas>("atlas-x")).Completion(),
        _ => Chain(),
    };

    /// <summary>
    /// Three waits in a row, so ownership has to carry over from one await to the next and not just
    /// cover the first.
    /// </summary>
    private static async Task Chain()
    {
        await Frame.NextFrame();
        await Frame.Delay(50);
        await Frame.EndOfFrame();
    }

    /// <summary>A worker that has started its wait in the first frame.</summary>
    private (HeadlessHost Host, Func<Worker> Current) Started(string wait, bool destroyAfterStart = false)
    {
        // Assigned again whenever scene 0 is built. The result therefore hands out a function,
        // which returns the new worker after a reload where a plain reference would still be the
        // old one.
        Worker? worker = null;
        var host = new HeadlessHost(new SceneRegistry()
            .Register(0, "work", s => worker = s.CreateObject("worker").AddComponent(new Worker { Wait = w => Start(wait, w), DestroyAfterStart = destroyAfterStart }))
            .Register(1, "other", _ => { }), content.ContentFolder).Start(0);
        host.Step();
        Assert.True(worker!.Started);
        return (host, () => worker!);
    }

    /// <summary>Lets the frames run long enough for every wait; loads decode off the loop, so wait for them by name.</summary>
    private static void RunOn(HeadlessHost host, Worker w)
    {
        // Finishing the load first makes sure its completion really arrives. Otherwise a worker
        // that never resumed might only have been waiting for a slow load.
        host.Run(() => w.Load?.WaitForCompletion());
        host.Advance(200);
    }

    private static IEnumerable<(LogLevel Level, string Message)> Problems(HeadlessHost host) =>
        host.Log.Recent.Where(static e => e.Level >= LogLevel.Warning);

    [Theory]
    [MemberData(nameof(Waits))]
    public void AWaitResumesWhileItsOwnerLives(string wait)
    {
        var (host, worker) = Started(wait);
        RunOn(host, worker());
        Assert.True(worker().Resumed);
        Assert.True(host.Log.Contains(LogLevel.Error, "resumed on a dead owner"));
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void AWaitNeverResumesOnceItsOwnerIsDestroyed(string wait)
    {
        // The worker asks for its own end in the frame it started waiting, before even the end of that frame.
        var (host, worker) = Started(wait, destroyAfterStart: true);
        var w = worker();
        // Already destroyed after the single step in Started.
        Assert.True(w.IsDestroyedComponent);
        RunOn(host, w);
        Assert.False(w.Resumed);
        Assert.Empty(Problems(host));
        Assert.Equal(0, host.Engine.PendingAwaitables);
    }

    [Theory]
    [InlineData("next frame")]
    [InlineData("delay")]
    [InlineData("asset")]
    [InlineData("chain")]
    public void AWaitNeverResumesAfterItsSceneIsReloaded(string wait)
    {
        var (host, worker) = Started(wait);
        // Held separately, because worker() returns the replacement once the scene is loaded
        // again.
        var old = worker();
        host.Run(() => host.Engine.Scenes.LoadScene(0));
        Assert.NotSame(old, worker());
        // The old worker's load is completed too, so it gets every chance to resume wrongly.
        RunOn(host, old);
        RunOn(host, worker());
        Assert.False(old.Resumed);
        Assert.True(worker().Resumed);
        // Only the new scene's worker resumed (and threw).
        Assert.Single(host.Log.Recent, e => e.Message.Contains("resumed on a dead owner"));
    }

    [Fact]
    public void WorkStartedByAButtonEndsWithTheButton()
    {
        Button button = null!;
        bool resumed = false;
        var f = new UiFixture(x =>
        {
            button = SkinnedControls.Button(x.CanvasObject, "b", "Go", UiSkin.Of(x.Scene.Engine));
            // The handler belongs to no component method, so its wait has to be tied to the button
            // that raised the click.
            button.OnClick.AddListener(async () =>
            {
                await Frame.Delay(100);
                resumed = true;
            });
        });
        f.TapOn(button.SceneObject);
        // The button goes while its handler is still waiting, and the frames then run well past
        // the delay of 100.
        f.Host.Run(() => SceneObject.Destroy(button.SceneObject));
        f.Host.Advance(300);
        Assert.False(resumed);
        Assert.Empty(Problems(f.Host));
    }

    [Fact]
    public void AReloadInTheMiddleOfATweenChainEndsItQuietly()
    {
        CanvasGroup group = null!;
        var steps = new List<int>();
        using var host = new HeadlessHost(new SceneRegistry().Register(0, "fade", s =>
            group = s.CreateObject("panel").AddComponent<CanvasGroup>())).Start(0);
        host.Run(() => Fade(0));
        // Long enough for the first fade to finish and record 0, and for the second to be under
        // way when the scene is reloaded.
        host.Advance(150);
        host.Run(() => host.Engine.Scenes.LoadScene(0));
        host.Advance(1000);
        // The second fade must never complete. If it did, 1 would be added here.
        Assert.Equal(new[] { 0 }, steps);
        Assert.Equal(0, host.Engine.Tweens.PlayingCount);
        Assert.Empty(Problems(host));

        void Fade(int n)
        {
            // Read anew at each step, so a chain that wrongly survived the reload would go on to
            // fade the new scene's group.
            var target = group;
            target.Engine.Tweens.Fade(target, n % 2, 0.1f).OnComplete(async () =>
            {
                steps.Add(n);
                await Frame.NextFrame();
                Fade(n + 1);
            });
        }
    }
}

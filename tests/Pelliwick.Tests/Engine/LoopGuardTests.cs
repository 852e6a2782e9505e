/*
 * Feeds the engine two kinds of endless work and checks that a frame still finishes. One component
 * creates and destroys a successor whenever it is destroyed, and the other yields back to the
 * frame loop forever. In both cases Step must return, with exactly one warning logged that gives
 * the limit reached and names the culprit.
 */
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

/// <summary>Work that would hold a frame forever is put off, and a warning names it.</summary>
public class LoopGuardTests
{
    /// <summary>Destroying it destroys a fresh one of its kind, without end.</summary>
    private sealed class Hydra : Component
    {
        /// <summary>
        /// Numbers the successors, so each has its own name starting with "hydra ", which the
        /// warning is searched for.
        /// </summary>
        public static int Made;

        protected internal override void Destroyed()
        {
            var next = SceneObject.Scene!.CreateObject("hydra " + ++Made);
            next.AddComponent<Hydra>();
            SceneObject.Destroy(next);
        }
    }

    /// <summary>Yields back to the loop without end once started.</summary>
    private sealed class Spinner : Component, IUpdatable
    {
        public long Spins;
        private bool started;

        public void Update()
        {
            // Update runs each frame, and without this flag each one would start another endless
            // loop.
            if (started) return;
            started = true;
            Spin();
        }

        private async void Spin()
        {
            while (true)
            {
                Spins++;
                // Task.Yield posts the rest of the method to the current synchronization context,
                // so the loop comes back to the frame's own queue without waiting for anything.
                await Task.Yield();
            }
        }
    }

    [Fact]
    public void DestroyingWithoutEndIsPutOffAndNamed()
    {
        SceneObject first = null!;
        using var host = new HeadlessHost(new SceneRegistry().Register(0, "s", s =>
        {
            first = s.CreateObject("hydra");
            first.AddComponent<Hydra>();
        })).Start(0).Step();
        host.Run(() => SceneObject.Destroy(first));
        host.Step();
        var warning = Assert.Single(host.Log.Recent, e => e.Level == LogLevel.Warning);
        Assert.Contains($"after {Lifecycle.DestroyPasses} passes", warning.Message);
        Assert.Contains("'hydra ", warning.Message);
        // Putting off the successors must not keep the first object alive.
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void ContinuationsWithoutEndArePutOffNamingTheirOwnerAndStopWithIt()
    {
        Spinner spinner = null!;
        using var host = new HeadlessHost(new SceneRegistry().Register(0, "s", s =>
            spinner = s.CreateObject("spinner").AddComponent<Spinner>())).Start(0);
        host.Step(2);
        var warning = Assert.Single(host.Log.Recent, e => e.Level == LogLevel.Warning);
        Assert.Contains($"after {FrameSynchronizationContext.DrainLimit} in one pass", warning.Message);
        Assert.Contains("Spinner on 'spinner'", warning.Message);
        // More spins than the limit of one pass shows that the work was postponed and carried on,
        // not dropped.
        Assert.True(spinner.Spins > FrameSynchronizationContext.DrainLimit);

        host.Run(() => SceneObject.Destroy(spinner.SceneObject));
        host.Step();
        // Read after the frame that destroys the owner, so spins made during that frame do not
        // count as a failure.
        var spins = spinner.Spins;
        host.Step(2);
        Assert.Equal(spins, spinner.Spins);
        Assert.Equal(0, host.Engine.PendingAwaitables);
    }
}

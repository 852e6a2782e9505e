/*
 * Measures that the opened main screen allocates no managed memory per frame when nothing happens.
 * The engine is built directly on a silent backend and a manual clock, so the test alone decides
 * when a frame runs and how much time it covers.
 */
using Pelliwick.Assets;

using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class MainScreenIdleTests
{
    [Fact]
    public void TheOpenMainScreenAllocatesNothingPerFrameWhileIdle()
    {
        var clock = new ManualClock();
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the app first.");
        var engine = new Platform.Engine(new SilentBackend(540, 960), clock, PelliwickScenes.Create(),
            EngineServices.ForTests(Path.Combine(Path.GetTempPath(), "pelliwick-idle-" + Guid.NewGuid().ToString("N")), content));
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                clock.AdvanceMilliseconds(1000.0 / 60.0);
                engine.RunFrame();
            }
        }
        engine.Start(PelliwickScenes.Main);
        Frames(3);
        var menus = new List<UIMainMenu>();
        foreach (var root in engine.Scenes.Active!.Roots) root.GetComponentsInChildren(includeInactive: true, menus);
        engine.RunInContext(menus.Single().Open);
        // Two simulated seconds at 60 frames per second, so the opening slide and any first-use
        // allocations are over before measuring.
        Frames(120);
        Assert.Equal(MenuState.Open, menus[0].currentState);

        // Counts the bytes allocated on this thread, the one that calls RunFrame. Whatever is
        // placed between the two readings must not allocate itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

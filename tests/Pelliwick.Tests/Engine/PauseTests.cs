/*
 * Checks that setting the pause state the engine already has allocates no managed memory.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Tests.Engine;

[Collection(AllocationMeasurement.Name)]
public class PauseTests
{
    [Fact]
    public void RepeatingTheCurrentPauseStateAllocatesNothing()
    {
        using var host = new HeadlessHost(new SceneRegistry().Register(0, "empty", _ => { })).Start(0);
        // Called once before measuring, so that any one-time allocation of a first call is not
        // counted.
        host.Engine.SetPaused(false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) host.Engine.SetPaused(false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

using Pelliwick.Platform.Assets;

namespace Pelliwick.Tests.Assets;

public class DecodeMemoryTrimTests
{
    private const long Enough = DecodeMemoryTrim.Threshold;
    private const int Quiet = DecodeMemoryTrim.QuietFrames;

    // Decoded bytes, then frames (true idle, false loading): how often the native heap is trimmed.
    [Theory]
    [InlineData(Enough, Quiet, 0, 1)]
    [InlineData(Enough, Quiet - 1, 0, 0)]
    [InlineData(Enough - 1, Quiet * 3, 0, 0)]
    [InlineData(Enough, Quiet - 1, Quiet - 1, 0)] // a busy frame starts the quiet count again
    [InlineData(Enough, Quiet * 4, 0, 1)] // once a burst, not every quiet frame after it
    public void TheNativeHeapIsTrimmedOnceLoadingSettlesAfterEnoughWasDecoded(long decoded, int idleFirst, int idleAfterABusyFrame, int trims)
    {
        int native = 0;
        var trim = new DecodeMemoryTrim(() => native++);
        trim.Decoded(decoded);
        for (int i = 0; i < idleFirst; i++) trim.Frame(idle: true);
        if (idleAfterABusyFrame > 0)
        {
            trim.Frame(idle: false);
            for (int i = 0; i < idleAfterABusyFrame; i++) trim.Frame(idle: true);
        }
        Assert.Equal(trims, native);
        Assert.Equal(trims, trim.Trims);
    }
}

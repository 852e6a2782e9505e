using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Services;

namespace Pelliwick;

/// <summary>The debug log of the engine running the caller (standard error outside the frame loop).</summary>
public static class Log
{
    private static IDebugLog Current =>
        (SynchronizationContext.Current as FrameSynchronizationContext)?.Engine.Log ?? Fallback;

    private static readonly IDebugLog Fallback = new DebugLog(null);

    public static void Info(string message) => Current.Info(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);
}

namespace Pelliwick.Platform.Rendering;

/// <summary>Creation counter: on equal orders, what was created later draws on top.</summary>
internal static class RenderSequence
{
    private static long next;

    public static long Next() => Interlocked.Increment(ref next);
}

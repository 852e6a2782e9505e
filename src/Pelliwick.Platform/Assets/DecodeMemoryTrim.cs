namespace Pelliwick.Platform.Assets;

/// <summary>
/// Hands the memory of finished decodes back to the system. Every atlas decode leaves several
/// image-sized buffers on the large object heap; the collector frees them but keeps the pages
/// committed, so a screen that loaded many atlases would keep that peak resident. Once loading has
/// been quiet for a moment after enough was decoded, one compacting collection returns the pages.
/// The native side is the same: the decoder's scratch and the released textures' storage leave
/// free holes in the C heap that stay resident until it is trimmed.
/// </summary>
internal sealed class DecodeMemoryTrim(Action? trimNative = null)
{
    /// <summary>Decoded bytes below this leave too little behind to be worth a collection.</summary>
    public const long Threshold = 16L << 20;

    /// <summary>Frames without loading before trimming, so a burst of loads trims once at its end.</summary>
    public const int QuietFrames = 20;

    private long decodedSinceTrim;
    private int quiet;

    public int Trims { get; private set; }

    public void Decoded(long bytes)
    {
        decodedSinceTrim += bytes;
        quiet = 0;
    }

    public void Frame(bool idle)
    {
        if (!idle) { quiet = 0; return; }
        if (decodedSinceTrim < Threshold || ++quiet < QuietFrames) return;
        decodedSinceTrim = 0;
        quiet = 0;
        Trims++;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        trimNative?.Invoke();
    }
}

using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Hosting;

/// <summary>
/// The C heap that the GL driver keeps texture storage in. glibc raises its mmap threshold each time
/// a large block is freed, after which freed texture storage stays in the heap instead of going back
/// to the system, so every reload of the same atlases grows the process. A fixed threshold keeps
/// large blocks mapped on their own and returned when freed, and a few arenas keep the free space
/// in few places (a MALLOC_ARENA_MAX the user set is left alone).
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int ArenaMax = -8; // M_ARENA_MAX

    /// <summary>
    /// Arenas the C heap may keep. By default glibc opens one for every thread that meets another in
    /// the allocator, up to eight per core; the driver's rasteriser threads, the decoders and the
    /// runtime's workers each left a partly used arena behind, and the count only grows.
    /// </summary>
    private const int Arenas = 4;
    private const int LargeBlock = 1 << 20;
    private static bool configured;

    public static void Configure()
    {
        if (configured || !OperatingSystem.IsLinux()) return;
        configured = true;
        try
        {
            if (mallopt(MmapThreshold, LargeBlock) == 0) Console.Error.WriteLine("[warning] The C heap kept its mmap threshold.");
            if (Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") == null && mallopt(ArenaMax, Arenas) == 0) Console.Error.WriteLine("[warning] The C heap kept its arena limit.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator decides alone.
        }
    }

    /// <summary>Gives the free pages inside every arena of the C heap back to the system.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux() || untrimmable) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            untrimmable = true;
        }
    }

    private static bool untrimmable;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}

using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Hosting;

/// <summary>
/// The C heap that the GL driver keeps texture storage in. glibc raises its mmap threshold each time
/// a large block is freed, after which freed texture storage stays in the heap instead of going back
/// to the system, so every reload of the same atlases grows the process. A fixed threshold keeps
/// large blocks mapped on their own and returned when freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int LargeBlock = 1 << 20;
    private static bool configured;

    public static void Configure()
    {
        if (configured || !OperatingSystem.IsLinux()) return;
        configured = true;
        try
        {
            if (mallopt(MmapThreshold, LargeBlock) == 0) Console.Error.WriteLine("[warning] The C heap kept its mmap threshold.");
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

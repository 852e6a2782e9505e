using System.Runtime.InteropServices;
using System.Xml.Linq;

namespace Pelliwick.Bench;

/// <summary>
/// glibc's own account of its heap: how much every arena has taken from the system and how much
/// of that lies free inside it. Free memory that stays resident is fragmentation, not a leak.
/// </summary>
internal static class CHeapReport
{
    public static (int Arenas, double SystemMb, double FreeMb) Read()
    {
        if (!OperatingSystem.IsLinux()) return (0, 0, 0);
        var path = Path.Combine(Path.GetTempPath(), $"pelliwick-malloc-{Environment.ProcessId}.xml");
        try
        {
            var file = fopen(path, "w");
            if (file == IntPtr.Zero) return (0, 0, 0);
            malloc_info(0, file);
            fclose(file);
            var doc = XDocument.Load(path);
            int arenas = 0;
            long system = 0, free = 0;
            foreach (var heap in doc.Root!.Elements("heap"))
            {
                arenas++;
                foreach (var total in heap.Elements("total"))
                    if ((string?)total.Attribute("type") is "fast" or "rest") free += (long)total.Attribute("size")!;
                foreach (var sys in heap.Elements("system"))
                    if ((string?)sys.Attribute("type") == "current") system += (long)sys.Attribute("size")!;
            }
            return (arenas, system / 1048576.0, free / 1048576.0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or System.Xml.XmlException)
        {
            return (0, 0, 0);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern IntPtr fopen(string path, string mode);

    [DllImport("libc")]
    private static extern int fclose(IntPtr file);

    [DllImport("libc")]
    private static extern int malloc_info(int options, IntPtr file);
}

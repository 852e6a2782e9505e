/*
 * Turns the text of smaps into totals per kind of memory region. Parse walks the lines with a
 * small state: IsHeader recognises the line that opens a region, Kind names the region from its
 * address, size, permissions and name, and the region's "Anonymous:" line then adds its kilobytes
 * to that kind. Mb and ToString read the finished totals.
 */
using System.Globalization;
using System.Text;

namespace Pelliwick.Bench;

/// <summary>
/// The process's private pages from /proc/self/smaps, summed by the kind of region that holds them,
/// so growth can be pinned on an allocator: the C heap's main arena, its thread arenas, the code a
/// JIT writes, other anonymous mappings by size, and pages copied out of mapped files.
/// </summary>
internal sealed class PrivateMemoryMap
{
    private const long ArenaSize = 64L << 20; // glibc's thread arenas: 64 MB reservations on 64 MB boundaries

    private readonly SortedDictionary<string, (int Regions, long Kb)> kinds = new(StringComparer.Ordinal);

    public static PrivateMemoryMap Read(string path = "/proc/self/smaps") => Parse(File.ReadLines(path));

    public static PrivateMemoryMap Parse(IEnumerable<string> lines)
    {
        var map = new PrivateMemoryMap();
        string? kind = null;
        foreach (var line in lines)
        {
            if (IsHeader(line, out var start, out var size, out var perms, out var name))
            {
                kind = Kind(start, size, perms, name);
                continue;
            }
            // Lines before the first header, and attributes other than this one, are skipped.
            if (kind == null || !line.StartsWith("Anonymous:", StringComparison.Ordinal)) continue;
            long kb = long.Parse(line.AsSpan("Anonymous:".Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            // For a kind not met before, sum is left at zero regions and zero kilobytes, so the
            // addition below needs no special case.
            map.kinds.TryGetValue(kind, out var sum);
            map.kinds[kind] = (sum.Regions + 1, sum.Kb + kb);
            // Cleared so that a region is counted once, until the next header sets it again.
            kind = null;
        }
        return map;
    }

    /// <summary>
    /// A kind that was not found gives 0, and so does a misspelt one: the text must match a string
    /// returned by Kind.
    /// </summary>
    public double Mb(string kind) => kinds.TryGetValue(kind, out var k) ? k.Kb / 1024.0 : 0;

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var (kind, (regions, kb)) in kinds)
        {
            // Kinds below half a megabyte are left out of the text only; Mb still reports them.
            if (kb < 512) continue;
            if (text.Length > 0) text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"{kind} {kb / 1024.0:0.0} MB in {regions}");
        }
        return text.ToString();
    }

    /// <summary>
    /// The order of tests matters: names go first, and doublemapper must precede the file test,
    /// which would otherwise take a name without a bracket. Executable unnamed regions are split
    /// off before the address and size tests.
    /// </summary>
    internal static string Kind(long start, long size, string perms, string name)
    {
        if (name == "[heap]") return "c-heap";
        if (name.StartsWith("[stack", StringComparison.Ordinal)) return "stack";
        if (name.Contains("doublemapper", StringComparison.Ordinal)) return "dotnet-code";
        if (name.Length > 0 && name[0] != '[') return "file-copied";
        if (name.Length > 0) return "other";
        if (perms.Contains('x')) return "anon-code";
        // Size may be smaller than the reservation because its used front part shows up as a
        // separate mapping. The header 7f0c2c000000-7f0c30000000 without a name is 64 MB on a 64
        // MB boundary, so it counts here.
        if (start % ArenaSize == 0 && size <= ArenaSize) return "c-arena";
        return size switch
        {
            < 1L << 20 => "anon<1M",
            < 8L << 20 => "anon1-8M",
            < 64L << 20 => "anon8-64M",
            _ => "anon-reserve",
        };
    }

    // "7f0c2c000000-7f0c30000000 rw-p 00000000 00:00 0    [name]"
    private static bool IsHeader(string line, out long start, out long size, out string perms, out string name)
    {
        start = size = 0;
        perms = name = "";
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        if (dash <= 0 || space < dash || !long.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out start)
            || !long.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out long end))
            return false;
        size = end - start;
        // The limit of six keeps a path containing spaces whole in the last field; an unnamed
        // region has five.
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 5) return false;
        perms = fields[1];
        name = fields.Length == 6 ? fields[5].Trim() : "";
        return true;
    }
}

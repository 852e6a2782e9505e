using System.Globalization;

namespace Pelliwick.Desktop.Tests;

public class NativeHeapTests
{
    private const long ArenaSpan = 64L << 20;

    [Fact]
    public void TheAppsThreadsShareAFewArenasOfTheCHeap()
    {
        Display.Require();
        var script = Path.Combine(Path.GetTempPath(), $"pelliwick-arenas-{Guid.NewGuid():N}.txt");
        // The main screen loads its atlases on workers while the driver's threads draw it.
        File.WriteAllText(script, "until loaded\ntap 90 300\nuntil loaded\nwait 500\nquit\n");
        try
        {
            using var app = new AppProcess("--scene", "main", "--script", script, "--size", "180x320");
            int most = 0;
            while (!app.HasExited)
            {
                most = Math.Max(most, ThreadArenas(app.Id));
                Thread.Sleep(50);
            }
            var (code, _, err) = app.WaitForExit();
            Assert.True(code == 0, $"exit code {code}; stderr: {err}");
            // The runtime's own threads open a few before the app's first line runs; those stay. glibc
            // fixes its limit once it has eight (the main one lives in the program's break), so the
            // limit holds if no more than seven were mapped. Without it the app opens a dozen more.
            Assert.InRange(most, 1, 7);
        }
        finally
        {
            File.Delete(script);
        }
    }

    /// <summary>
    /// glibc's thread arenas in a process's address map: a reservation of 64 MB on a 64 MB boundary,
    /// the part in use readable and writable, the rest inaccessible.
    /// </summary>
    private static int ThreadArenas(int pid)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines($"/proc/{pid}/maps");
        }
        catch (IOException)
        {
            return 0;
        }
        int arenas = 0;
        for (int i = 0; i + 1 < lines.Length; i++)
        {
            var (start, end, perms, named) = Parse(lines[i]);
            if (named || perms != "rw-p" || start % ArenaSpan != 0) continue;
            var (nextStart, nextEnd, nextPerms, nextNamed) = Parse(lines[i + 1]);
            if (!nextNamed && nextPerms == "---p" && nextStart == end && nextEnd - start == ArenaSpan) arenas++;
        }
        return arenas;
    }

    private static (long Start, long End, string Perms, bool Named) Parse(string line)
    {
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        var range = parts[0].Split('-');
        return (long.Parse(range[0], NumberStyles.HexNumber), long.Parse(range[1], NumberStyles.HexNumber), parts[1], parts.Length > 5);
    }
}

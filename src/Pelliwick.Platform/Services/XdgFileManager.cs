using System.Diagnostics;

namespace Pelliwick.Platform.Services;

/// <summary>
/// Shows a folder through xdg-open, the folder as one argument and no shell in between, once
/// xdg-mime names a default application for folders.
/// </summary>
public sealed class XdgFileManager : IFileManager
{
    private readonly IDebugLog log;
    private readonly Func<ProcessStartInfo, bool> start;
    private readonly Lazy<bool> available;
    private readonly List<string> shown = new();

    /// <param name="start">Starts the process and tells whether it started; the default runs it.</param>
    /// <param name="hasFileManager">Whether a file manager exists; the default asks xdg-mime.</param>
    public XdgFileManager(IDebugLog log, Func<ProcessStartInfo, bool>? start = null, Func<bool>? hasFileManager = null)
    {
        this.log = log;
        this.start = start ?? LinkOpener.StartProcess;
        available = new Lazy<bool>(hasFileManager ?? AskXdgMime);
    }

    /// <summary>Asks xdg-mime on a worker thread now, so the first export's toast does not wait for it.</summary>
    public XdgFileManager AskAhead()
    {
        _ = Task.Run(() => available.Value);
        return this;
    }

    /// <summary>Folders handed to the file manager so far.</summary>
    public IReadOnlyList<string> Shown => shown;

    public bool Available => available.Value;

    public bool ShowInFolder(string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!Available || string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            log.Warning($"Cannot show the folder of {file}: {(Available ? "it does not exist" : "no file manager")}");
            return false;
        }
        var info = new ProcessStartInfo(LinkOpener.Command) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(folder);
        if (!LinkOpener.TryStart(start, info, log, $"show the folder {folder}")) return false;
        shown.Add(folder);
        return true;
    }

    private static bool AskXdgMime()
    {
        try
        {
            var info = new ProcessStartInfo("xdg-mime") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, CreateNoWindow = true };
            foreach (var a in new[] { "query", "default", "inode/directory" }) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process == null) return false;
            var answer = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return false;
            }
            return process.ExitCode == 0 && answer.Trim().EndsWith(".desktop", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }
}

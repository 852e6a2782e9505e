/*
 * Takes write access away from a folder and puts its saved mode back on disposal. The constructor
 * makes the change and tests it by trying to create a file, so a caller that gets an instance
 * knows new files are refused there.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Pelliwick.Tests.Save;

/// <summary>
/// Makes a folder refuse new files until disposed: its mode bits, and for root (whom they do not
/// stop) the immutable attribute as well.
/// </summary>
[UnsupportedOSPlatform("windows")]
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode mode;
    private readonly bool immutable;

    public ReadOnlyFolder(string path)
    {
        this.path = path;
        mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        if (CanWrite())
        {
            Chattr("+i");
            immutable = true;
        }
        // Chattr does not look at its exit code; this second probe decides whether the attribute
        // took hold.
        if (CanWrite())
        {
            // A using statement never receives an object whose constructor threw, so the folder is
            // restored here.
            Dispose();
            throw new InvalidOperationException($"{path} cannot be made read-only on this machine");
        }
    }

    private bool CanWrite()
    {
        try
        {
            using var probe = new FileStream(Path.Combine(path, ".probe"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Chattr(string flag)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        p.WaitForExit();
    }

    public void Dispose()
    {
        // The attribute goes first, because the mode of an immutable folder cannot be changed.
        if (immutable) Chattr("-i");
        File.SetUnixFileMode(path, mode);
    }
}

using System.Text;
using System.Text.RegularExpressions;

namespace Pelliwick.Platform.Services;

/// <summary>Whole-file writes through a temporary file and a rename, so a crash never leaves half a file.</summary>
public static partial class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Whether a file name is one of our temporary files (".NAME.32hex.tmp", left behind only when
    /// the process died between creating and renaming it); target receives NAME.
    /// </summary>
    public static bool IsTemporaryFileName(string fileName, out string target)
    {
        var m = TemporaryName().Match(fileName);
        target = m.Success ? m.Groups[1].Value : "";
        return m.Success;
    }

    [GeneratedRegex(@"^\.(.+)\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();

    /// <summary>Creates or replaces the file.</summary>
    public static void WriteAllText(string path, string text)
    {
        var bytes = Utf8NoBom.GetBytes(text);
        ViaTemporaryFile(path, overwrite: true, s => s.Write(bytes));
    }

    /// <summary>Creates or replaces the file.</summary>
    public static void WriteAllBytes(string path, byte[] bytes) => ViaTemporaryFile(path, overwrite: true, s => s.Write(bytes));

    /// <summary>Writes a new file; fails with IOException when the destination already exists.</summary>
    public static void WriteNew(string path, byte[] bytes) => ViaTemporaryFile(path, overwrite: false, s => s.Write(bytes));

    /// <summary>Copies into a new file; fails with IOException when the destination already exists.</summary>
    public static void CopyNew(string source, string destination)
    {
        using var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read);
        ViaTemporaryFile(destination, overwrite: false, input.CopyTo);
    }

    private static void ViaTemporaryFile(string path, bool overwrite, Action<FileStream> fill)
    {
        // Hidden and with its own extension, so listings by pattern never see it.
        var temp = Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fill(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}

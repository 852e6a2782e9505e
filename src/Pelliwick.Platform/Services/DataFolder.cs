/*
 * Keeps file access inside one flat folder and reports refusals and I/O failures as
 * DataFolderException. The methods that take a file pass it through PathOf first, which accepts a
 * bare name or a full path directly inside the folder. Reads, writes, moves, deletes and listings
 * then go through Run, which translates exceptions. Only WriteAllText creates the folder, so the
 * others must cope with its absence.
 */
namespace Pelliwick.Platform.Services;

/// <summary>The persistent data folder on disk; created when first written to.</summary>
public sealed class DataFolder : IDataFolder
{
    /// <summary>
    /// Zero for AttributesToSkip replaces a default that leaves out hidden and system files, so dot
    /// files are matched too.
    /// </summary>
    private static readonly EnumerationOptions TopLevelOnly = new()
    {
        RecurseSubdirectories = false,
        MatchType = MatchType.Simple,
        MatchCasing = MatchCasing.CaseSensitive,
        IgnoreInaccessible = true,
        AttributesToSkip = 0,
    };

    private readonly IDebugLog log;
    /// <summary>
    /// Set at the first failure and never reset, so repeated saves don't fill the log; each failure
    /// still throws.
    /// </summary>
    private bool creationFailureLogged;

    public DataFolder(string folderPath, IDebugLog log)
    {
        // PathOf compares this with GetDirectoryName, which returns no trailing separator, so one
        // left here would make full paths fail to match.
        FolderPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folderPath));
        this.log = log;
    }

    public string FolderPath { get; }

    public string PathOf(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        string name = file;
        if (Path.IsPathRooted(file))
        {
            // With the folder /d, "/d/a.json" becomes "a.json", but "/d/x/a.json" is refused.
            // "/d/x/../a.json" is refused too, although it would normalise to a file inside.
            if (HasDotDotSegment(file) || !string.Equals(Path.GetDirectoryName(Path.GetFullPath(file)), FolderPath, StringComparison.Ordinal))
                throw new DataFolderException($"'{file}' is not a file of the data folder {FolderPath}");
            name = Path.GetFileName(file);
        }
        if (!IsValidName(name)) throw new DataFolderException($"'{file}' is not a valid file name");
        return Path.Combine(FolderPath, name);
    }

    public bool Exists(string file) => File.Exists(PathOf(file));

    public string ReadAllText(string file)
    {
        var path = PathOf(file);
        return Run(path, "read", () => File.ReadAllText(path));
    }

    public void WriteAllText(string file, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var path = PathOf(file);
        EnsureFolder();
        Run(path, "write", () =>
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        });
    }

    public void Move(string from, string to)
    {
        var source = PathOf(from);
        var destination = PathOf(to);
        Run(source, "move", () =>
        {
            // Thrown inside Run, so the caller sees "cannot move PATH: no such file". A
            // destination that exists also fails, since overwriting is off.
            if (!File.Exists(source)) throw new FileNotFoundException("no such file", source);
            File.Move(source, destination, overwrite: false);
            return true;
        });
    }

    public bool Delete(string file)
    {
        var path = PathOf(file);
        return Run(path, "delete", () =>
        {
            // A missing file is a normal outcome, reported as false and not as an exception.
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        });
    }

    public IReadOnlyList<string> List(string pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        // A pattern obeys the rules for names and may not contain ".." anywhere: "a..b" is refused
        // here, though PathOf accepts it as a name.
        if (pattern.Length == 0 || pattern.Contains("..", StringComparison.Ordinal) || !IsValidName(pattern))
            throw new DataFolderException($"'{pattern}' is not a valid file pattern");
        if (!Directory.Exists(FolderPath)) return Array.Empty<string>();
        var files = Run(FolderPath, "list", () => Directory.GetFiles(FolderPath, pattern, TopLevelOnly));
        // The file system promises no order, so sorting makes the result repeatable. The entries
        // are full paths, which PathOf accepts back.
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    public DateTime? GetLastWriteTime(string file)
    {
        var path = PathOf(file);
        // Without the check, a missing file would give a date in 1601 instead of null.
        return File.Exists(path) ? File.GetLastWriteTime(path) : null;
    }

    private void EnsureFolder()
    {
        try
        {
            Directory.CreateDirectory(FolderPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!creationFailureLogged)
            {
                creationFailureLogged = true;
                log.Error($"Cannot create the data folder {FolderPath}: {e.Message}");
            }
            throw new DataFolderException($"cannot create the data folder {FolderPath}: {e.Message}", e);
        }
    }

    private static T Run<T>(string path, string what, Func<T> action)
    {
        try
        {
            return action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not DataFolderException)
        {
            throw new DataFolderException($"cannot {what} {path}: {e.Message}", e);
        }
    }

    private static bool IsValidName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(Forbidden) < 0;

    private static readonly char[] Forbidden = { '/', '\\', '\0' };

    private static bool HasDotDotSegment(string path)
    {
        foreach (var segment in path.Split('/', '\\'))
            if (segment == "..") return true;
        return false;
    }
}

namespace Pelliwick.Content.Packs;

/// <summary>
/// A pack as a folder, copied whole so that nothing changes under the check and the bake. A link
/// anywhere in it is refused (it could lead out of the pack), as is a folder over the size limit.
/// </summary>
public static class PackFolder
{
    /// <summary>Copies the folder into <paramref name="target"/>; false with every problem, and nothing copied, when it cannot be used.</summary>
    public static bool Copy(string source, string target, List<CatalogueProblem> problems)
    {
        int before = problems.Count;
        var files = new List<(FileInfo File, string Rel)>();
        long total = 0;
        var pending = new Stack<DirectoryInfo>([new DirectoryInfo(source)]);
        var options = new EnumerationOptions { RecurseSubdirectories = false, AttributesToSkip = 0, IgnoreInaccessible = false };
        try
        {
            while (pending.Count > 0)
            {
                var folder = pending.Pop();
                foreach (var item in folder.EnumerateFileSystemInfos("*", options))
                {
                    var rel = Path.GetRelativePath(source, item.FullName).Replace(Path.DirectorySeparatorChar, '/');
                    if (item.LinkTarget is not null) problems.Add(new CatalogueProblem(rel, null, "is a link; a pack holds its files itself"));
                    else if (item is DirectoryInfo sub) pending.Push(sub);
                    else if (item is FileInfo file)
                    {
                        total += file.Length;
                        files.Add((file, rel));
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new CatalogueProblem(Path.GetFileName(source), null, $"cannot be read ({e.Message})"));
        }
        var name = Path.GetFileName(Path.TrimEndingDirectorySeparator(source));
        if (files.Count > PackLimits.MaxFiles) problems.Add(new CatalogueProblem(name, null, $"holds {files.Count} files, more than {PackLimits.MaxFiles}"));
        if (total > PackLimits.MaxUnpackedBytes)
            problems.Add(new CatalogueProblem(name, null, $"holds {total / (1024.0 * 1024.0):0.#} MB, more than {PackLimits.MaxUnpackedBytes / (1024 * 1024)} MB"));
        if (problems.Count > before) return false;
        foreach (var (file, rel) in files)
        {
            var destination = Path.Combine(target, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            file.CopyTo(destination);
        }
        return true;
    }
}

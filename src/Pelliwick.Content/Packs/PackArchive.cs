/*
 * Turns a zip into files under a target folder in two passes. Extract judges the paths, attributes
 * and sizes the zip declares and adds what it finds to the caller's list; Unpack runs only when
 * that added nothing. As declared sizes need not be true, CopyAtMost counts the real bytes while
 * writing. A failure in Unpack can come after some files are written, so the caller has to discard
 * the target, as PackStaging.Open does.
 */
using System.IO.Compression;

namespace Pelliwick.Content.Packs;

/// <summary>
/// A pack as a .zip. Every entry is checked first (its path, links, the unpacked size and the packing
/// ratio); only an archive without problems is unpacked, into a folder of the caller's choosing.
/// </summary>
public static class PackArchive
{
    private const int UnixFileTypeMask = 0xF000;
    private const int UnixLink = 0xA000;

    /// <summary>Unpacks the archive into <paramref name="target"/>; false with every problem, and nothing written, when it cannot be used.</summary>
    public static bool Extract(string zipPath, string target, List<CatalogueProblem> problems)
    {
        var name = Path.GetFileName(zipPath);
        ZipArchive zip;
        try
        {
            zip = ZipFile.OpenRead(zipPath);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problems.Add(new CatalogueProblem(name, null, $"cannot be read as a zip ({e.Message})"));
            return false;
        }
        using (zip)
        {
            // The list may arrive with problems already in it; only those added from here on
            // refuse this archive.
            int before = problems.Count;
            var entries = zip.Entries;
            var root = CommonRoot(entries);
            long unpacked = 0, packed = 0;
            if (entries.Count > PackLimits.MaxFiles) problems.Add(new CatalogueProblem(name, null, $"holds {entries.Count} entries, more than {PackLimits.MaxFiles}"));
            foreach (var entry in entries)
            {
                void Fail(string why) => problems.Add(new CatalogueProblem(entry.FullName, null, why));
                if (PackPath.Problem(entry.FullName) is { } problem)
                {
                    Fail(problem);
                    // A refused path is left out of the totals; the archive fails anyway.
                    continue;
                }
                // A Unix mode sits in the upper 16 bits. For a link of mode 0xA1FF the shift also
                // brings down sign bits, and the mask leaves just 0xA000.
                if (((entry.ExternalAttributes >> 16) & UnixFileTypeMask) == UnixLink) Fail("is a link; a pack holds its files itself");
                // The division drops the remainder: 100 packed bytes may declare up to 100,099
                // (ratio 1000), while 100,100 gives 1001 and is refused. Empty entries skip the
                // test, and a packed size of zero is caught before it could divide.
                if (entry.Length > 0 && (entry.CompressedLength == 0 || entry.Length / entry.CompressedLength > PackLimits.MaxRatio))
                    Fail($"unpacks {entry.Length} bytes from {entry.CompressedLength}, more than {PackLimits.MaxRatio}:1");
                unpacked += entry.Length;
                packed += entry.CompressedLength;
            }
            if (unpacked > PackLimits.MaxUnpackedBytes)
                problems.Add(new CatalogueProblem(name, null, $"unpacks to {unpacked / (1024.0 * 1024.0):0.#} MB, more than {PackLimits.MaxUnpackedBytes / (1024 * 1024)} MB"));
            else if (packed > 0 && unpacked / packed > PackLimits.MaxRatio)
                problems.Add(new CatalogueProblem(name, null, $"unpacks {unpacked} bytes from {packed}, more than {PackLimits.MaxRatio}:1"));
            if (problems.Count > before) return false;
            return Unpack(entries, root, Path.GetFullPath(target), problems);
        }
    }

    /// <summary>A zip of a folder keeps pack.json one folder down: that folder is the pack.</summary>
    private static string CommonRoot(IReadOnlyCollection<ZipArchiveEntry> entries)
    {
        if (entries.Any(e => e.FullName == PackManifest.FileName)) return "";
        // With forest/pack.json and forest/art/a.png the only top is forest, so the root is
        // "forest/". A second top-level name beside it gives "", and paths are then kept as they
        // stand.
        var tops = entries.Select(e => e.FullName.Split('/')[0]).Distinct(StringComparer.Ordinal).ToArray();
        return tops.Length == 1 && entries.Any(e => e.FullName == tops[0] + "/" + PackManifest.FileName) ? tops[0] + "/" : "";
    }

    private static bool Unpack(IReadOnlyCollection<ZipArchiveEntry> entries, string root, string target, List<CatalogueProblem> problems)
    {
        // The closing separator matters: without it a sibling such as pack-2 would pass as lying
        // inside pack.
        var prefix = Path.TrimEndingDirectorySeparator(target) + Path.DirectorySeparatorChar;
        foreach (var entry in entries)
        {
            // Folder entries are skipped because each file creates its own folders, so empty ones
            // do not appear. The root test also guards the slice below, which needs a name at
            // least as long as the root.
            if (entry.FullName.EndsWith('/') || !entry.FullName.StartsWith(root, StringComparison.Ordinal)) continue;
            var destination = Path.GetFullPath(Path.Combine(target, entry.FullName[root.Length..]));
            // Checked above already; a second look costs nothing.
            if (!destination.StartsWith(prefix, StringComparison.Ordinal)) throw new InvalidOperationException($"{entry.FullName} leaves the pack");
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            try
            {
                using var input = entry.Open();
                using var output = new FileStream(destination, FileMode.CreateNew, FileAccess.Write);
                if (!CopyAtMost(input, output, entry.Length))
                {
                    problems.Add(new CatalogueProblem(entry.FullName, null, $"unpacks to more than the {entry.Length} bytes it declares"));
                    return false;
                }
            }
            catch (InvalidDataException e)
            {
                problems.Add(new CatalogueProblem(entry.FullName, null, $"is damaged ({e.Message})"));
                return false;
            }
        }
        return true;
    }

    /// <summary>Copies the stream; false as soon as it holds more than <paramref name="limit"/> bytes.</summary>
    private static bool CopyAtMost(Stream input, Stream output, long limit)
    {
        var buffer = new byte[81920];
        long total = 0;
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += read;
            // Tested before the write, so the file on disk never grows past its declared size.
            if (total > limit) return false;
            output.Write(buffer, 0, read);
        }
        return true;
    }
}

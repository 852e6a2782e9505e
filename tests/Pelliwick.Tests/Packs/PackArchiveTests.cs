/*
 * Opens zips with PackStaging and checks what is unpacked and what is refused. The good cases zip
 * the sample pack in two layouts. The bad ones start from that same good zip, add one harmful
 * entry through WithExtra and pass it to AssertRefused, which expects a named problem, no manifest
 * and no files left. Patch goes further and edits the finished zip's bytes, for a size that the
 * zip library would not write by itself.
 */
using System.IO.Compression;
using Pelliwick.Content.Packs;
using Pelliwick.Tests.Assets;

namespace Pelliwick.Tests.Packs;

/// <summary>Zips that would leave the pack or blow up are refused before a byte of them is written.</summary>
public class PackArchiveTests
{
    [Fact]
    public void AZipOfThePackFolderUnpacksAsThePackWhetherItsFilesSitAtTheTopOrInOneFolder()
    {
        using var folder = new TempFolder();
        var flat = SamplePacks.Zip(SamplePacks.Meadow, folder.Combine("flat.zip"));
        var nested = folder.Combine("nested.zip");
        ZipFile.CreateFromDirectory(SamplePacks.Meadow, nested, CompressionLevel.Fastest, includeBaseDirectory: true);

        // Both layouts must end with pack.json directly in the staging folder, so the single top
        // folder of the nested zip is stripped.
        foreach (var zip in new[] { flat, nested })
        {
            using var staging = PackStaging.Open(zip, folder.Combine("work"));
            Assert.Empty(staging.Check.Problems);
            Assert.True(File.Exists(Path.Combine(staging.Folder, "pack.json")));
        }
    }

    /// <summary>
    /// The second path goes down one folder and up two, ending one level above the pack. The last
    /// one climbs as well, but is reported for its backslashes.
    /// </summary>
    public static TheoryData<string, string> Escapes => new()
    {
        { "../outside.txt", "climbs out with '..'" },
        { "art/../../outside.txt", "climbs out with '..'" },
        { "/tmp/outside.txt", "has an absolute path" },
        { "C:/outside.txt", "has an absolute path" },
        { "art\\..\\..\\outside.txt", "uses backslashes" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void AnEntryWhosePathLeavesThePackIsRefusedAndNothingIsUnpacked(string entry, string reason)
    {
        using var folder = new TempFolder();
        var zip = WithExtra(folder, entry, z => Write(z.CreateEntry(entry), "hello"));

        AssertRefused(folder, zip, entry, reason);
    }

    [Fact]
    public void ALinkIsRefused()
    {
        using var folder = new TempFolder();
        const string entry = "art/hairacc/hairacc9_link.svg";
        var zip = WithExtra(folder, entry, z =>
        {
            var link = z.CreateEntry(entry);
            // The upper 16 bits hold the Unix file mode: 0xA1FF is a symbolic link with
            // permissions 777. The value does not fit a positive int, hence unchecked. A link's
            // content is the path it points to.
            link.ExternalAttributes = unchecked((int)0xA1FF0000);
            Write(link, "/etc/passwd");
        });

        AssertRefused(folder, zip, entry, "is a link");
    }

    [Fact]
    public void AnEntryPackedOverAThousandToOneIsRefused()
    {
        using var folder = new TempFolder();
        var zip = WithExtra(folder, "zeros.bin", z =>
        {
            // 16 MB of zeros deflate to less than a thousandth of their size, which crosses the
            // ratio limit while staying far below the limit of 200 MB.
            using var stream = z.CreateEntry("zeros.bin", CompressionLevel.SmallestSize).Open();
            stream.Write(new byte[16 * 1024 * 1024]);
        });

        AssertRefused(folder, zip, "zeros.bin", "more than 1000:1");
    }

    [Fact]
    public void AnArchiveThatUnpacksToMoreThan200MBIsRefusedFromItsDirectoryAlone()
    {
        using var folder = new TempFolder();
        var zip = WithExtra(folder, "big.bin", z => Write(z.CreateEntry("big.bin", CompressionLevel.NoCompression), new string('x', 4096)));
        // The directory claims 300 MB for the entry: what the archive says is enough to refuse it.
        Patch(zip, "big.bin", 300L * 1024 * 1024);

        // The total size is a fault of the whole archive, so the problem names big.zip and not the
        // entry.
        AssertRefused(folder, zip, "big.zip", "more than 200 MB");
    }

    [Fact]
    public void ADamagedZipIsNamedAsSuch()
    {
        using var folder = new TempFolder();
        var path = folder.Combine("broken.zip");
        // Starts with the letters of a zip signature but has no directory to read.
        File.WriteAllText(path, "PK not really");

        AssertRefused(folder, path, "broken.zip", "cannot be read as a zip");
    }

    /// <summary>
    /// Checks at two moments: while the staging is open its folder exists but is empty, and after
    /// disposal the work folder is empty too. The file outside.txt is looked for beside the work
    /// folder, where an escaping entry could land.
    /// </summary>
    private static void AssertRefused(TempFolder folder, string zip, string file, string reason)
    {
        var work = folder.Combine("work");
        using (var staging = PackStaging.Open(zip, work))
        {
            Assert.Contains(staging.Check.Problems, p => p.File == file && p.Message.Contains(reason, StringComparison.Ordinal));
            Assert.Null(staging.Check.Manifest);
            Assert.Empty(Directory.GetFileSystemEntries(staging.Folder));
        }
        Assert.False(File.Exists(folder.Combine("outside.txt")));
        Assert.Empty(Directory.GetFileSystemEntries(work));
    }

    /// <summary>
    /// The name does no more than choose the zip's file name; the entry itself comes from add. The
    /// archive is written when it is disposed on return, so callers get a finished file that Patch
    /// can read.
    /// </summary>
    private static string WithExtra(TempFolder folder, string name, Action<ZipArchive> add)
    {
        var zip = SamplePacks.Zip(SamplePacks.Meadow, folder.Combine(name == "big.bin" ? "big.zip" : "pack.zip"));
        using var archive = ZipFile.Open(zip, ZipArchiveMode.Update);
        add(archive);
        return zip;
    }

    private static void Write(ZipArchiveEntry entry, string text)
    {
        using var writer = new StreamWriter(entry.Open());
        writer.Write(text);
    }

    /// <summary>Sets the uncompressed size the central directory gives an entry.</summary>
    private static void Patch(string zip, string name, long size)
    {
        var bytes = File.ReadAllBytes(zip);
        var nameBytes = System.Text.Encoding.ASCII.GetBytes(name);
        // Looks for the directory record of the entry. A record starts with PK, 1, 2 and has 46
        // fixed bytes before the name, with the uncompressed size at offset 24 and the name length
        // at offset 28. The loop bound keeps the fixed bytes inside the array.
        for (int i = 0; i + 46 < bytes.Length; i++)
        {
            if (bytes[i] != 0x50 || bytes[i + 1] != 0x4B || bytes[i + 2] != 1 || bytes[i + 3] != 2) continue;
            int nameLength = BitConverter.ToUInt16(bytes, i + 28);
            if (!bytes.AsSpan(i + 46, nameLength).SequenceEqual(nameBytes)) continue;
            // The field is 4 bytes wide, so the size must fit a uint; 300 MB is 314,572,800 and
            // does. The entry's data and local header stay as they were.
            BitConverter.GetBytes((uint)size).CopyTo(bytes, i + 24);
            File.WriteAllBytes(zip, bytes);
            return;
        }
        // Without this a missed record would leave the zip unpatched and the test would fail for
        // an unclear reason.
        throw new InvalidOperationException($"{name} not in {zip}");
    }
}

using System.IO.Compression;
using Pelliwick.Tests.Assets;

namespace Pelliwick.Tests.Packs;

/// <summary>The repository's sample pack (samples/packs/meadow, copied beside the test assembly) and writable copies of it.</summary>
internal static class SamplePacks
{
    public static string Meadow => Path.Combine(AppContext.BaseDirectory, "samples", "packs", "meadow");

    /// <summary>A copy of the sample pack at <c>folder/meadow</c>, to change for a test.</summary>
    public static string CopyMeadow(TempFolder folder, string name = "meadow")
    {
        var target = folder.Combine(name);
        foreach (var file in Directory.GetFiles(Meadow, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(Meadow, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }

    /// <summary>Rewrites pack.json's id, name and version in a copy.</summary>
    public static void SetManifest(string pack, string id, string version, string name = "Meadow")
    {
        File.WriteAllText(Path.Combine(pack, "pack.json"),
            $$"""{ "id": "{{id}}", "name": "{{name}}", "version": "{{version}}", "author": "Tester", "licence": "CC0-1.0" }""");
    }

    /// <summary>A zip of the folder's files, their paths relative to it.</summary>
    public static string Zip(string folder, string zipPath)
    {
        ZipFile.CreateFromDirectory(folder, zipPath);
        return zipPath;
    }
}

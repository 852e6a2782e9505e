using Pelliwick.ArtBake.Packs;
using Pelliwick.Content.Packs;
using Pelliwick.Platform.Services;
using Pelliwick.Tests.Assets;

namespace Pelliwick.Tests.Packs;

/// <summary>The sample pack baked once per test run, copied into the packs folder of a test's data root.</summary>
internal static class InstalledSample
{
    private static readonly Lazy<string> Baked = new(() =>
    {
        var folder = Path.Combine(Path.GetTempPath(), "pelliwick-sample-pack-" + Guid.NewGuid().ToString("N"));
        var result = new PackStore(folder).Add(SamplePacks.Meadow, new PackBaker());
        if (!result.Done) throw new InvalidOperationException(string.Join("\n", result.Problems));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
                // Only a leftover in the temporary folder.
            }
        };
        return Path.Combine(folder, "meadow");
    });

    /// <summary>The packs folder the test services of <paramref name="root"/> read, with the sample pack in it.</summary>
    public static string Into(string root)
    {
        var packs = new XdgFolders(Path.Combine(root, "config"), Path.Combine(root, "data"), Path.Combine(root, "pictures")).AppPacksFolder;
        foreach (var file in Directory.GetFiles(Baked.Value, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(packs, "meadow", Path.GetRelativePath(Baked.Value, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return packs;
    }
}

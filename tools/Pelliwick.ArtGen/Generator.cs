/*
 * Runs the art generator from the command line and returns the exit code. Run settles the
 * repository root, either found by FindRoot or given by an option, empties the two output folders,
 * then lets the categories and the interface art draw through one shared ArtWriter. The sample
 * pack is a separate route that returns before the repository folders are touched.
 */
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.Content;
using Pelliwick.ArtGen.Parts;
using Pelliwick.ArtGen.Ui;

namespace Pelliwick.ArtGen;

/// <summary>Writes content/art/** and content/catalogue/*.json from scratch.</summary>
internal static class Generator
{
    public static int Run(string[] args)
    {
        string root = FindRoot(Environment.CurrentDirectory);
        for (int i = 0; i < args.Length; i++)
        {
            // An option given last without its value fails the length test and ends in the usage
            // branch with code 2; ++i steps over the value that was taken.
            if (args[i] == "--root" && i + 1 < args.Length)
            {
                root = Path.GetFullPath(args[++i]);
            }
            else if (args[i] == "--sample-pack" && i + 1 < args.Length)
            {
                var folder = Path.GetFullPath(args[++i]);
                Console.WriteLine($"{Packs.SamplePack.Write(folder)} entries in {folder}");
                return 0;
            }
            else
            {
                Console.Error.WriteLine("usage: Pelliwick.ArtGen [--root <repo>] | --sample-pack <folder>");
                return 2;
            }
        }
        string artRoot = Path.Combine(root, "content", "art");
        string catRoot = Path.Combine(root, "content", "catalogue");
        foreach (var dir in new[] { artRoot, catRoot })
        {
            if (Directory.Exists(dir))
            {
                // Removing the folder first keeps art of dropped entries from staying behind.
                Directory.Delete(dir, true);
            }
            Directory.CreateDirectory(dir);
        }
        var writer = new ArtWriter(artRoot);
        var categories = Categories.All(writer);
        foreach (var c in categories)
        {
            File.WriteAllText(Path.Combine(catRoot, c.File.saveID + ".json"), CatalogueJson.Write(c.File));
            Console.WriteLine($"{c.File.saveID,-11} {c.File.entries.Length,3} entries");
        }
        int ui = UiArt.Write(writer);
        Console.WriteLine($"{writer.Files} SVG files ({ui} interface sprites), {writer.Atlases.Count + 1} character/background atlases + atlas-ui");
        return 0;
    }

    private static string FindRoot(string start)
    {
        // Parent is null at the drive's root, which ends the climb.
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Pelliwick.slnx")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("run inside the repository or pass --root");
    }
}

/*
 * Runs the whole generation from the command line. Run finds the repository root, reads the
 * options, empties the two output folders, builds all categories, writes one JSON file per
 * category and then the interface art. If a preview folder was given, it renders previews from the
 * finished output and reports missing items. The exit code is 0 on success, 1 when the preview
 * found something missing and 2 for bad arguments.
 */
using System.Text.Json;
using Pelliwick.ArtGen.Catalogue;
using Pelliwick.ArtGen.Parts;
using Pelliwick.ArtGen.Preview;
using Pelliwick.ArtGen.Ui;

namespace Pelliwick.ArtGen;

/// <summary>Writes content/art/** and content/catalogue/*.json from scratch; optional --preview renders checks.</summary>
internal static class Generator
{
    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    public static int Run(string[] args)
    {
        string root = FindRoot(Environment.CurrentDirectory);
        string? preview = null;
        for (int i = 0; i < args.Length; i++)
        {
            // An option without a value fails the length check and ends in the usage message; ++i
            // consumes the value so the loop does not read it as an option.
            if (args[i] == "--root" && i + 1 < args.Length)
            {
                root = Path.GetFullPath(args[++i]);
            }
            else if (args[i] == "--preview" && i + 1 < args.Length)
            {
                preview = Path.GetFullPath(args[++i]);
            }
            else
            {
                Console.Error.WriteLine("usage: Pelliwick.ArtGen [--root <repo>] [--preview <folder>]");
                return 2;
            }
        }
        string artRoot = Path.Combine(root, "content", "art");
        string catRoot = Path.Combine(root, "content", "catalogue");
        foreach (var dir in new[] { artRoot, catRoot })
        {
            // Deleting the whole tree drops files of parts that no longer exist, and also anything
            // placed there by hand. It must happen before Categories.All, which already writes
            // art.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
            Directory.CreateDirectory(dir);
        }
        var writer = new ArtWriter(artRoot);
        var categories = Categories.All(writer);
        foreach (var c in categories)
        {
            File.WriteAllText(Path.Combine(catRoot, c.File.SaveID + ".json"), JsonSerializer.Serialize(c.File, JsonOptions) + "\n");
            Console.WriteLine($"{c.File.SaveID,-11} {c.File.Entries.Count,3} entries");
        }
        int ui = UiArt.Write(writer);
        Console.WriteLine($"{writer.Files} SVG files ({ui} interface sprites), {writer.Atlases.Count + 1} character/background atlases + atlas-ui");
        if (preview != null)
        {
            var folders = categories.ToDictionary(c => c.File.SaveID, c => c.Folder);
            var p = new Previewer(artRoot, catRoot, folders);
            PreviewSet.Render(p, preview);
            foreach (var m in p.Missing.Distinct())
            {
                Console.Error.WriteLine("missing: " + m);
            }
            if (p.Missing.Count > 0)
            {
                return 1;
            }
        }
        return 0;
    }

    private static string FindRoot(string start)
    {
        // Walks up from the start folder until one holds the solution file; Parent is null at the
        // top of the drive, which ends the loop.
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

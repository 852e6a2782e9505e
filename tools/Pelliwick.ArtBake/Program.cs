/*
 * Runs the baker from the command line and turns the outcome into an exit code: 0 for success or
 * requested help, 1 for problems in the content, 2 for a missing or wrong command line. Main
 * parses the arguments, fills in default folders below the repository root and hands absolute
 * paths to one Run method per command. Those methods print their results and return 0; they report
 * bad content by letting BakeFailure or BakeException reach Main, which writes the problems to
 * standard error.
 */
using Pelliwick.ArtBake.Baking;
using Pelliwick.ArtBake.Sheets;

namespace Pelliwick.ArtBake;

public static class Program
{
    private const string Usage = """
        usage: Pelliwick.ArtBake bake [--content DIR] [--out DIR] [--force] [--verbose]
               Pelliwick.ArtBake contact-sheet [--faces] [--content DIR] [--out DIR]
               Pelliwick.ArtBake app-icons --out DIR [--content DIR]
          bake           rasterise content/art into atlases and check and copy content/catalogue
                         (default --out build/content; only changed atlases are baked again)
          contact-sheet  draw every catalogue entry on every body it can be worn on into PNG pages
                         (default --out build/contact-sheet); --faces draws close-ups of the
                         face categories instead (default --out build/contact-sheet-faces)
          app-icons      render the app icon (art/ui/app_icon.svg) as pelliwick-48, -128 and
                         -256.png for the desktop's icon theme (default --out build/app-icons)
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine(Usage);
            // Help that was asked for succeeds; a call without arguments prints the same text but
            // counts as a usage error.
            return args.Length == 0 ? 2 : 0;
        }
        CommandLine line;
        try
        {
            line = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Pelliwick.ArtBake: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // The root only supplies defaults. A relative --content or --out is resolved against the
        // working folder, not against the root.
        var root = RepositoryRoot();
        var content = Path.GetFullPath(line.Content ?? Path.Combine(root, "content"));
        try
        {
            // Parse lets just three commands through, so the discard arm means contact-sheet. A
            // new command needs its own arm here, or it would draw sheets.
            return line.Command switch
            {
                "app-icons" => RunAppIcons(content, Path.GetFullPath(line.Out ?? Path.Combine(root, "build", "app-icons"))),
                "bake" => RunBake(content, Path.GetFullPath(line.Out ?? Path.Combine(root, "build", "content")), line.Force, line.Verbose),
                _ => RunContactSheet(content, Path.GetFullPath(line.Out ?? Path.Combine(root, "build", line.Faces ? "contact-sheet-faces" : "contact-sheet")),
                    line.Faces ? SheetMode.Faces : SheetMode.All),
            };
        }
        catch (BakeFailure failure)
        {
            // A BakeFailure carries a list, printed one line per problem so a single run shows
            // them all. Report.Error puts the content folder before a problem that starts with an
            // .svg or .json path.
            foreach (var problem in failure.Problems) Console.Error.WriteLine(Report.Error(content, problem));
            Console.Error.WriteLine($"Pelliwick.ArtBake: {failure.Problems.Count} problem(s) in {content}");
            return 1;
        }
        catch (BakeException e)
        {
            Console.Error.WriteLine(Report.Error(content, e.Message));
            return 1;
        }
    }

    private static int RunAppIcons(string content, string output)
    {
        // Parallel builds both write the icons after their bakes; one at a time, like the bake.
        using var iconLock = BakeLock.Take(output, TimeSpan.FromMinutes(10));
        foreach (var path in Icons.AppIconWriter.Write(Path.Combine(content, "art", "ui", "app_icon.svg"), output)) Console.WriteLine(path);
        return 0;
    }

    private static int RunBake(string content, string output, bool force, bool verbose)
    {
        // Only a notice: the bake still runs and its summary is still printed.
        if (!Directory.Exists(content)) Console.WriteLine($"Pelliwick.ArtBake: no content folder at {content}; nothing to bake");
        var result = Baker.Bake(new BakeOptions(content, output, force, verbose ? Console.Out : null));
        foreach (var warning in result.Warnings) Console.WriteLine($"  note: {warning}");
        Console.WriteLine($"Pelliwick.ArtBake: {result.Baked} atlas(es) baked, {result.UpToDate} up to date, " +
            $"{result.TotalBytes / 1024.0 / 1024.0:0.0} MiB in {output} ({result.Elapsed.TotalSeconds:0.00} s)");
        return 0;
    }

    private static int RunContactSheet(string content, string output, SheetMode mode)
    {
        var pages = ContactSheet.Render(ContentSet.Load(content), output, mode);
        Console.WriteLine($"Pelliwick.ArtBake: {pages.Count} contact sheet page(s) in {output}");
        return 0;
    }

    /// <summary>The folder holding Pelliwick.slnx, above the working folder or the tool.</summary>
    private static string RepositoryRoot()
    {
        // The working folder is searched first, so a tool started inside one checkout uses that
        // one even if its binaries lie in another.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Pelliwick.slnx"))) return dir.FullName;
            }
        }
        // Without a marker file above either start, the defaults fall under the working folder.
        return Directory.GetCurrentDirectory();
    }
}

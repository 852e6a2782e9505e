using Pelliwick.Desktop.Hosting;
using Pelliwick.Desktop.Rendering;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;

namespace Pelliwick.Desktop.App;

/// <summary>
/// <c>render SAVE OUT.png [--size WxH] [--transparent]</c>, or <c>render DIR OUTDIR …</c> for every
/// save slot and autosave of a folder: the character of each save drawn as the app draws it, in a
/// window that never shows. A folder is shared out over processes side by side (<c>--jobs</c>) and
/// over machines (<c>--shard</c>).
/// </summary>
internal sealed class RenderCommand : ISubcommand
{
    private const long KeptBytes = 256L << 20;

    public string Name => "render";

    public string Usage => "render SAVE|DIR OUT [--size WxH] [--transparent] [--jobs J] [--shard K/M]   draw the character of a save (or of every save in DIR) as PNG";

    public int Run(IReadOnlyList<string> args, TextWriter error)
    {
        var positional = new List<string>();
        int width = 1080, height = 1920;
        bool transparent = false;
        int jobs = Environment.ProcessorCount;
        Shard shard = Shard.Whole;
        try
        {
            for (int i = 0; i < args.Count; i++)
            {
                switch (args[i])
                {
                    case "--transparent":
                        transparent = true;
                        break;
                    case "--size":
                        (width, height) = CommandLine.ParseSize(OptionValue(args, ref i));
                        break;
                    case "--jobs":
                        jobs = CommandLine.ParseJobs(OptionValue(args, ref i));
                        break;
                    case "--shard":
                        shard = Shard.Parse(OptionValue(args, ref i));
                        break;
                    default:
                        if (args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unknown option {args[i]}");
                        positional.Add(args[i]);
                        break;
                }
            }
            if (positional.Count != 2) throw new ArgumentException("render needs a save (or a folder) and where to write");
            if (shard != Shard.Whole && !Directory.Exists(positional[0])) throw new ArgumentException("--shard shares out the saves of a folder");
        }
        catch (ArgumentException e)
        {
            error.WriteLine($"Pelliwick: {e.Message}\nusage: {Usage}");
            return DesktopApp.BadInput;
        }

        var all = Jobs(positional[0], positional[1], error);
        if (all == null) return DesktopApp.BadInput;
        if (all.Count == 0)
        {
            error.WriteLine($"Pelliwick: {positional[0]} holds no save slots (*.json) or autosaves (*.pwkb)");
            return DesktopApp.BadInput;
        }
        var mine = all.Where((_, i) => shard.Contains(i)).ToList();
        if (mine.Count == 0)
        {
            error.WriteLine($"Pelliwick: shard {shard} of {all.Count} saves holds none");
            return DesktopApp.BadInput;
        }
        jobs = Math.Min(jobs, mine.Count);
        if (jobs == 1) return Render(mine, width, height, transparent, error, out _);
        var options = new List<string> { "--size", $"{width}x{height}", "--jobs", "1" };
        if (transparent) options.Add("--transparent");
        return ChildCommands.RunAll(shard.Split(jobs).Select(part => (IReadOnlyList<string>)new[] { Name, positional[0], positional[1], "--shard", part.ToString() }.Concat(options).ToList()).ToList(), error);
    }

    internal static string OptionValue(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new ArgumentException($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>Which saves go to which pictures; none (with the reason written) when the arguments cannot work.</summary>
    internal static List<RenderJob>? Jobs(string input, string output, TextWriter error)
    {
        if (!Directory.Exists(input)) return new List<RenderJob> { new(Path.GetFullPath(input), Path.GetFullPath(output)) };
        if (File.Exists(output))
        {
            error.WriteLine($"Pelliwick: {output} is a file; a folder of saves renders into a folder");
            return null;
        }
        var saves = Directory.EnumerateFiles(input, "*.json").Concat(Directory.EnumerateFiles(input, "*.pwkb")).Order(StringComparer.Ordinal).ToList();
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var jobs = new List<RenderJob>();
        foreach (var save in saves)
        {
            // A slot and an autosave of the same name keep apart by their extension.
            var name = Path.GetFileNameWithoutExtension(save) + ".png";
            if (!taken.Add(name))
            {
                name = Path.GetFileName(save) + ".png";
                taken.Add(name);
            }
            jobs.Add(new RenderJob(Path.GetFullPath(save), Path.GetFullPath(Path.Combine(output, name))));
        }
        return jobs;
    }

    /// <summary>Renders the jobs in one hidden window; the renderer tells what it did.</summary>
    internal static int Render(List<RenderJob> jobs, int width, int height, bool transparent, TextWriter error, out SaveRenderer runner)
    {
        // Every job of a batch starts a runtime and a window of its own: each compiles what the last one did ahead.
        StartupProfile.Begin(AppFolders.Cache(), "render");
        runner = new SaveRenderer(jobs, transparent);
        var content = ContentLocator.Find(AppContext.BaseDirectory);
        if (content == null)
        {
            error.WriteLine($"Pelliwick: no baked content found (set {ContentLocator.OverrideVariable} or build the content)");
            return DesktopApp.Failure;
        }
        var fontPath = FontLocator.Find();
        if (fontPath == null)
        {
            error.WriteLine($"Pelliwick: no font found. {FontLocator.MissingAdvice}");
            return DesktopApp.NoFont;
        }
        // Each load gives the last character's art back and asks for most of it again, the
        // screen-sized background above all: keep the textures, which then need neither decoding nor uploading.
        var kept = new KeptTextures(KeptBytes);
        var services = WindowlessScene.TemporaryServices(content, out var root, keptTextures: kept);
        try
        {
            var setup = new GameSetup(PelliwickScenes.Create(continueWhereLeft: false), PelliwickScenes.Main, File.ReadAllBytes(fontPath), services)
            {
                Width = width,
                Height = height,
                Hidden = true,
            };
            using var game = new PelliwickGame(setup);
            game.Started += runner.Start;
            game.Run();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error.WriteLine($"Pelliwick: rendering stopped: {e.Message}");
            return DesktopApp.Failure;
        }
        finally
        {
            WindowlessScene.DeleteRoot(root);
        }
        foreach (var failure in runner.Failures) error.WriteLine($"Pelliwick: {failure}");
        return runner.Failures.Count == 0 && runner.Written == jobs.Count ? DesktopApp.Ok : DesktopApp.BadInput;
    }
}

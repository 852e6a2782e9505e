using System.Globalization;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Selection;

namespace Pelliwick.Desktop.App;

/// <summary>
/// <c>random N OUTDIR [--seed S] [--png] [--natural] [--jobs J] [--shard K/M]</c>: N random characters
/// written as save files, the same ones for the same seed on the same build, and with <c>--png</c>
/// their pictures beside them; with <c>--natural</c> in natural colours, whatever the app's own setting. Each character draws from a seed of its own, so character i is the same
/// whichever process or shard makes it. The app itself never seeds its random source.
/// </summary>
internal sealed class RandomCommand : ISubcommand
{
    private const int MaxCount = 100_000;

    public string Name => "random";

    public string Usage => "random N OUTDIR [--seed S] [--png] [--natural] [--jobs J] [--shard K/M]   write N random characters as save files (and pictures) into OUTDIR";

    private sealed record Options(int Count, string Folder, int? Seed, bool Png, bool Natural, int Jobs, Shard Shard);

    public int Run(IReadOnlyList<string> args, TextWriter error)
    {
        Options options;
        try
        {
            options = Parse(args);
        }
        catch (ArgumentException e)
        {
            error.WriteLine($"Pelliwick: {e.Message}; usage: {Usage}");
            return DesktopApp.BadInput;
        }
        var (count, folder, _, png, natural, jobs, shard) = options;
        int size = shard.SizeOf(count);
        if (size == 0)
        {
            error.WriteLine($"Pelliwick: shard {shard} of {count} characters holds none");
            return DesktopApp.BadInput;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Pelliwick: cannot create {folder}: {e.Message}");
            return DesktopApp.Failure;
        }
        // Processes side by side need one seed between them to make one set.
        int seed = options.Seed ?? Random.Shared.Next();
        jobs = Math.Min(jobs, size);
        if (jobs > 1)
        {
            var commands = shard.Split(jobs).Select(part =>
            {
                var child = new List<string> { Name, count.ToString(CultureInfo.InvariantCulture), folder, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--shard", part.ToString(), "--jobs", "1" };
                if (png) child.Add("--png");
                if (natural) child.Add("--natural");
                return (IReadOnlyList<string>)child;
            }).ToList();
            return ChildCommands.RunAll(commands, error);
        }
        var pictures = new List<RenderJob>();
        int written = Write(count, folder, seed, natural, shard, pictures, error);
        if (written != DesktopApp.Ok || !png) return written;
        // The pictures come from the same renderer as `render`, once every save is on disk.
        return RenderCommand.Render(pictures, 1080, 1920, transparent: false, error, out _);
    }

    /// <summary>The seed of the character at the zero-based index: the set's seed and the index mixed, so neighbours share nothing.</summary>
    internal static int CharacterSeed(int seed, int index)
    {
        ulong z = ((ulong)(uint)seed << 32 | (uint)index) + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }

    private static int Write(int count, string folder, int seed, bool natural, Shard shard, List<RenderJob> pictures, TextWriter error)
    {
        var random = new ReseedableRandom();
        using var scene = WindowlessScene.Start(error, random: random);
        if (scene == null) return DesktopApp.Failure;
        var host = scene.Host;
        int width = Math.Max(3, count.ToString(CultureInfo.InvariantCulture).Length);
        bool fresh = true;
        for (int i = 0; i < count; i++)
        {
            if (!shard.Contains(i)) continue;
            // A part's flip toggles from the last one's: each character starts from the scene as it opens.
            if (!fresh)
            {
                host.Run(() => host.Engine.Scenes.LoadScene(PelliwickScenes.Main));
                host.Step(3);
            }
            fresh = false;
            var system = SaveLoadSystem.Instance;
            var randomiser = host.Engine.Scenes.Active?.FindComponent<Randomiser>();
            if (system == null || randomiser == null)
            {
                error.WriteLine("Pelliwick: the main scene has no save system or randomiser");
                return DesktopApp.Failure;
            }
            if (natural && randomiser.naturalColours == null)
            {
                error.WriteLine("Pelliwick: --natural needs the content's palettes, which cannot be read");
                return DesktopApp.Failure;
            }
            randomiser.naturalForRun = natural;
            random.Reseed(CharacterSeed(seed, i));
            host.Run(randomiser.Randomise);
            host.StepUntil(() => randomiser.Generating.IsCompleted);
            host.Step(2);
            var path = Path.Combine(folder, $"random {(i + 1).ToString(CultureInfo.InvariantCulture).PadLeft(width, '0')}.json");
            bool written = false;
            host.Run(() => written = system.Save(path));
            if (!written)
            {
                error.WriteLine($"Pelliwick: cannot write {path}: {system.LastProblem}");
                return DesktopApp.Failure;
            }
            pictures.Add(new RenderJob(path, Path.ChangeExtension(path, ".png")));
        }
        return DesktopApp.Ok;
    }

    private Options Parse(IReadOnlyList<string> args)
    {
        int? seed = null;
        bool png = false, natural = false, sharded = false;
        int jobs = Environment.ProcessorCount;
        var shard = Shard.Whole;
        var positional = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--seed":
                    if (i + 1 >= args.Count || !int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
                        throw new ArgumentException("--seed needs a whole number");
                    seed = s;
                    break;
                case "--png":
                    png = true;
                    break;
                case "--natural":
                    natural = true;
                    break;
                case "--jobs":
                    jobs = CommandLine.ParseJobs(RenderCommand.OptionValue(args, ref i));
                    break;
                case "--shard":
                    shard = Shard.Parse(RenderCommand.OptionValue(args, ref i));
                    sharded = true;
                    break;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"unknown option {args[i]}");
                    positional.Add(args[i]);
                    break;
            }
        }
        if (positional.Count != 2) throw new ArgumentException("expected a count and a folder");
        if (!int.TryParse(positional[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) || count < 1 || count > MaxCount)
            throw new ArgumentException($"the count must be a whole number from 1 to {MaxCount}");
        // Without a seed every shard would draw a set of its own.
        if (sharded && seed == null) throw new ArgumentException("--shard needs --seed, the same on every shard");
        return new Options(count, Path.GetFullPath(positional[1]), seed, png, natural, jobs, shard);
    }
}

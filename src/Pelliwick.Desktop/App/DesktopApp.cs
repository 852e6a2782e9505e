/*
 * Takes the process from its arguments to an exit code. A subcommand is tried first and ends the
 * run by itself; otherwise the options are parsed, the script, scene and font are resolved, and
 * only then are the services and the game built and run. A step that cannot go on writes its
 * reason to standard error and returns at once, so later steps can count on what earlier ones
 * found. A missing font stops the start, while missing content only logs a warning.
 */
using Pelliwick.Desktop.Diagnostics;
using Pelliwick.Desktop.Input;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Desktop.Rendering;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Scripting;
using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.App;

/// <summary>Reads the command line, checks what the window needs, then runs it. Exit codes: 0 fine, 1 failure, 2 bad arguments or script, 3 no font.</summary>
internal static class DesktopApp
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int BadInput = 2;
    public const int NoFont = 3;

    public static string Version => AppInfo.FromAssembly(typeof(DesktopApp).Assembly).Version;

    /// <summary>The first line of the help: what the app is, and which version.</summary>
    public static string About => $"Pelliwick {Version}: build an illustrated character from layered parts";

    private static string UsageText => CommandLine.Usage + string.Concat(Subcommands.Usages.Select(u => "\n  " + u));

    public static int Run(string[] args, SceneRegistry scenes)
    {
        StartupTrace.Mark("main");
        // Before the runtime's and the driver's threads multiply the C heap's arenas.
        NativeHeap.Configure();
        // Tried before CommandLine.Parse, so a subcommand's own arguments are not read as window
        // options; its exit code becomes the process's.
        if (Subcommands.TryRun(args, Console.Error, out int subcommandExit)) return subcommandExit;
        DesktopOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Pelliwick: {e.Message}\n{UsageText}");
            return BadInput;
        }
        // Tested before the version, so asking for both prints only the help. Both answers go to
        // standard output and end with 0.
        if (options.ShowHelp)
        {
            Console.Out.WriteLine($"{About}\n{UsageText}");
            return Ok;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"Pelliwick {Version}");
            return Ok;
        }

        // Only a start that opens the window records the profile: a --help run would leave a useless one.
        StartupProfile.Begin(AppFolders.Cache());

        IReadOnlyList<ScriptStep>? script = null;
        if (options.ScriptPath != null)
        {
            // Malformed text and an unreadable file both end with 2, but only the second message
            // says the file could not be read.
            try
            {
                script = ScriptParser.Parse(File.ReadAllText(options.ScriptPath));
            }
            catch (ScriptFormatException e)
            {
                Console.Error.WriteLine($"Pelliwick: {options.ScriptPath}: {e.Message}");
                return BadInput;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Pelliwick: cannot read the script {options.ScriptPath}: {e.Message}");
                return BadInput;
            }
        }

        // Without a scene name the lookup is skipped and start stays 0; with a known name TryFind
        // sets it. An unknown name ends here with the list of valid ones.
        int start = 0;
        if (options.SceneName != null && !scenes.TryFind(options.SceneName, out start))
        {
            Console.Error.WriteLine($"Pelliwick: no scene named '{options.SceneName}'; scenes: {string.Join(", ", scenes.Names)}");
            return BadInput;
        }

        StartupTrace.Mark("arguments read");
        var fontPath = FontLocator.Find();
        StartupTrace.Mark("font found");
        if (fontPath == null)
        {
            Console.Error.WriteLine($"Pelliwick cannot start: no font found. {FontLocator.MissingAdvice}");
            return NoFont;
        }
        // Read whole before the services exist, so a font that is found but cannot be opened ends
        // with the same code as no font.
        byte[] fontData;
        try
        {
            fontData = File.ReadAllBytes(fontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Pelliwick cannot start: the font {fontPath} cannot be read: {e.Message}");
            return NoFont;
        }

        StartupTrace.Mark("font read");
        var content = ContentLocator.Find(AppContext.BaseDirectory);
        // The services need a path even when no content was found, so it falls back to the folder
        // beside the executable. The null in content is kept for the warning below, which has to
        // wait until there is a log.
        var contentFolder = content ?? Path.Combine(AppContext.BaseDirectory, "content");
        // The first scene's interface atlas decodes while the window opens.
        var prefetch = new AtlasPrefetch(contentFolder);
        prefetch.Start(Pelliwick.Ui.UiSkin.AtlasKey);
        var services = EngineServices.ForDesktop(contentFolder, clipboard: new SdlClipboard(), video: new Video.FfmpegVideoEncoder(), prefetch: prefetch);
        if (content == null)
            services.Log.Warning($"No baked content found (set {ContentLocator.OverrideVariable} or build the content); atlases will not load.");

        StartupTrace.Mark("services ready");
        var setup = new GameSetup(scenes, start, fontData, services)
        {
            Width = options.Width,
            Height = options.Height,
            Script = script,
            ExitAfterFirstFrame = options.ExitAfterFirstFrame,
        };
        // Covers building the game as well as running it: either failure reaches both standard
        // error and the log, and returns 1. OutOfMemoryException is let through.
        try
        {
            var game = new PelliwickGame(setup);
            StartupTrace.Mark("game created");
            // Stays 1 until Run returns normally. If Run throws, the finally block passes 1 to the
            // watchdog and the outer catch then returns 1 as well; if Run ends with ExitCode 0,
            // both the watchdog and the caller get 0.
            int code = Failure;
            try
            {
                game.Run();
                code = game.ExitCode;
            }
            finally
            {
                ShutdownWatchdog.Dispose(game, code);
            }
            return code;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"Pelliwick stopped: {e.Message}");
            services.Log.Exception(e, "the window loop");
            return Failure;
        }
    }
}

/*
 * Measures screenshots and video recording by stepping through a small state machine once per
 * drawn frame. Run opens the showcase scene, finds the capture menu, opens it, then calls the
 * given handler after every frame until the handler exits the game. The handlers keep their state
 * in captured locals: phase says what is awaited, and frames counts calls since its last reset. A
 * tap is simulated through Press, and its end is recognised by the toast text. Most figures are
 * printed after Run returns, when the game is already disposed.
 */
using System.Diagnostics;
using Pelliwick.Capture;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Desktop.Video;
using Pelliwick.Platform;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Bench;

/// <summary>
/// The capture mode on the showcase character in a 1080 x 1920 window: screenshots from the tap to
/// the file and its toast; a video (plain, smooth at 30 frames a second, GIF) from the tap to its
/// toast, with the frames drawn while it records against the same number of full-rate frames without it.
/// </summary>
internal static class CaptureBench
{
    /// <summary>
    /// Samples per picture size in Screenshot, and also the number of repeats of each step in
    /// ScreenshotSteps.
    /// </summary>
    private const int Shots = 15;

    /// <summary>
    /// Phases 0 and 1 alternate between tapping and waiting for the toast at the starting size, 2
    /// and 3 do the same at 2160 x 3840, and 4 times the separate steps and exits.
    /// </summary>
    public static void Screenshot()
    {
        var times = new List<double>();
        var times4k = new List<double>();
        (List<double> Read, List<double> Encode, List<double> Write)? steps = null;
        long start = 0;
        int phase = 0, frames = 0;
        Run((game, engine, menu) =>
        {
            frames++;
            // Chosen before the switch, so a sample lands in the list of the phase it was taken in
            // even though phase changes further down.
            var taken = phase < 2 ? times : times4k;
            switch (phase)
            {
                // The guard covers both phases: the 61st frame after a reset is the earliest, and
                // running tweens delay it further, so the menu and toast animations stay out of
                // the figure.
                case 0 or 2 when frames > 60 && engine.Tweens.PlayingCount == 0:
                    start = Stopwatch.GetTimestamp();
                    Press(engine, menu.SceneObject.GetComponent<CaptureScreenshot>()!.Screenshot);
                    phase++;
                    break;
                // The toast is looked at once per frame, so a measured time ends on a frame
                // boundary and includes the frame that shows it.
                case 1 or 3 when Toast()?.StartsWith("Screenshot Taken!", StringComparison.Ordinal) == true:
                    taken.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    // Without hiding it, the next wait would match the old toast at once and
                    // record a false, very short time.
                    Hide(engine);
                    frames = 0;
                    // With 14 samples taken, phase 1 goes back to 0; the 15th moves it on to 2. In
                    // the same way 3 returns to 2 until it becomes 4.
                    phase = taken.Count < Shots ? phase - 1 : phase + 1;
                    // Then the same at the largest picture size the capture mode offers.
                    if (phase == 2) Press(engine, () => Choose2160x3840(menu.SceneObject.GetComponent<CaptureScreenshot>()!.exportChoices!));
                    if (phase != 4) break;
                    // Must happen before the exit, because the steps draw with the live character
                    // view.
                    Press(engine, () => steps = ScreenshotSteps(menu.SceneObject.GetComponent<CaptureScreenshot>()!.characterView!));
                    game.Exit();
                    break;
            }
        });
        Console.WriteLine($"screenshot_ms_median: {Stats.Median(times):0.0} ms");
        Console.WriteLine($"screenshot_ms_max: {times.Max():0.0} ms");
        Console.WriteLine($"screenshot_4k_ms_median: {Stats.Median(times4k):0.0} ms");
        // An empty list prints NaN here, where Max alone would throw.
        Console.WriteLine($"screenshot_4k_ms_max: {times4k.DefaultIfEmpty(double.NaN).Max():0.0} ms");
        // Still null when the loop ended before phase 4.
        if (steps == null) return;
        Console.WriteLine($"screenshot_read_ms_median: {Stats.Median(steps.Value.Read):0.0} ms");
        Console.WriteLine($"screenshot_encode_ms_median: {Stats.Median(steps.Value.Encode):0.0} ms");
        Console.WriteLine($"screenshot_write_ms_median: {Stats.Median(steps.Value.Write):0.0} ms");
    }

    /// <summary>
    /// Steps through the choices until the size matches, so 2160 x 3840 has to be reachable through
    /// NextSize or the loop does not end.
    /// </summary>
    private static void Choose2160x3840(UIExportChoices choices)
    {
        while (choices.PictureSize != (2160, 3840)) choices.NextSize();
    }

    /// <summary>
    /// Where a screenshot's time goes, each step on its own: drawing the view and reading it back,
    /// encoding the PNG, and writing the file through its temporary file.
    /// </summary>
    private static (List<double> Read, List<double> Encode, List<double> Write) ScreenshotSteps(CharacterView view)
    {
        var read = new List<double>();
        var encode = new List<double>();
        var write = new List<double>();
        var folder = Path.Combine(Path.GetTempPath(), "pelliwick-bench-png-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            for (int i = 0; i < Shots; i++)
            {
                // Allocated before the clock starts, so the read figure leaves the buffer out.
                using var image = new PixelImage(view.PixelWidth, view.PixelHeight, hasAlpha: false);
                long t = Stopwatch.GetTimestamp();
                view.Capture(image);
                read.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                t = Stopwatch.GetTimestamp();
                var png = PngEncoder.Encode(image);
                encode.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                t = Stopwatch.GetTimestamp();
                AtomicFile.WriteNew(Path.Combine(folder, $"{i}.png"), png);
                write.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
        return (read, encode, write);
    }

    public const string VideoChildMode = "video-child";

    /// <summary>The plain video, the smooth one and the GIF, each in a process of its own (one window each).</summary>
    public static int Video()
    {
        foreach (var kind in new[] { VideoKind.Plain, VideoKind.Smooth, VideoKind.Gif })
        {
            using var p = Process.Start(ChildProcess.StartInfo(VideoChildMode, kind.ToString()))!;
            // Read to the end before waiting: a child that fills the output pipe would otherwise
            // block while this process waits for it to exit.
            Console.Write(p.StandardOutput.ReadToEnd());
            p.WaitForExit();
            // The first failing child stops the run, and its exit code becomes the result.
            if (p.ExitCode != 0) return p.ExitCode;
        }
        return 0;
    }

    /// <summary>
    /// Phase 0 settles and picks the video kind, phase 1 collects the plain frames, and phase 2
    /// records until a toast reports the outcome.
    /// </summary>
    public static void Video(VideoKind kind)
    {
        string prefix = kind switch { VideoKind.Smooth => "video_30fps_", VideoKind.Gif => "gif_", _ => "video_" };
        var plain = new List<double>();
        var recorded = new List<double>();
        long start = 0, last = 0;
        double total = 0;
        int phase = 0, frames = 0;
        string? file = null;
        CaptureGif? gif = null;
        Run((game, engine, menu) =>
        {
            frames++;
            long now = Stopwatch.GetTimestamp();
            // Time between two handler calls; the first call has no predecessor and gives 0.
            double frameMs = last == 0 ? 0 : Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
            gif ??= menu.SceneObject.GetComponent<CaptureGif>();
            // Drawn as fast as the machine can, so the figures are the cost of a frame.
            engine.Settings.TargetFrameRate = 0;
            switch (phase)
            {
                case 0 when frames > 60 && engine.Tweens.PlayingCount == 0:
                    var choices = gif!.exportChoices!;
                    Press(engine, () =>
                    {
                        while (choices.Video != kind) choices.NextVideo();
                    });
                    // Held during the plain frames and lifted just before the recording starts.
                    gif.renderController!.ForceHighRefresh(true);
                    phase = 1;
                    frames = 0;
                    break;
                case 1:
                    // The first interval also contains the work of switching the video kind, so it
                    // is dropped: frames 2 to 300 give 299 samples.
                    if (frames > 1) plain.Add(frameMs);
                    if (frames < 300) break;
                    gif!.renderController!.ForceHighRefresh(false);
                    start = Stopwatch.GetTimestamp();
                    Press(engine, gif.StartRecordingVideo);
                    phase = 2;
                    frames = 0;
                    break;
                case 2:
                    // Frames while the camera input runs: from the first frame after the tap until the wait ends.
                    if (frames > 2 && gif!.IsRecording && Stopwatch.GetElapsedTime(start).TotalMilliseconds < 3800) recorded.Add(frameMs);
                    // The prefix is enough to end the wait; the whole text is printed as the
                    // outcome.
                    if (Toast() is { } t && (t.StartsWith("Video", StringComparison.Ordinal) || t.StartsWith("GIF", StringComparison.Ordinal)))
                    {
                        // Taken before the file is looked up and counted, so that work is not in
                        // the total.
                        total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                        Console.WriteLine($"{prefix}outcome: {t}");
                        file = Directory.GetFiles(Path.Combine(engine.Services.Gallery.PicturesFolder, "Pelliwick")).FirstOrDefault();
                        if (file != null) Console.WriteLine($"{prefix}mb: {new FileInfo(file).Length / 1e6:0.00} MB");
                        if (file != null) Console.WriteLine($"{prefix}frames_in_file: {FramesIn(file)} frames");
                        game.Exit();
                    }
                    break;
            }
        });
        // The same number of plain frames as were recorded, so both medians cover the same span.
        var baseline = plain.Take(Math.Max(1, recorded.Count)).ToList();
        Console.WriteLine($"{prefix}total_ms: {total:0.0} ms");
        Console.WriteLine($"{prefix}frame_ms_median: {Stats.Median(recorded):0.000} ms");
        Console.WriteLine($"{prefix}plain_frame_ms_median: {Stats.Median(baseline):0.000} ms");
        // Above 1 means recording slows frames: 12 ms against 8 ms prints 1.500.
        Console.WriteLine($"{prefix}frame_ratio: {Stats.Median(recorded) / Stats.Median(baseline):0.000} x");
        Console.WriteLine($"{prefix}frames_recorded: {gif?.FramesRecorded ?? 0} frames");
    }

    /// <summary>The frames ffprobe counts in the file, decoding every one.</summary>
    private static string FramesIn(string file)
    {
        var info = new ProcessStartInfo("ffprobe") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Selects the first video stream and prints the bare count, without section or key names.
        foreach (var a in new[] { "-v", "error", "-count_frames", "-select_streams", "v:0", "-show_entries", "stream=nb_read_frames", "-of", "csv=p=0", file }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return output;
    }

    /// <summary>The showcase in a 1080 x 1920 window with its capture mode open; the handler runs after every frame.</summary>
    private static void Run(Action<PelliwickGame, Engine, UICaptureMenu> onFrame)
    {
        var root = Path.Combine(Path.GetTempPath(), "pelliwick-bench-" + Guid.NewGuid().ToString("N"));
        // Calls the private method below, not Debug.Assert, so TryFind runs in release builds too
        // and sets the scene index.
        Assert(PelliwickScenes.Create().TryFind("showcase", out int showcase));
        var services = EngineServices.ForTests(root, BenchSetup.Content(), video: new FfmpegVideoEncoder());
        var setup = new GameSetup(PelliwickScenes.Create(), showcase, BenchSetup.Font(), services) { Width = 1080, Height = 1920 };
        UICaptureMenu? menu = null;
        using (var game = new PelliwickGame(setup))
        {
            game.FrameRan += (g, _) =>
            {
                var engine = g.Engine!;
                if (menu == null)
                {
                    // Looked for again each frame until the scene is active and holds the menu;
                    // the handler gets its first call in the frame that opens it.
                    menu = engine.Scenes.Active?.FindComponent<UICaptureMenu>();
                    if (menu == null) return;
                    Press(engine, menu.Open);
                }
                onFrame(g, engine, menu);
            };
            game.Run();
        }
        // Runs once the game is disposed; an IOException during clean-up is ignored so that it
        // does not cost the figures.
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Null when there is no toast or its object is inactive, so text left in a hidden toast does
    /// not count.
    /// </summary>
    private static string? Toast() => UIToast.Instance is { SceneObject.ActiveSelf: true } t ? t.text?.Text : null;

    private static void Hide(Engine engine) => engine.RunInContext(() => UIToast.Instance?.Hide());

    private static void Press(Engine engine, Action action) => engine.RunInContext(action);

    private static void Assert(bool condition)
    {
        if (!condition) throw new InvalidOperationException("The showcase scene is missing.");
    }
}

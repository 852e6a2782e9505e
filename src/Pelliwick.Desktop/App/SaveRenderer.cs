using Pelliwick.App;
using Pelliwick.Assets;
using Pelliwick.Capture;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Services;
using Pelliwick.Save;

namespace Pelliwick.Desktop.App;

/// <summary>
/// Inside the running main scene: loads each save through the save system the app uses, waits
/// until every part has its art, draws the character view and writes it as PNG, then ends the loop.
/// </summary>
internal sealed class SaveRenderer
{
    // A picture waits this long at most for its art and for what moves to come to rest.
    private static readonly TimeSpan MaxSettle = TimeSpan.FromSeconds(10);

    // Frames come as fast as this once the panels are away: a wait for something moving costs little of a core.
    private const int BatchFrameRate = 1000;
    private readonly List<RenderJob> jobs;
    private readonly bool transparent;

    public SaveRenderer(List<RenderJob> jobs, bool transparent)
    {
        this.jobs = jobs;
        this.transparent = transparent;
    }

    /// <summary>What failed, in the order of the saves.</summary>
    public List<string> Failures { get; } = new();

    /// <summary>Milliseconds each save took on the frame loop, from its load until its picture was handed to be written.</summary>
    public List<double> Milliseconds { get; } = new();

    /// <summary>Milliseconds of the whole loop, from the first load until the last picture was written.</summary>
    public double TotalMilliseconds { get; private set; }

    public int Written => writer.Written;

    private readonly PictureWriter writer = new();

    public void Start(PelliwickGame game)
    {
        var engine = game.Engine!;
        engine.RunInContext(() => RunAll(game, engine).Forget("rendering saves"));
    }

    private async Task RunAll(PelliwickGame game, Engine engine)
    {
        var problems = new List<(int Index, string Message)>();
        long begun = 0;
        try
        {
            await Settle(engine);
            var view = engine.Scenes.Active?.FindComponent<CharacterView>() ?? throw new InvalidOperationException("the main scene has no character view");
            var system = SaveLoadSystem.Instance ?? throw new InvalidOperationException("the main scene has no save system");
            // As in the capture mode: every panel away, so the character is framed as in a screenshot.
            engine.Scenes.Active!.FindComponent<UICaptureMenu>()?.Open();
            // The window never shows: the pictures are drawn into their own target, so drawing and
            // presenting the window would only cost the other jobs their cores, and pacing the
            // frames for a screen would only make the batch wait.
            if (engine.Scenes.Active.FindComponent<RenderController>() is { } pacing) pacing.Enabled = false;
            engine.Settings.RenderInterval = int.MaxValue;
            // The panels go away at the pace of a screen, as they do in the app.
            await Settle(engine);
            engine.Settings.TargetFrameRate = BatchFrameRate;
            begun = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int index = 0; index < jobs.Count; index++)
            {
                var job = jobs[index];
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                var result = system.Load(job.Save);
                await Frame.NextFrame();
                FreeReleasedTextures(game);
                if (result != SaveLoadResult.Loaded)
                {
                    problems.Add((index, $"cannot load {job.Save}: {UpgradeCommand.Reason(result, system.LastProblem)}"));
                    continue;
                }
                await Settle(engine);
                await Frame.EndOfFrame();
                await writer.Add(Capture(view, engine), job.Picture, index);
                Milliseconds.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        catch (Exception e)
        {
            problems.Add((jobs.Count, e.Message));
        }
        finally
        {
            try
            {
                await writer.Drain();
            }
            catch (Exception e)
            {
                problems.Add((jobs.Count, e.Message));
            }
            if (begun != 0) TotalMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(begun).TotalMilliseconds;
            Failures.AddRange(problems.Concat(writer.Failures).OrderBy(p => p.Index).Select(p => p.Message));
            game.Exit();
        }
    }

    private PixelImage Capture(CharacterView view, Engine engine)
    {
        var image = new PixelImage(engine.Backend.ScreenWidth, engine.Backend.ScreenHeight, hasAlpha: transparent);
        foreach (var animation in engine.Scenes.Active!.FindComponents<SpriteAnimationController>(includeInactive: false)) animation.Rewind();
        view.Capture(image, withBackground: !transparent);
        return image;
    }

    /// <summary>
    /// A present without a picture: the window's device frees what was given back to it (the textures
    /// of the last character) one present later, so without one a batch grows without end.
    /// </summary>
    private static void FreeReleasedTextures(PelliwickGame game) => game.GraphicsDevice.Present();

    /// <summary>Frames until nothing loads or moves for a few frames in a row: every part has its art and the panels are away.</summary>
    private static async Task Settle(Engine engine)
    {
        int quiet = 0;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (quiet < 3 && System.Diagnostics.Stopwatch.GetElapsedTime(start) < MaxSettle)
        {
            // The decodes are waited for rather than counted out in frames, which come fast here.
            engine.Assets.CompleteLoadsInFlight();
            await Frame.NextFrame();
            quiet = engine.Assets.LoadsInFlight == 0 && engine.Tweens.PlayingCount == 0 ? quiet + 1 : 0;
        }
    }
}

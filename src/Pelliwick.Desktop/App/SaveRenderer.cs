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
    private const int MaxSettleFrames = 600;
    private readonly List<RenderJob> jobs;
    private readonly bool transparent;

    public SaveRenderer(List<RenderJob> jobs, bool transparent)
    {
        this.jobs = jobs;
        this.transparent = transparent;
    }

    public List<string> Failures { get; } = new();

    /// <summary>Milliseconds each save took, from its load to its picture written.</summary>
    public List<double> Milliseconds { get; } = new();
    public int Written { get; private set; }

    public void Start(PelliwickGame game)
    {
        var engine = game.Engine!;
        engine.RunInContext(() => RunAll(game, engine).Forget("rendering saves"));
    }

    private async Task RunAll(PelliwickGame game, Engine engine)
    {
        try
        {
            await Settle(engine);
            var view = engine.Scenes.Active?.FindComponent<CharacterView>() ?? throw new InvalidOperationException("the main scene has no character view");
            var system = SaveLoadSystem.Instance ?? throw new InvalidOperationException("the main scene has no save system");
            // As in the capture mode: every panel away, so the character is framed as in a screenshot.
            engine.Scenes.Active!.FindComponent<UICaptureMenu>()?.Open();
            // The window never shows: the pictures are drawn into their own target, so drawing and
            // presenting the window every frame would only cost the other jobs their cores.
            if (engine.Scenes.Active.FindComponent<RenderController>() is { } pacing) pacing.Enabled = false;
            foreach (var job in jobs)
            {
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                var result = system.Load(job.Save);
                await DrawOneFrame(engine);
                if (result != SaveLoadResult.Loaded)
                {
                    Failures.Add($"cannot load {job.Save}: {UpgradeCommand.Reason(result, system.LastProblem)}");
                    continue;
                }
                await Settle(engine);
                await Frame.EndOfFrame();
                Write(view, engine, job);
                Milliseconds.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        catch (Exception e)
        {
            Failures.Add(e.Message);
        }
        finally
        {
            game.Exit();
        }
    }

    private void Write(CharacterView view, Engine engine, RenderJob job)
    {
        int w = engine.Backend.ScreenWidth, h = engine.Backend.ScreenHeight;
        using var image = new PixelImage(w, h, hasAlpha: transparent);
        foreach (var animation in engine.Scenes.Active!.FindComponents<SpriteAnimationController>(includeInactive: false)) animation.Rewind();
        view.Capture(image, withBackground: !transparent);
        try
        {
            var folder = Path.GetDirectoryName(job.Picture);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(job.Picture, PngEncoder.Encode(image));
            Written++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failures.Add($"cannot write {job.Picture}: {e.Message}");
        }
    }

    /// <summary>
    /// One frame drawn, the rest not: the software GL driver frees the storage of the textures the
    /// last character gave back only once it draws again, so without it a batch grows without end.
    /// </summary>
    private static async Task DrawOneFrame(Engine engine)
    {
        engine.Settings.RenderInterval = 1;
        await Frame.NextFrame();
        await Frame.EndOfFrame();
        engine.Settings.RenderInterval = int.MaxValue;
    }

    /// <summary>Frames until nothing loads or moves for a few frames in a row: every part has its art and the panels are away.</summary>
    private static async Task Settle(Engine engine)
    {
        int quiet = 0;
        for (int i = 0; i < MaxSettleFrames && quiet < 3; i++)
        {
            await Frame.NextFrame();
            quiet = engine.Assets.LoadsInFlight == 0 && engine.Tweens.PlayingCount == 0 ? quiet + 1 : 0;
        }
    }
}

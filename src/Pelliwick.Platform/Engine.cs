using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Context;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Tweens;

namespace Pelliwick.Platform;

/// <summary>
/// One running app: scenes, the frame loop and the services. A host (the desktop window or the
/// headless test host) calls <see cref="RunFrame"/> once per frame. Frame order: input, interface
/// event dispatch, asset loads that finished, awaitables waiting for the next frame, first-frame
/// callbacks, updates in creation order, tweens,
/// end-of-update, drawing (only every Nth frame of the render interval, never while minimised),
/// awaitables waiting for the end of the frame, destruction of what was destroyed, scene switches.
/// The host presents after <see cref="RunFrame"/> returns true.
/// </summary>
public sealed class Engine
{
    private readonly IEngineClock clock;
    private readonly FrameSynchronizationContext syncContext;

    public Engine(IRenderBackend renderBackend, IEngineClock clock, SceneRegistry scenes, EngineServices services)
    {
        this.clock = clock;
        Services = services;
        Backend = renderBackend;
        syncContext = new FrameSynchronizationContext(this);
        Lifecycle = new Lifecycle(this);
        Scheduler = new FrameScheduler(this);
        Scenes = new SceneManager(this, scenes);
        Tweens = new TweenEngine { Failed = e => Log.Exception(e, "a tween") };
        Rendering = new RenderSystem(this);
        Input = new InputState();
        Assets = new AssetCatalogue(services.ContentFolder, renderBackend, services.Log, services.DecodedAtlases, services.AtlasPrefetch, services.KeptTextures);
        Context = new EngineContext(services, Assets);
        Capture = new ScreenCapture(renderBackend, Rendering);
        Time.Now = clock.NowSeconds;
        AmbientEngine.Use(this);
    }

    public EngineServices Services { get; }
    public IDebugLog Log => Services.Log;
    public IRenderBackend Backend { get; }
    public FrameSettings Settings { get; } = new();
    public EngineTime Time { get; } = new();
    public SceneManager Scenes { get; }
    public TweenEngine Tweens { get; }
    public RenderSystem Rendering { get; }
    public InputState Input { get; }
    public AssetCatalogue Assets { get; }

    /// <summary>The services that live as long as the engine; each scene's own are on its context.</summary>
    public EngineContext Context { get; }

    /// <summary>Reads the drawn screen or a camera's view into memory (it needs this engine's renderer).</summary>
    public IScreenCapture Capture { get; }
    public SynchronizationContext SynchronizationContext => syncContext;

    internal Lifecycle Lifecycle { get; }
    internal FrameScheduler Scheduler { get; }

    public bool InFrame { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>While minimised nothing is drawn; updates go on.</summary>
    public bool IsMinimised { get; set; }

    /// <summary>Whether the last frame was drawn.</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>Number of await continuations and frame awaitables still pending.</summary>
    public int PendingAwaitables => Scheduler.PendingCount + syncContext.Pending;

    /// <summary>Loads the first scene outside any frame.</summary>
    public void Start(int buildIndex)
    {
        RunInContext(() => Scenes.LoadScene(buildIndex));
    }

    /// <summary>Runs code on the frame loop's context (tests, host callbacks).</summary>
    public void RunInContext(Action action)
    {
        AmbientEngine.Use(this);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(syncContext);
        try
        {
            action();
            syncContext.Drain();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Tells components that the app lost (true) or regained (false) the focus.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        NotifyPause(paused);
    }

    /// <summary>
    /// The app is closing: components are told of a pause even when it is paused already, since
    /// edits can arrive while the window has no focus (a file dropped from another app's window).
    /// </summary>
    public void PauseForClose()
    {
        IsPaused = true;
        NotifyPause(true);
    }

    // Kept apart so the closure is only allocated when the state changes; hosts call SetPaused every frame.
    private void NotifyPause(bool paused) => RunInContext(() => Lifecycle.NotifyPause(paused));

    private void DispatchInterfaceEvents()
    {
        if (Scenes.Active?.Context.Get<IEventPhase>() is not { IsActiveAndEnabled: true } events) return;
        try { events.Dispatch(); }
        catch (Exception e) { Log.Exception(e, "interface event dispatch"); }
    }

    /// <summary>Runs one frame; returns whether it was drawn (and so must be presented).</summary>
    public bool RunFrame()
    {
        AmbientEngine.Use(this);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(syncContext);
        InFrame = true;
        try
        {
            var now = clock.NowSeconds;
            Time.DeltaTime = (float)Math.Max(0, now - Time.Now);
            Time.Now = now;
            Time.FrameCount++;

            Input.BeginFrame(now);
            DispatchInterfaceEvents();
            syncContext.Drain();
            Assets.Pump();
            syncContext.Drain();
            Scheduler.CompleteNextFrame();
            syncContext.Drain();
            Lifecycle.RunFirstFrames();
            syncContext.Drain();
            Lifecycle.RunUpdates();
            syncContext.Drain();
            Tweens.Step(Time.DeltaTime);
            syncContext.Drain();
            Lifecycle.RunEndOfUpdates();
            syncContext.Drain();

            bool draw = !IsMinimised && Time.FrameCount % Settings.RenderInterval == 0;
            if (draw) Rendering.Build();
            // Work resumed here changes the next frame, not the built one, whose textures stay until it is drawn.
            Assets.HoldTextureFrees();
            try
            {
                Scheduler.CompleteBuilt();
                syncContext.Drain();
                if (draw) Rendering.Render();
            }
            finally
            {
                Assets.FreeHeldTextures();
            }
            LastFrameDrawn = draw;
            Scheduler.CompleteEndOfFrame();
            syncContext.Drain();

            Lifecycle.ProcessDestroys();
            InFrame = false;
            if (Scenes.HasPending) Scenes.ApplyPending();
            syncContext.Drain();
            return draw;
        }
        finally
        {
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}

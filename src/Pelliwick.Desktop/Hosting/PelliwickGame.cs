using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Desktop.Diagnostics;
using Pelliwick.Desktop.Input;
using Pelliwick.Desktop.Rendering;
using Pelliwick.Desktop.Scripting;
using Pelliwick.Platform;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.Hosting;

/// <summary>
/// The window and its loop: each update runs one engine frame; a drawn frame is presented, an
/// undrawn one is not. Rendering, input, pacing and scripts live in their own classes.
/// </summary>
internal sealed class PelliwickGame : Game
{
    private readonly GameSetup setup;
    private readonly GraphicsDeviceManager graphics;
    private readonly FramePacer pacer;
    private Func<bool>? pressed;
    private GlRenderer? renderer;
    private SdlEventWatch? input;
    private WindowStateTracker? windowState;
    private ScriptRunner? script;
    private bool presentPending;
    private bool firstFramePresented;
    private bool loopStarted;
    private Platform.Scene.Scene? tracedScene;

    public PelliwickGame(GameSetup setup)
    {
        NativeHeap.Configure();
        this.setup = setup;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            PreferredBackBufferFormat = SurfaceFormat.Color,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var (w, h) = WindowSizing.Initial(display.Width, display.Height);
        graphics.PreferredBackBufferWidth = setup.Width ?? w;
        graphics.PreferredBackBufferHeight = setup.Height ?? h;
        // Captures draw into render targets after the frame; going back to the back buffer must not clear it.
        graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        pacer = new FramePacer(this, graphics);
        IsMouseVisible = true;
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = "Pelliwick";
        Window.AllowUserResizing = true;
    }

    public Engine? Engine { get; private set; }
    public GlRenderer? Renderer => renderer;

    /// <summary>Exit code of the run: 0 unless a script step failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Raised on the loop thread once the engine exists and its first scene was loaded.</summary>
    public event Action<PelliwickGame>? Started;

    /// <summary>Raised on the loop thread when a frame is due, before the engine runs it.</summary>
    public event Action<PelliwickGame>? FrameStarting;

    /// <summary>Raised on the loop thread after each engine frame, before it is presented.</summary>
    public event Action<PelliwickGame, bool>? FrameRan;

    protected override void LoadContent()
    {
        if (setup.Hidden) SdlNative.HideWindow(Window.Handle);
        // One present first: until the first swap the window's drawable can still have its creation size.
        StartupTrace.Mark("window and device ready");
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        GraphicsDevice.Present();
        StartupTrace.Mark("first clear presented");
        renderer = new GlRenderer(GraphicsDevice, setup.FontData, static () => FontLocator.FindWide(FontLocator.Find()), setup.Services.Log.Warning);
        StartupTrace.Mark("renderer created");
        var services = setup.Services;
        var engine = new Engine(renderer, new RealClock(), setup.Scenes, services);
        Engine = engine;
        input = new SdlEventWatch(engine.Input, Window.Handle);
        windowState = new WindowStateTracker(this, engine);
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.FileDrop += (_, e) =>
        {
            foreach (var file in e.Files) engine.Input.Enqueue(new InputEvent(InputEventKind.FileDrop, Text: file));
        };
        if (setup.Script != null)
        {
            script = new ScriptRunner(setup.Script, Window.Handle, engine, renderer, Exit, Fail);
            input.ScriptMouseOnly = true;
        }
        if (StartupTrace.Enabled) engine.Scenes.Loaded += scene => StartupTrace.Mark($"scene '{scene.Name}' built");
        StartupTrace.Mark("engine created");
        engine.Start(setup.StartScene);
        StartupTrace.Mark("first scene loaded");
        Started?.Invoke(this);
    }

    protected override void Update(GameTime gameTime)
    {
        // The game runs one update with an empty game time before it shows the window and starts
        // its loop; a frame drawn then is never presented, so the engine's first frame waits.
        if (!loopStarted && gameTime.TotalGameTime == TimeSpan.Zero)
        {
            // The loop shows the window as it starts; a hidden one goes away again at once.
            if (setup.Hidden) SdlNative.HideWindow(Window.Handle);
            loopStarted = true;
            return;
        }
        loopStarted = true;
        var engine = Engine!;
        pacer.BeginFrame(engine.Settings, pressed ??= PressWaiting);
        FrameStarting?.Invoke(this);
        windowState!.Poll();
        script?.BeforeFrame(engine.Time.Now);
        bool drawn = engine.RunFrame();
        if (!firstFramePresented) StartupTrace.Mark(drawn ? "frame drawn" : "frame not drawn");
        if (StartupTrace.Enabled && drawn) TraceSceneDrawn(engine);
        script?.AfterFrame(drawn);
        FrameRan?.Invoke(this, drawn);
        // A frame drawn earlier in this tick still needs its present.
        if (drawn) presentPending = true;
        else if (!presentPending) SuppressDraw();
    }

    // The window's events reach the engine's input through the event watch as they are read.
    private bool PressWaiting()
    {
        SdlNative.PumpEvents();
        return Engine!.Input.HasQueuedPress;
    }

    private void TraceSceneDrawn(Engine engine)
    {
        var scene = engine.Scenes.Active;
        if (scene == null || ReferenceEquals(scene, tracedScene)) return;
        tracedScene = scene;
        StartupTrace.Mark($"scene '{scene.Name}' first frame drawn");
    }

    protected override void Draw(GameTime gameTime) => presentPending = false;

    protected override void EndDraw()
    {
        base.EndDraw();
        if (firstFramePresented) return;
        firstFramePresented = true;
        StartupTrace.Mark("first frame presented");
        // After the first picture, so start-up does not wait for it.
        if (!setup.Hidden) WindowIcon.Apply(Window.Handle, setup.Services.ContentFolder, setup.Services.Log);
        if (!setup.ExitAfterFirstFrame) return;
        Console.Out.WriteLine("first-frame");
        Console.Out.Flush();
        Exit();
    }

    // The back buffer takes the drawable's pixel size, which exceeds the window size on a HiDPI screen.
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var pixels = WindowPixels.Of(Window.Handle);
        int w = pixels.PixelWidth, h = pixels.PixelHeight;
        if (w <= 0 || h <= 0) return;
        if (w == graphics.PreferredBackBufferWidth && h == graphics.PreferredBackBufferHeight &&
            w == GraphicsDevice.PresentationParameters.BackBufferWidth && h == GraphicsDevice.PresentationParameters.BackBufferHeight) return;
        graphics.PreferredBackBufferWidth = w;
        graphics.PreferredBackBufferHeight = h;
        graphics.ApplyChanges();
        Engine?.Rendering.MarkDirty();
    }

    private void Fail(string message)
    {
        Console.Error.WriteLine($"Pelliwick: script {message}");
        ExitCode = 1;
        Exit();
    }

    protected override void UnloadContent()
    {
        Window.ClientSizeChanged -= OnClientSizeChanged;
        input?.Dispose();
        windowState?.Dispose();
        renderer?.Dispose();
        base.UnloadContent();
    }
}

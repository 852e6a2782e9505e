using System.Numerics;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Desktop.Input;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Desktop.Tests;

/// <summary>
/// Runs after the compositing capture: shows a full-screen canvas, resizes the window to each size
/// and records what followed; then takes the focus away and back, and minimises and restores the
/// window, recording the engine's state and the pause calls components got.
/// </summary>
internal sealed class WindowProbe : Component, IAppPauseHandler
{
    public static readonly (int W, int H)[] Sizes = { (360, 640), (450, 800), (640, 360) };
    public static readonly Color Fill = new(0.2f, 0.6f, 1f);
    public static readonly Color Corner = new(1f, 0.2f, 0.6f);

    /// <summary>Size in canvas units (= pixels, no scaler) of the square anchored at the top-right, and its inset.</summary>
    public const int CornerSize = 40, CornerInset = 10;

    // Long enough for a window system that answers in a few frames; a state that never comes shows as not arrived.
    private const int PatienceFrames = 180;

    private readonly List<bool> pauseCalls = new();
    private SceneObject? overlay;

    public PelliwickGame? Game { get; set; }
    public Dictionary<(int W, int H), ResizeResult> Resizes { get; } = new();
    public Dictionary<string, StateResult> States { get; } = new();
    public Exception? Failure { get; private set; }
    public Action? Done { get; set; }

    public void AppPaused(bool paused) => pauseCalls.Add(paused);

    /// <summary>Builds the full-screen canvas, hidden until the probe runs.</summary>
    public void BuildOverlay(Scene scene)
    {
        overlay = scene.CreateObject("Overlay", null, new RectNode());
        overlay.AddComponent<Canvas>();
        var fill = scene.CreateObject("Fill", overlay, new RectNode());
        ((RectNode)fill.Node).Stretch();
        fill.AddComponent(new Image { Color = Fill });
        var corner = scene.CreateObject("Corner", overlay, new RectNode());
        ((RectNode)corner.Node).Place(new Vector2(1f, 1f), new Vector2(CornerSize, CornerSize), new Vector2(-CornerInset, -CornerInset), new Vector2(1f, 1f));
        corner.AddComponent(new Image { Color = Corner });
        overlay.SetActive(false);
    }

    public void Start() => Run().Forget("window probe");

    private async Task Run()
    {
        try
        {
            overlay!.SetActive(true);
            var window = Game!.Window.Handle;
            foreach (var size in Sizes) Resizes[size] = await Resize(window, size);

            var x11 = X11Window.FindOwn("Pelliwick");
            X11Window.Focus(x11);
            States["focused"] = await Until(() => Game.IsActive);
            X11Window.Focus(null);
            States["focus lost"] = await Until(() => Engine.IsPaused);
            X11Window.Focus(x11);
            States["focus back"] = await Until(() => !Engine.IsPaused);
            X11Window.SetHidden(x11, true);
            States["minimised"] = await Until(() => Engine.IsMinimised);
            X11Window.SetHidden(x11, false);
            States["restored"] = await Until(() => !Engine.IsMinimised && Engine.LastFrameDrawn);
        }
        catch (Exception e)
        {
            Failure = e;
        }
        Done?.Invoke();
    }

    private async Task<ResizeResult> Resize(IntPtr window, (int W, int H) size)
    {
        SdlWindow.SetSize(window, size.W, size.H);
        var device = Game!.GraphicsDevice;
        for (int i = 0; i < PatienceFrames && (device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight) != size; i++)
            await Frame.NextFrame();
        // A few more frames, then read the screen at the end of a drawn frame.
        for (int i = 0; i < 3; i++) await Frame.NextFrame();
        Engine.Settings.RenderInterval = 1;
        await Frame.EndOfFrame();
        var backend = Engine.Backend;
        var screen = new byte[backend.ScreenWidth * backend.ScreenHeight * 4];
        backend.ReadScreenPixels(screen, out _, out _);
        SdlNative.GetWindowSize(window, out int w, out int h);
        var canvas = overlay!.GetComponent<Canvas>()!;
        return new ResizeResult((w, h), (device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight),
            (backend.ScreenWidth, backend.ScreenHeight), (canvas.PixelWidth, canvas.PixelHeight), screen);
    }

    /// <summary>Waits until the condition holds, then a few frames more so drawing has caught up.</summary>
    private async Task<StateResult> Until(Func<bool> condition)
    {
        int i = 0;
        for (; i < PatienceFrames && !condition(); i++) await Frame.NextFrame();
        bool arrived = condition();
        for (int k = 0; k < 3; k++) await Frame.NextFrame();
        return new StateResult(arrived, Engine.IsPaused, Engine.IsMinimised, Engine.LastFrameDrawn, pauseCalls.ToList());
    }
}

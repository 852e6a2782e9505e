using System.Numerics;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;

namespace Pelliwick.Platform.Hosting;

/// <summary>
/// The engine without a window: a manual clock, synthetic input and a renderer that records what
/// would be drawn. Positions are pixels with the origin at the bottom-left, as the engine sees them.
/// Disposing it deletes the folder its services were rooted in when the host made that folder, or
/// when the caller handed it over as <c>ownedFolder</c>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameMs = 1000.0 / 60.0;

    /// <summary>One for the process: every headless test starts its own engine on the same baked atlases.</summary>
    internal static readonly DecodedAtlasCache SharedDecodes = new(768L << 20);

    private string? ownedFolder;

    public HeadlessHost(SceneRegistry scenes, string? contentFolder = null, int width = 1080, int height = 1920, EngineServices? services = null, string? ownedFolder = null)
    {
        Renderer = new RecordingRenderer { ScreenWidth = width, ScreenHeight = height };
        // Folders are created only when written, so a host that writes nothing leaves nothing behind.
        if (services == null) ownedFolder ??= NewFolder();
        this.ownedFolder = ownedFolder;
        Services = services ?? EngineServices.ForTests(ownedFolder!,
            contentFolder ?? Path.Combine(Path.GetTempPath(), "pelliwick-no-content"), decodedAtlases: SharedDecodes);
        Log = Services.Log as DebugLog ?? new DebugLog(null, toStandardError: false);
        Engine = new Engine(Renderer, Clock, scenes, Services);
    }

    /// <summary>A fresh folder path for a host's services; nothing is created until something is written.</summary>
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "pelliwick-headless-" + Guid.NewGuid().ToString("N"));

    /// <summary>The folder deleted with the host, if any.</summary>
    public string? OwnedFolder => ownedFolder;

    public Engine Engine { get; }
    public ManualClock Clock { get; } = new();
    public RecordingRenderer Renderer { get; }
    public DebugLog Log { get; }
    public EngineServices Services { get; }
    public InputState Input => Engine.Input;

    public HeadlessHost Start(int buildIndex)
    {
        Engine.Start(buildIndex);
        return this;
    }

    /// <summary>Runs frames, each advancing the clock by one 60 Hz frame first.</summary>
    public HeadlessHost Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.AdvanceMilliseconds(FrameMs);
            Engine.RunFrame();
        }
        return this;
    }

    /// <summary>Runs 60 Hz frames until at least the given time has passed.</summary>
    public HeadlessHost Advance(double milliseconds)
    {
        var end = Clock.NowSeconds + milliseconds / 1000.0 - 1e-9;
        while (Clock.NowSeconds < end) Step();
        return this;
    }

    /// <summary>Steps until the condition holds; fails after maxFrames.</summary>
    public HeadlessHost StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return this;
            Step();
        }
        if (!condition()) throw new TimeoutException($"Condition not reached within {maxFrames} frames.");
        return this;
    }

    public void Run(Action action) => Engine.RunInContext(action);

    public void Resize(int width, int height)
    {
        Renderer.ScreenWidth = width;
        Renderer.ScreenHeight = height;
        Engine.Rendering.MarkDirty();
    }

    public void PointerDown(float x, float y, int finger = 0) => Input.Enqueue(new InputEvent(InputEventKind.PointerDown, finger, new Vector2(x, y)));

    public void PointerMove(float x, float y, int finger = 0) => Input.Enqueue(new InputEvent(finger == 0 ? InputEventKind.MouseMove : InputEventKind.PointerMove, finger, new Vector2(x, y)));

    public void PointerUp(float x, float y, int finger = 0) => Input.Enqueue(new InputEvent(InputEventKind.PointerUp, finger, new Vector2(x, y)));

    /// <summary>A file dropped onto the window, seen next frame.</summary>
    public void DropFile(string path) => Input.Enqueue(new InputEvent(InputEventKind.FileDrop, Text: path));

    /// <summary>Press and release at a point, then run the frames that deliver both.</summary>
    public HeadlessHost Tap(float x, float y, int finger = 0)
    {
        PointerDown(x, y, finger);
        PointerUp(x, y, finger);
        return Step(2);
    }

    /// <summary>A secondary-button click at a point, then the frames that deliver it.</summary>
    public HeadlessHost RightClick(float x, float y)
    {
        Input.Enqueue(new InputEvent(InputEventKind.SecondaryDown, Position: new Vector2(x, y)));
        Input.Enqueue(new InputEvent(InputEventKind.SecondaryUp, Position: new Vector2(x, y)));
        return Step(2);
    }

    /// <summary>A finger pressed at a point and held still for the given time before it lifts.</summary>
    public HeadlessHost LongPress(float x, float y, double milliseconds = 700, int finger = 0)
    {
        PointerDown(x, y, finger);
        Step();
        Advance(milliseconds);
        PointerUp(x, y, finger);
        return Step(2);
    }

    /// <summary>Drag from one point to another over the given time, one move per frame.</summary>
    public HeadlessHost Drag(Vector2 from, Vector2 to, double milliseconds, int finger = 0)
    {
        PointerDown(from.X, from.Y, finger);
        Step();
        int frames = Math.Max(1, (int)Math.Round(milliseconds / FrameMs));
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            PointerMove(p.X, p.Y, finger);
            Step();
        }
        PointerUp(to.X, to.Y, finger);
        return Step();
    }

    public HeadlessHost Wheel(float amount)
    {
        Input.Enqueue(new InputEvent(InputEventKind.Wheel, Wheel: amount));
        return Step();
    }

    public HeadlessHost Key(Key key) => Key(key, Array.Empty<Key>());

    /// <summary>A key pressed while the modifiers are held: they go down a frame before it and up a frame after.</summary>
    public HeadlessHost Key(Key key, IReadOnlyList<Key> held)
    {
        if (held.Count > 0)
        {
            foreach (var m in held) Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: m));
            Step();
        }
        Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));
        Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));
        Step();
        if (held.Count == 0) return this;
        for (int i = held.Count - 1; i >= 0; i--) Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: held[i]));
        return Step();
    }

    /// <summary>A chord pressed and let go inside one frame, as a quick hand or a key sender does it.</summary>
    public HeadlessHost QuickKey(Key key, params Key[] held)
    {
        foreach (var m in held) Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: m));
        Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));
        Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));
        for (int i = held.Length - 1; i >= 0; i--) Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: held[i]));
        return Step();
    }

    /// <summary>Deletes the host's own folder; the engine is not used afterwards.</summary>
    public void Dispose()
    {
        var folder = Interlocked.Exchange(ref ownedFolder, null);
        if (folder == null || !Directory.Exists(folder)) return;
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Warning($"Could not delete the folder {folder}: {e.Message}");
        }
    }

    public HeadlessHost Type(string text)
    {
        Input.Enqueue(new InputEvent(InputEventKind.Text, Text: text));
        return Step();
    }
}

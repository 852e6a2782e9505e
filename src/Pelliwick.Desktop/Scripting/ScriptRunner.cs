/*
 * Steps through a script with a single cursor, driven by a pair of calls per frame: BeforeFrame
 * runs the current step and AfterFrame counts the frame. A step that is not done keeps the cursor
 * where it is and is run again next frame, with its elapsed time and frame count telling it how
 * far it has got. A screenshot is the one step split across both calls: BeforeFrame requests it,
 * and AfterFrame takes it and moves on. Quitting or a failed condition puts the cursor at the end,
 * so nothing later runs.
 */
using Pelliwick.Desktop.Diagnostics;
using Pelliwick.Desktop.Input;
using Pelliwick.Platform;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scripting;
using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.Scripting;

/// <summary>
/// Replays a script as synthetic SDL events into the running window, one frame at a time: the
/// events take the same path as the user's. Screenshots capture the next drawn frame.
/// </summary>
internal sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptStep> steps;
    private readonly IntPtr window;
    private readonly Engine engine;
    private readonly IRenderBackend backend;
    private readonly Action quit;
    private readonly Action<string> fail;
    private int index;
    private bool stepStarted;
    /// <summary>
    /// In seconds, on the clock the caller passes to BeforeFrame.
    /// </summary>
    private double stepStart;
    /// <summary>
    /// Frames ended since the current step began, so 0 throughout its first run.
    /// </summary>
    private int stepFrames;
    /// <summary>
    /// Blocks further steps until a frame has been drawn and captured, so they cannot alter the
    /// picture.
    /// </summary>
    private bool screenshotPending;
    /// <summary>
    /// Kept between screenshots and replaced only when the screen size changes.
    /// </summary>
    private byte[] pixels = Array.Empty<byte>();

    public ScriptRunner(IReadOnlyList<ScriptStep> steps, IntPtr window, Engine engine, IRenderBackend backend, Action quit, Action<string> fail)
    {
        this.steps = steps;
        this.window = window;
        this.engine = engine;
        this.backend = backend;
        this.quit = quit;
        this.fail = fail;
    }

    /// <summary>
    /// True at once for an empty script, and after a quit or a failed condition.
    /// </summary>
    public bool Finished => index >= steps.Count;

    /// <summary>Runs the steps due before this frame, stopping at the first that needs more frames.</summary>
    public void BeforeFrame(double now)
    {
        while (!Finished && !screenshotPending)
        {
            var step = steps[index];
            if (!stepStarted)
            {
                stepStarted = true;
                stepStart = now;
                stepFrames = 0;
            }
            // Elapsed time is 0 on a step's first run, so a wait of 0 ms finishes without using up
            // a frame.
            if (!Run(step, now - stepStart)) return;
            index++;
            stepStarted = false;
            // Input steps get a frame each: two presses of one key in one frame would read as one.
            if (step.Kind is ScriptStepKind.Tap or ScriptStepKind.RightClick or ScriptStepKind.Move or ScriptStepKind.Drag or ScriptStepKind.Key
                or ScriptStepKind.Type or ScriptStepKind.Drop) return;
        }
    }

    /// <summary>Called after each frame with whether it was drawn (the back buffer still holds it).</summary>
    public void AfterFrame(bool drawn)
    {
        // Frames that were not drawn count too; only the screenshot below insists on a drawn one.
        stepFrames++;
        if (!screenshotPending || !drawn) return;
        screenshotPending = false;
        var step = steps[index];
        try
        {
            int bytes = backend.ScreenWidth * backend.ScreenHeight * 4;
            if (pixels.Length != bytes) pixels = new byte[bytes];
            backend.ReadScreenPixels(pixels, out int w, out int h);
            var path = Path.GetFullPath(step.Text);
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(path, PngEncoder.Encode(pixels.AsMemory(0, w * h * 4), w, h, withAlpha: true, bottomUp: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Unlike a failed condition, this leaves the cursor to move on to the next step.
            fail($"line {step.Line}: cannot write the screenshot {step.Text}: {e.Message}");
        }
        // Run returned false for the screenshot, so BeforeFrame did not advance; it happens here
        // instead.
        index++;
        stepStarted = false;
    }

    /// <summary>Performs (part of) a step; true when it is done.</summary>
    private bool Run(ScriptStep step, double elapsedSeconds)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Tap:
                if (StartupTrace.Enabled) StartupTrace.Mark($"script tap {step.X1} {step.Y1}");
                SdlEventWriter.MouseMotion(window, step.X1, step.Y1, false);
                SdlEventWriter.MouseButton(window, true, step.X1, step.Y1);
                SdlEventWriter.MouseButton(window, false, step.X1, step.Y1);
                return true;
            case ScriptStepKind.RightClick:
                SdlEventWriter.MouseMotion(window, step.X1, step.Y1, false);
                SdlEventWriter.MouseButton(window, true, step.X1, step.Y1, SdlNative.RightButton);
                SdlEventWriter.MouseButton(window, false, step.X1, step.Y1, SdlNative.RightButton);
                return true;
            case ScriptStepKind.Move:
                SdlEventWriter.MouseMotion(window, step.X1, step.Y1, false);
                return true;
            case ScriptStepKind.Drag:
                return Drag(step, elapsedSeconds);
            case ScriptStepKind.Key:
                return Key(step);
            case ScriptStepKind.Type:
                SdlEventWriter.Text(window, step.Text);
                return true;
            case ScriptStepKind.Drop:
                // A relative path is taken from the process's working directory.
                SdlEventWriter.DropFile(window, Path.GetFullPath(step.Text));
                return true;
            case ScriptStepKind.Wait:
                return elapsedSeconds * 1000.0 >= step.Amount;
            case ScriptStepKind.Frames:
                return stepFrames >= step.Amount;
            case ScriptStepKind.Until:
                // Tested before the timeout, so a condition that comes true on the very frame the
                // time runs out still passes.
                if (step.Condition!.Holds(engine.Scenes.Active)) return true;
                if (elapsedSeconds * 1000.0 >= ScriptCondition.UntilTimeoutMs) Stop(step.Condition.Failure(step));
                return false;
            case ScriptStepKind.Assert:
                if (step.Condition!.Holds(engine.Scenes.Active)) return true;
                Stop(step.Condition.Failure(step));
                return false;
            case ScriptStepKind.Screenshot:
                screenshotPending = true;
                return false;
            case ScriptStepKind.Quit:
                quit();
                // The end is set directly and false returned, so BeforeFrame leaves without adding
                // one to it.
                index = steps.Count;
                return false;
            default:
                return true;
        }
    }

    private void Stop(string message)
    {
        // Set before the callback, so Finished is already true when it runs.
        index = steps.Count;
        fail(message);
    }

    // Modifiers go down a frame before the key and up a frame after it, as a hand holds them.
    private bool Key(ScriptStep step)
    {
        // Without modifiers the key is pressed and released in the step's first frame. With Ctrl
        // held, say, frame 0 presses Ctrl, frame 1 taps the key and frame 2 releases Ctrl.
        int phase = step.Held.Count == 0 ? 1 : stepFrames;
        if (phase == 0)
        {
            foreach (var m in step.Held) SdlEventWriter.Key(window, true, SdlKeyMap.ToCode(m));
            return false;
        }
        if (phase == 1)
        {
            if (StartupTrace.Enabled) StartupTrace.Mark($"script key {step.Key}");
            SdlEventWriter.Key(window, true, SdlKeyMap.ToCode(step.Key));
            SdlEventWriter.Key(window, false, SdlKeyMap.ToCode(step.Key));
            if (step.Held.Count > 0) return false;
        }
        // Released in the reverse of the order they were pressed.
        for (int i = step.Held.Count - 1; i >= 0; i--) SdlEventWriter.Key(window, false, SdlKeyMap.ToCode(step.Held[i]));
        return true;
    }

    /// <summary>
    /// Presses at the start point, then moves by elapsed time rather than by frame, so the duration
    /// holds at any frame rate while the number of motion events varies.
    /// </summary>
    private bool Drag(ScriptStep step, double elapsedSeconds)
    {
        if (stepFrames == 0)
        {
            SdlEventWriter.MouseMotion(window, step.X1, step.Y1, false);
            SdlEventWriter.MouseButton(window, true, step.X1, step.Y1);
            if (step.Amount > 0) return false;
        }
        // From x 100 to 300 over 400 ms, a frame at 100 ms gives t = 0.25 and x = 150. The cap at
        // 1 makes a late frame land exactly on the end point, and a duration of 0 or less does the
        // whole drag in one frame.
        double t = step.Amount <= 0 ? 1.0 : Math.Min(1.0, elapsedSeconds * 1000.0 / step.Amount);
        int x = (int)Math.Round(step.X1 + (step.X2 - step.X1) * t);
        int y = (int)Math.Round(step.Y1 + (step.Y2 - step.Y1) * t);
        SdlEventWriter.MouseMotion(window, x, y, true);
        if (t < 1.0) return false;
        SdlEventWriter.MouseButton(window, false, step.X2, step.Y2);
        return true;
    }
}

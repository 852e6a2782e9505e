/*
 * Turns each script step into calls on the headless host, in order and on the calling thread.
 * Input steps only queue events, and the engine sees them when a frame runs; taps, clicks, drags,
 * keys and typing run their own frames, while a move or a file drop stays queued until a later
 * step runs one. Checks read the active scene as the frames run so far have left it.
 */
using System.Numerics;
using Pelliwick.Platform.Scripting;

namespace Pelliwick.Platform.Hosting;

/// <summary>
/// Plays script steps on a headless host, as the desktop window plays them from <c>--script</c>:
/// coordinates are pixels from the top-left, waits run the manual clock, and a failed
/// <c>until</c> or <c>assert</c> throws <see cref="ScriptFailedException"/>.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly HeadlessHost host;

    public ScriptPlayer(HeadlessHost host) => this.host = host;

    public void Play(string script) => Play(ScriptParser.Parse(script));

    public void Play(IReadOnlyList<ScriptStep> steps)
    {
        foreach (var step in steps)
        {
            // Ends the whole script, so steps after a quit are neither run nor checked.
            if (step.Kind == ScriptStepKind.Quit) return;
            Run(step);
        }
    }

    private void Run(ScriptStep step)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Tap:
                // Queued ahead of the press, so both land in the same frame; a move queued after
                // it would be held back to a later frame.
                host.PointerMove(step.X1, Flip(step.Y1));
                host.Tap(step.X1, Flip(step.Y1));
                break;
            case ScriptStepKind.RightClick:
                host.PointerMove(step.X1, Flip(step.Y1));
                host.RightClick(step.X1, Flip(step.Y1));
                break;
            case ScriptStepKind.Move:
                host.PointerMove(step.X1, Flip(step.Y1));
                break;
            case ScriptStepKind.Drag:
                host.PointerMove(step.X1, Flip(step.Y1));
                host.Drag(new Vector2(step.X1, Flip(step.Y1)), new Vector2(step.X2, Flip(step.Y2)), step.Amount);
                break;
            case ScriptStepKind.Key:
                host.Key(step.Key, step.Held);
                break;
            case ScriptStepKind.Type:
                host.Type(step.Text);
                break;
            case ScriptStepKind.Drop:
                host.DropFile(step.Text);
                break;
            case ScriptStepKind.Wait:
                host.Advance(step.Amount);
                break;
            case ScriptStepKind.Frames:
                host.Step(step.Amount);
                break;
            case ScriptStepKind.Until:
                Until(step, step.Condition!);
                break;
            case ScriptStepKind.Assert:
                if (!step.Condition!.Holds(host.Engine.Scenes.Active)) throw new ScriptFailedException(step.Line, step.Condition.Failure(step));
                break;
            case ScriptStepKind.Screenshot:
                throw new ScriptFailedException(step.Line, $"line {step.Line}: screenshots need the window");
        }
    }

    private void Until(ScriptStep step, ScriptCondition condition)
    {
        var end = host.Clock.NowSeconds + ScriptCondition.UntilTimeoutMs / 1000.0;
        // Tested before the deadline, so a condition that already holds runs no frames, and one
        // met by the last frame still passes. Time is the manual clock's, which moves only through
        // the step below.
        while (!condition.Holds(host.Engine.Scenes.Active))
        {
            if (host.Clock.NowSeconds >= end) throw new ScriptFailedException(step.Line, condition.Failure(step));
            host.Step();
        }
    }

    /// <summary>
    /// On a 1920-pixel-high screen, a script y of 100 becomes 1820. The height is read on each
    /// call, so a resize between steps is respected.
    /// </summary>
    private float Flip(int y) => host.Renderer.ScreenHeight - y;
}

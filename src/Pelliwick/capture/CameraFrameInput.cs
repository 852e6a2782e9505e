using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Services;

namespace Pelliwick.Capture;

/// <summary>
/// Feeds the character view into a recording at the end of every frame, skipping
/// <see cref="frameSkip"/> frames after each one it takes. It draws the view itself, so it keeps
/// recording while the window is minimised and whatever size the window has. A transparent
/// recording gets the view without its background, transparent wherever the character is not.
/// </summary>
public sealed class CameraFrameInput : IDisposable
{
    public int frameSkip;

    private readonly IVideoRecording recorder;
    private readonly RecordingClock clock;
    private readonly CharacterView view;
    private readonly PixelImage frame;
    private readonly bool transparent;
    private bool disposed;

    public CameraFrameInput(IVideoRecording recorder, RecordingClock clock, CharacterView view, int width, int height, bool transparent = false)
    {
        this.recorder = recorder;
        this.clock = clock;
        this.view = view;
        this.transparent = transparent;
        frame = new PixelImage(width, height);
    }

    /// <summary>Frames handed to the recording so far.</summary>
    public int FramesRecorded { get; private set; }

    /// <summary>Starts taking frames from the end of the current frame on; the loop belongs to whoever calls it.</summary>
    public async Task Run()
    {
        int skipped = frameSkip;
        await Frame.EndOfFrame();
        while (!disposed)
        {
            if (skipped >= frameSkip)
            {
                skipped = 0;
                view.Capture(frame, withBackground: !transparent);
                recorder.AddFrame(frame, clock.Seconds);
                FramesRecorded++;
            }
            else skipped++;
            await Frame.NextFrame();
            if (disposed) break;
            await Frame.EndOfFrame();
        }
    }

    public void Dispose()
    {
        disposed = true;
        frame.Dispose();
    }
}

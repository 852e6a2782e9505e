/*
 * Stands in for the video encoder, noting what it is asked to do and failing or waiting where a
 * test tells it to. Start hands out a Recording that writes its frame times and end state back
 * into the encoder's public fields, where the test reads them. With HoldFinish set, FinishWriting
 * returns a pending task that Release must later complete.
 */
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Capture;

/// <summary>An encoder that keeps the frame times it is given and writes a small file when finished, or fails where told.</summary>
internal sealed class FakeVideoEncoder : IVideoEncoder
{
    /// <summary>
    /// Counts attempts, including those that FailOnStart refuses.
    /// </summary>
    public int Starts;
    public string? Path;
    public VideoSettings? Settings;
    /// <summary>
    /// Not cleared by Start, so a second recording adds its times after those of the first.
    /// </summary>
    public readonly List<double> FrameTimes = new();
    /// <summary>
    /// Set as soon as finishing is requested, even if it is then held or fails.
    /// </summary>
    public bool Finished;
    public bool Disposed;
    public string? FailOnStart;
    public string? FailOnFinish;

    /// <summary>Runs as each frame arrives, right after it was drawn.</summary>
    public Action? FrameAdded;

    /// <summary>When set, finishing waits until <see cref="Release"/>.</summary>
    public bool HoldFinish;
    private TaskCompletionSource<string>? held;

    /// <summary>Lets a held finish complete.</summary>
    public void Release()
    {
        // Needs a finish that is being held; the field is cleared first, so each hold is released
        // once.
        var t = held!;
        held = null;
        if (FailOnFinish != null) t.SetException(new VideoEncoderException(FailOnFinish));
        else
        {
            WriteFile();
            t.SetResult(Path!);
        }
    }

    private void WriteFile() => File.WriteAllBytes(Path!, new byte[] { 0, 0, 0, 24, 102, 116, 121, 112 });

    public IVideoRecording Start(VideoSettings settings, string path)
    {
        Starts++;
        if (FailOnStart != null) throw new VideoEncoderException(FailOnStart);
        Settings = settings;
        Path = path;
        return new Recording(this);
    }

    private sealed class Recording : IVideoRecording
    {
        private readonly FakeVideoEncoder owner;

        public Recording(FakeVideoEncoder owner) => this.owner = owner;

        public void AddFrame(PixelImage frame, double seconds)
        {
            // A frame must match the size asked for at the start, or the test fails here.
            Assert.Equal((owner.Settings!.Width, owner.Settings.Height), (frame.Width, frame.Height));
            owner.FrameTimes.Add(seconds);
            owner.FrameAdded?.Invoke();
        }

        public Task<string> FinishWriting()
        {
            owner.Finished = true;
            if (owner.HoldFinish)
            {
                // Continuations run asynchronously, so the waiting code does not run inside the
                // call to Release.
                owner.held = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
                return owner.held.Task;
            }
            // The failure travels in the task, so the caller meets it when awaiting and not at the
            // call.
            if (owner.FailOnFinish != null) return Task.FromException<string>(new VideoEncoderException(owner.FailOnFinish));
            owner.WriteFile();
            return Task.FromResult(owner.Path!);
        }

        public void Dispose() => owner.Disposed = true;
    }
}

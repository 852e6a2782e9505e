/*
 * Turns frames from a caller into a video file by feeding a running ffmpeg process. AddFrame holds
 * each frame back until the next one tells, through the schedule, how many copies it needs, then
 * queues it for Write on the writer thread. FinishWriting queues the last frame and closes the
 * queue, after which Write closes the pipe, waits for the exit and settles the task. Dispose kills
 * a process still running and deletes the file unless the task had already succeeded. The caller's
 * methods share unlocked fields, so they belong on one thread.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.Video;

/// <summary>
/// One ffmpeg run. The frame loop only copies each frame into a pooled buffer; a writer thread
/// sends every buffer down the pipe as many times as the schedule says. When the writer falls
/// behind and the pool is empty, a frame is left out rather than making the frame loop wait.
/// </summary>
internal sealed class FfmpegRecording : IVideoRecording
{
    /// <summary>
    /// Counts the frame held in previous too, so at most five buffers wait for the writer. At
    /// 1920x1080 a buffer is 8,294,400 bytes, about 50 MB for six.
    /// </summary>
    private const int MaxBuffers = 6;

    private readonly Process process;
    private readonly string path;
    private readonly VideoFrameSchedule schedule;
    private readonly int frameBytes;
    /// <summary>
    /// Has no bound of its own; the buffer pool limits its length. A queued buffer belongs to the
    /// writer until it returns to free.
    /// </summary>
    private readonly BlockingCollection<(byte[] Pixels, int Copies)> queue = new();
    private readonly ConcurrentBag<byte[]> free = new();
    private readonly TaskCompletionSource<string> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Queue<string> errorLines = new();
    private readonly Thread writer;
    private int allocated;
    private byte[]? previous;
    private bool finishing;
    private volatile bool disposed;

    public FfmpegRecording(Process process, VideoSettings settings, string path)
    {
        this.process = process;
        this.path = path;
        schedule = new VideoFrameSchedule(settings.FrameRate, settings.FrameCount);
        // An oversized width and height throw here instead of wrapping to a wrong buffer size.
        frameBytes = checked(settings.Width * settings.Height * 4);
        process.ErrorDataReceived += (_, e) =>
        {
            if (string.IsNullOrWhiteSpace(e.Data)) return;
            lock (errorLines)
            {
                errorLines.Enqueue(e.Data.Trim());
                while (errorLines.Count > 5) errorLines.Dequeue();
            }
        };
        // Both redirected outputs must be drained, or a full pipe would block ffmpeg.
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        writer = new Thread(Write) { IsBackground = true, Name = "video writer" };
        writer.Start();
    }

    /// <summary>Frames left out because the encoder was behind.</summary>
    public int FramesDropped { get; private set; }

    public void AddFrame(PixelImage frame, double seconds)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (finishing || disposed || schedule.IsComplete || done.Task.IsCompleted) return;
        if (frame.Pixels.Length != frameBytes) throw new ArgumentException($"A frame of this video has {frameBytes} bytes, not {frame.Pixels.Length}.", nameof(frame));
        // Renting comes before Offer, so the schedule never hears of a dropped frame and the held
        // frame stays in previous.
        if (!TryRent(out var buffer))
        {
            FramesDropped++;
            return;
        }
        Buffer.BlockCopy(frame.Pixels, 0, buffer, 0, frameBytes);
        int copies = schedule.Offer(seconds);
        // The copies belong to the earlier frame: if Offer returns 2, previous is written twice,
        // and with 0 its buffer goes straight back to the pool.
        if (previous != null)
        {
            if (copies > 0) queue.Add((previous, copies));
            else free.Add(previous);
        }
        previous = buffer;
    }

    public Task<string> FinishWriting()
    {
        if (!finishing && !disposed)
        {
            finishing = true;
            if (previous == null) done.TrySetException(new VideoEncoderException("no frame was recorded"));
            else
            {
                int copies = schedule.Finish();
                if (copies > 0) queue.Add((previous, copies));
                previous = null;
            }
            // Lets the writer's loop end once the frames already queued are written.
            queue.CompleteAdding();
        }
        return done.Task;
    }

    private bool TryRent(out byte[] buffer)
    {
        if (free.TryTake(out buffer!)) return true;
        if (allocated >= MaxBuffers) return false;
        allocated++;
        buffer = new byte[frameBytes];
        return true;
    }

    private void Write()
    {
        string? failure = null;
        try
        {
            var stdin = process.StandardInput.BaseStream;
            foreach (var (pixels, copies) in queue.GetConsumingEnumerable())
            {
                try
                {
                    // After a failed write the loop still drains the queue, so buffers keep
                    // returning to the pool.
                    if (failure == null)
                        for (int i = 0; i < copies; i++) stdin.Write(pixels, 0, frameBytes);
                }
                catch (IOException)
                {
                    failure = "ffmpeg stopped while recording";
                }
                finally
                {
                    free.Add(pixels);
                }
            }
            if (disposed) return;
            try
            {
                // End of input makes ffmpeg complete the file and exit; without it the wait below
                // would not end.
                stdin.Close();
            }
            catch (IOException)
            {
                failure ??= "ffmpeg stopped while recording";
            }
            process.WaitForExit();
            if (failure == null && process.ExitCode != 0) failure = $"ffmpeg failed (exit code {process.ExitCode})";
            if (failure == null && !File.Exists(path)) failure = "ffmpeg wrote no file";
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            failure ??= "ffmpeg stopped: " + e.Message;
        }
        if (failure == null)
        {
            done.TrySetResult(path);
            return;
        }
        string detail;
        lock (errorLines) detail = errorLines.Count > 0 ? ": " + errorLines.Last() : "";
        // Deleted before the task fails, so whoever awaits it finds no partial file.
        TryDelete();
        done.TrySetException(new VideoEncoderException(failure + detail));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        bool finished = done.Task.IsCompletedSuccessfully;
        queue.CompleteAdding();
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        if (!finished)
        {
            // ffmpeg must be gone before the delete, or it could still hold or write the file.
            process.WaitForExit();
            TryDelete();
            done.TrySetException(new VideoEncoderException("the recording was stopped"));
        }
        process.Dispose();
    }

    private void TryDelete()
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.App;

/// <summary>
/// Encodes and writes the pictures of a batch off the frame loop, so the next save loads and draws
/// while the last one is compressed. At most <see cref="MaxPending"/> wait at a time, which holds the
/// memory of a long batch to a few pictures.
/// </summary>
internal sealed class PictureWriter
{
    public const int MaxPending = 2;

    private readonly Queue<Task> pending = new();
    private readonly List<(int Index, string Message)> failures = new();
    private int written;

    public int Written => Volatile.Read(ref written);

    /// <summary>The writes that failed, in the order of their pictures.</summary>
    public IEnumerable<(int Index, string Message)> Failures
    {
        get
        {
            lock (failures) return failures.OrderBy(f => f.Index).ToList();
        }
    }

    /// <summary>Takes the image over (it is disposed once written); waits first while too many are on their way.</summary>
    public async Task Add(PixelImage image, string path, int index)
    {
        try
        {
            while (pending.Count >= MaxPending) await pending.Dequeue();
        }
        catch
        {
            image.Dispose();
            throw;
        }
        pending.Enqueue(Task.Run(() => Write(image, path, index)));
    }

    /// <summary>Until every picture handed over is written or has failed.</summary>
    public async Task Drain()
    {
        while (pending.Count > 0) await pending.Dequeue();
    }

    private void Write(PixelImage image, string path, int index)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(path, PngEncoder.Encode(image));
            Interlocked.Increment(ref written);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (failures) failures.Add((index, $"cannot write {path}: {e.Message}"));
        }
        finally
        {
            image.Dispose();
        }
    }
}

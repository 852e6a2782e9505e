using System.Collections.Concurrent;

namespace Pelliwick.Platform.Assets;

/// <summary>
/// Decoded atlas files shared by every catalogue given it, keyed by path, size and write time so a
/// changed file decodes again. Headless tests share one: each test starts its own engine on the
/// same baked content, and decoding dominates a scene's start. The pixels are never written, so
/// every engine's texture of a file can hold the same array. Past the byte limit new files are
/// decoded without being kept.
/// </summary>
public sealed class DecodedAtlasCache(long maxBytes)
{
    private readonly ConcurrentDictionary<(string Json, string Png, long Length, DateTime Written, DateTime JsonWritten), Lazy<PendingAtlas>> entries = new();
    private long bytes;

    public long Bytes => Interlocked.Read(ref bytes);

    internal PendingAtlas GetOrDecode(string jsonPath, string pngPath, Func<PendingAtlas> decode)
    {
        var png = new FileInfo(pngPath);
        var key = (jsonPath, pngPath, png.Length, png.LastWriteTimeUtc, File.GetLastWriteTimeUtc(jsonPath));
        // Engines started side by side ask for the same files at once: one decodes, the rest wait for it.
        var mine = new Lazy<PendingAtlas>(decode, LazyThreadSafetyMode.ExecutionAndPublication);
        var entry = entries.GetOrAdd(key, mine);
        if (!ReferenceEquals(entry, mine)) return entry.Value with { Shared = true };
        PendingAtlas decoded;
        try { decoded = mine.Value; }
        catch
        {
            // A file that cannot be decoded is tried again by the next load, as without the cache.
            entries.TryRemove(KeyValuePair.Create(key, mine));
            throw;
        }
        if (Interlocked.Add(ref bytes, decoded.PremultipliedRgba.Length) > maxBytes)
        {
            Interlocked.Add(ref bytes, -decoded.PremultipliedRgba.Length);
            entries.TryRemove(KeyValuePair.Create(key, mine));
        }
        return decoded;
    }
}

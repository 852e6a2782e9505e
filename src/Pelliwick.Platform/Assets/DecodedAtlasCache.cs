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
    private readonly ConcurrentDictionary<(string Json, string Png, long Length, DateTime Written, DateTime JsonWritten), PendingAtlas> entries = new();
    private long bytes;

    public long Bytes => Interlocked.Read(ref bytes);

    internal PendingAtlas GetOrDecode(string jsonPath, string pngPath, Func<PendingAtlas> decode)
    {
        var png = new FileInfo(pngPath);
        var key = (jsonPath, pngPath, png.Length, png.LastWriteTimeUtc, File.GetLastWriteTimeUtc(jsonPath));
        if (entries.TryGetValue(key, out var cached)) return cached with { Shared = true };
        var decoded = decode();
        if (Interlocked.Read(ref bytes) + decoded.PremultipliedRgba.Length <= maxBytes && entries.TryAdd(key, decoded))
            Interlocked.Add(ref bytes, decoded.PremultipliedRgba.Length);
        return decoded;
    }
}

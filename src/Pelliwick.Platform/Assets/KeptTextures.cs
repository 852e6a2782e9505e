using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Assets;

/// <summary>
/// Atlases given back, texture and all, for the next load of the same key, which then needs neither
/// a decode nor an upload: a batch of characters asks for the same art again and again. Past the byte
/// limit the one given back longest ago is freed first. For one engine and its thread.
/// </summary>
public sealed class KeptTextures(long maxBytes) : IDisposable
{
    private readonly LinkedList<SpriteAtlas> order = new();
    private readonly Dictionary<string, LinkedListNode<SpriteAtlas>> byKey = new(StringComparer.Ordinal);

    /// <summary>Bytes of the textures kept (4 a pixel).</summary>
    public long Bytes { get; private set; }

    public int Count => byKey.Count;

    /// <summary>The atlas kept under the key, taken out of the store; none when it holds no such atlas.</summary>
    internal SpriteAtlas? Take(string key)
    {
        if (!byKey.Remove(key, out var node)) return null;
        order.Remove(node);
        Bytes -= BytesOf(node.Value.Texture);
        return node.Value;
    }

    /// <summary>Keeps the atlas (its texture is now the store's); one of a key already kept, or too big to keep, is freed.</summary>
    internal void Keep(SpriteAtlas atlas)
    {
        long bytes = BytesOf(atlas.Texture);
        if (atlas.Texture.IsDisposed || byKey.ContainsKey(atlas.Key) || bytes > maxBytes)
        {
            atlas.Texture.Dispose();
            return;
        }
        byKey[atlas.Key] = order.AddLast(atlas);
        Bytes += bytes;
        while (Bytes > maxBytes)
        {
            var oldest = order.First!.Value;
            Take(oldest.Key);
            oldest.Texture.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var atlas in order) atlas.Texture.Dispose();
        order.Clear();
        byKey.Clear();
        Bytes = 0;
    }

    private static long BytesOf(ITexture t) => (long)t.Width * t.Height * 4;
}

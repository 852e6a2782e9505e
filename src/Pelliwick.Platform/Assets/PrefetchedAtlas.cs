using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Assets;

/// <summary>A decode started ahead of its load, and its texture once one was made while another load waited.</summary>
internal sealed class PrefetchedAtlas(Task<PendingAtlas> decode)
{
    public Task<PendingAtlas> Decode { get; } = decode;

    public ITexture? Texture { get; set; }

    /// <summary>Making the texture failed; the load makes it again and reports why.</summary>
    public bool UploadFailed { get; set; }
}

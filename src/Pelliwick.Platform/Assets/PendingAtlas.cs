using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Assets;

/// <summary>A decoded atlas waiting for its texture upload on the main thread.</summary>
internal sealed record PendingAtlas(AtlasFile File, int Width, int Height, byte[] PremultipliedRgba)
{
    /// <summary>Taken from a <see cref="DecodedAtlasCache"/>: no decoding happened, so no decoding garbage was left.</summary>
    public bool Shared { get; init; }

    /// <summary>Which texels are covered, made with the decode off the main thread.</summary>
    public AlphaMask? Alpha { get; init; }

    /// <summary>The tone of each sprite of the file, in its order, made with the decode.</summary>
    public SpriteTone[]? Tones { get; init; }
}

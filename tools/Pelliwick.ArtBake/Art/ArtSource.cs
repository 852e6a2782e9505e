namespace Pelliwick.ArtBake.Art;

/// <summary>One SVG of content/art and the sprite it becomes.</summary>
/// <param name="RelativePath">Path under the content folder with forward slashes, e.g. art/hair/hair12_front.svg.</param>
/// <param name="IsInterface">An interface sprite: own size, untrimmed, pivot at the centre.</param>
public sealed record ArtSource(string Path, string RelativePath, string AtlasKey, string Sprite, bool IsInterface);

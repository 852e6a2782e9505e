namespace Pelliwick.Platform.Assets;

/// <summary>A decoded atlas waiting for its texture upload on the main thread.</summary>
internal sealed record PendingAtlas(AtlasFile File, int Width, int Height, byte[] PremultipliedRgba);

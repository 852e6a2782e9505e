namespace Pelliwick.ArtBake;

/// <summary>Content that cannot be baked; the message says which file and why.</summary>
public sealed class BakeException(string message) : Exception(message);

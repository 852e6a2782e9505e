namespace Pelliwick.ArtBake.Baking;

/// <param name="PackId">Bakes an unpacked pack by the pack rules, its atlases in the pack's namespace; none for the app's content.</param>
public sealed record BakeOptions(string ContentFolder, string OutFolder, bool Force = false, TextWriter? Log = null, string? PackId = null);

/*
 * Passes a bake its folders; Force rebakes every atlas, a null Log discards progress.
 */
namespace Pelliwick.ArtBake.Baking;

public sealed record BakeOptions(string ContentFolder, string OutFolder, bool Force = false, TextWriter? Log = null);

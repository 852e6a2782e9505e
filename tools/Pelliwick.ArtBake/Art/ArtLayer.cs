using SkiaSharp;

namespace Pelliwick.ArtBake.Art;

/// <summary>One piece to draw: its art, the colour it is multiplied by and its trimmed board bounds.</summary>
public sealed record ArtLayer(VectorArt Art, SKColor Colour, Packing.PackRect Bounds);

using SkiaSharp;

namespace Pelliwick.ArtBake.Art;

/// <summary>One piece to draw: its art, the colour it is multiplied by and its trimmed raster on the board.</summary>
public sealed record ArtLayer(VectorArt Art, SKColor Colour, RasterSprite Raster);

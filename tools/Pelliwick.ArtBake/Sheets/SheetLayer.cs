/*
 * Pairs an art source with the colour DrawPage gives it.
 */
using Pelliwick.ArtBake.Art;
using SkiaSharp;

namespace Pelliwick.ArtBake.Sheets;

public sealed record SheetLayer(ArtSource Source, SKColor Colour);

using Pelliwick.Content;

namespace Pelliwick.ArtBake.Sheets;

/// <summary>One labelled cell of a contact sheet: the layers it draws, bottom first.</summary>
public sealed record SheetCell(CatalogueFile File, CatalogueEntry Entry, string Title, string Family, List<SheetLayer> Layers);

namespace Pelliwick.Selection;

/// <summary>One entry as the search finds it: its name, its category's title, its catalogue and the entry.</summary>
public sealed record SearchItem(string Name, string Category, UISelectionManager Catalogue, UISelectable Entry);

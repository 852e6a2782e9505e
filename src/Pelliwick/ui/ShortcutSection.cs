namespace Pelliwick.Ui;

/// <summary>A heading of the shortcuts sheet and the shortcuts under it.</summary>
public sealed record ShortcutSection(string Title, IReadOnlyList<Shortcut> Shortcuts);

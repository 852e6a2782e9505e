namespace Pelliwick.Ui;

/// <summary>The save list's sheet.</summary>
public sealed class UISaveMenu : UISheetMenu;

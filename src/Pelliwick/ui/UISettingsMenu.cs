namespace Pelliwick.Ui;

/// <summary>The settings' sheet.</summary>
public sealed class UISettingsMenu : UISheetMenu;

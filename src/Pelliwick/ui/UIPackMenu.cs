namespace Pelliwick.Ui;

/// <summary>The sheet of installed packs, opened from the side menu.</summary>
public sealed class UIPackMenu : UISheetMenu;

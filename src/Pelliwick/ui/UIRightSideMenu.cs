namespace Pelliwick.Ui;

/// <summary>The side panel on the right: slides right when hidden. The randomise command checks its state.</summary>
public sealed class UIRightSideMenu : UISideMenu
{
    protected override float HideOffset => SlideDistance;
}

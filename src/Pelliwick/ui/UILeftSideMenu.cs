namespace Pelliwick.Ui;

/// <summary>The side panel on the left: slides left when hidden.</summary>
public sealed class UILeftSideMenu : UISideMenu
{
    protected override float HideOffset => -SlideDistance;
}

using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Ui;

/// <summary>
/// The catalogue pages take taps only while the main menu rests: entries sliding under a still
/// pointer (a quick second click on the handle) are never chosen by accident.
/// </summary>
public sealed class UIPageInputGate : Component, IUpdatable
{
    public UIMainMenu? menu;
    public CanvasGroup? group;

    public void Update()
    {
        if (menu == null || group == null) return;
        group.Interactable = !Engine.Tweens.IsTweening(menu.Node);
    }
}

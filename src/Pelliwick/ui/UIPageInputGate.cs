using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Ui;

/// <summary>
/// The catalogue pages take taps only while the main menu rests: entries sliding under a still
/// pointer (a quick second click on the handle) are never chosen by accident. Closed and at rest,
/// the pages are not shown.
/// </summary>
public sealed class UIPageInputGate : Component, IUpdatable
{
    public UIMainMenu? menu;
    public CanvasGroup? group;

    public void Update()
    {
        if (menu == null || group == null) return;
        bool sliding = Engine.Tweens.IsTweening(menu.Node);
        group.Interactable = !sliding;
        // A closed column still shows its top beside the character: no page is shown there at rest.
        float alpha = sliding || menu.currentState == MenuState.Open ? 1f : 0f;
        if (group.Alpha != alpha) group.Alpha = alpha;
    }
}

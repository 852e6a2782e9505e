using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Customiser;

/// <summary>Fades a button's icon while the button takes no input, so an unavailable move reads as such.</summary>
public sealed class IconFade : Component, IUpdatable
{
    public Selectable? button;
    public Graphic? icon;

    public void Update()
    {
        if (button == null || icon == null) return;
        icon.Alpha = button.IsInteractable() ? 1f : 0.3f;
    }
}

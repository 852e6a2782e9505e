using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Customiser;

/// <summary>Shows the colour of one channel of the panel on its tab.</summary>
public sealed class UIChannelTab : Component, IUpdatable
{
    public UIPartCustomiser? panel;
    public int index;
    public Image? swatch;

    public void Update()
    {
        if (panel == null || swatch == null || index >= panel.currentColors.Count) return;
        // Opaque, so a nearly transparent part still shows which colour each tab holds.
        swatch.Color = panel.currentColors[index].WithAlpha(1f);
    }
}

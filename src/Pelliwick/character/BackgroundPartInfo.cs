using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Character;

/// <summary>A background piece, shown by an interface image behind the character.</summary>
public class BackgroundPartInfo : PartInfo
{
    public Image? uiImage;

    /// <summary>The name of the piece's sprite in its background's atlas.</summary>
    public string spriteName = "";

    public override void ChangeColor(Color colour)
    {
        if (uiImage == null) return;
        partColour = colour;
        uiImage.Color = colour;
    }

    public override void SetAlpha(float alpha)
    {
        if (uiImage == null) return;
        partColour.a = alpha;
        uiImage.Color = new Color(partColour.r, partColour.g, partColour.b, alpha);
    }
}

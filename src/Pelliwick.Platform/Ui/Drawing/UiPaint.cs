using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Platform.Ui.Drawing;

/// <summary>What the tree above a graphic contributes to its drawing: group alpha and the clip.</summary>
internal readonly struct UiPaint
{
    public UiPaint(float alpha, bool hasClip, RectF clip)
    {
        Alpha = alpha;
        HasClip = hasClip;
        Clip = clip;
    }

    public float Alpha { get; }
    public bool HasClip { get; }
    public RectF Clip { get; }
}

using System.Numerics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>Grows its object to a larger scale and back, over and over.</summary>
public sealed class Pulse : Component
{
    private Vector3 baseScale;

    public float Amount { get; set; } = 1.1f;
    public float HalfPeriod { get; set; } = 1.5f;

    protected override void FirstFrame()
    {
        baseScale = Node.LocalScale;
        Leg(true);
    }

    private void Leg(bool larger)
    {
        if (IsDestroyedComponent) return;
        Engine.Tweens.Scale(Node, larger ? baseScale * Amount : baseScale, HalfPeriod).OnComplete(() => Leg(!larger));
    }
}

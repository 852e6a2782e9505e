using System.Numerics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>
/// Grows its object to a larger scale and back, over and over, while it is on. Switched off it
/// stops at its own size: a tween left playing would keep the app drawing at full rate.
/// </summary>
public sealed class Pulse : Component
{
    private Vector3 baseScale;
    private bool started;

    public float Amount { get; set; } = 1.1f;
    public float HalfPeriod { get; set; } = 1.5f;

    protected override void FirstFrame()
    {
        baseScale = Node.LocalScale;
        started = true;
        Leg(true);
    }

    protected override void OnEnabled()
    {
        // The first start waits for the first frame, which takes the resting scale.
        if (started) Leg(true);
    }

    protected override void OnDisabled()
    {
        if (!started) return;
        Engine.Tweens.Stop(Node);
        Node.LocalScale = baseScale;
    }

    private void Leg(bool larger)
    {
        if (IsDestroyedComponent || !IsActiveAndEnabled) return;
        Engine.Tweens.Scale(Node, larger ? baseScale * Amount : baseScale, HalfPeriod).OnComplete(() => Leg(!larger));
    }
}

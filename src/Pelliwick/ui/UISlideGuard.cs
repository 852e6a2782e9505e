using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>
/// Swallows taps while a panel slides in or out, so that a tap meant for what was under the
/// finger a moment ago does not land on whatever slides there or comes into view.
/// </summary>
public sealed class UISlideGuard : Component, IEndOfUpdate
{
    /// <summary>A clear, hit full-screen object above the panels; on while taps must go nowhere.</summary>
    public SceneObject? blocker;

    /// <summary>The nodes whose slides the panels run.</summary>
    public List<Node> sliding = new();

    // After the tweens have stepped: the next frame's taps meet the state the slides are in now.
    public void EndOfUpdate()
    {
        if (blocker == null) return;
        bool guard = false;
        for (int i = 0; !guard && i < sliding.Count; i++) guard = Engine.Tweens.IsTweening(sliding[i]);
        if (blocker.ActiveSelf != guard) blocker.SetActive(guard);
    }
}

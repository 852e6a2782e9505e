using Pelliwick.Platform.Scene;

namespace Pelliwick.Selection;

/// <summary>Shows whether randomise draws natural colours, on the control that switches it.</summary>
public sealed class UINaturalToggle : Component, IUpdatable
{
    public Randomiser? randomiser;
    public SceneObject? onMark;

    public void Update()
    {
        if (randomiser == null || onMark == null) return;
        bool on = randomiser.Natural;
        if (onMark.ActiveSelf != on) onMark.SetActive(on);
    }
}

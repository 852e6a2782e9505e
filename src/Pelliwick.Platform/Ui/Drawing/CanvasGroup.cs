using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Tweens;

namespace Pelliwick.Platform.Ui.Drawing;

/// <summary>
/// Alpha, interactable and blocks-raycasts for everything under its object. Nested groups combine:
/// alphas multiply, and either flag is off when any group above says off, unless a group ignores
/// the groups above it.
/// </summary>
public sealed class CanvasGroup : Component, IFadeable
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups at and above the object let its controls take input.</summary>
    public static bool AllowsInteraction(Scene.SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup { Enabled: true } g) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}

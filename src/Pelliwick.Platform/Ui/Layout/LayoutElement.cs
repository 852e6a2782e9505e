/*
 * Holds hand-set layout sizes for an object and passes each change on. Setters go through Set,
 * which ends in Changed, and that marks the layout dirty through LayoutNotifier when the object
 * sits on a RectNode. Switching the component on or off does the same.
 */
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Layout;

/// <summary>Overrides the sizes a layout group sees for its object (negative: not set).</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>
    /// All start at -1, so a new component overrides nothing until a value is set.
    /// </summary>
    private float minWidth = -1f, minHeight = -1f, preferredWidth = -1f, preferredHeight = -1f, flexibleWidth = -1f, flexibleHeight = -1f;
    private bool ignoreLayout;

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }
    /// <summary>
    /// Above LayoutGroup's 0, so sizes set here win over those a group on the same object measures.
    /// </summary>
    public int LayoutPriority => 1;

    /// <summary>The object keeps its own rectangle and takes no place in its parent's group.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set
        {
            if (ignoreLayout == value) return;
            ignoreLayout = value;
            Changed();
        }
    }

    private void Set(ref float field, float value)
    {
        // Writing the same value again costs no layout pass.
        if (field == value) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        // Does nothing without an object or on another kind of node; the value is still stored.
        if (SceneObject?.Node is RectNode r) LayoutNotifier.MarkLayoutDirty(r);
    }

    protected internal override void OnEnabled() => Changed();

    /// <summary>
    /// The overrides stop counting when the component goes off, so the groups above must measure
    /// again.
    /// </summary>
    protected internal override void OnDisabled() => Changed();
}

/*
 * Measures and places children in a line, for subclasses that only name the main axis (0 is x, 1
 * is y). Total serves the four size properties, and Arrange does the placing. Both take child
 * sizes from ChildSize, so what the group reports agrees with what it lays out. For each axis, the
 * control flag decides whether the group sets the size, and the expand flag whether children grow
 * into free space.
 */
using System.Numerics;

namespace Pelliwick.Platform.Ui.Layout;

/// <summary>Lines its children up along one axis with spacing; the other axis fills or aligns.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlWidth = true;
    private bool controlHeight;
    private bool expandWidth = true;
    private bool expandHeight;

    /// <summary>
    /// Must be 0 or 1, as the cross axis is computed as 1 minus this.
    /// </summary>
    protected abstract int MainAxis { get; }

    public float Spacing { get => spacing; set { if (spacing != value) { spacing = value; SettingsChanged(); } } }

    /// <summary>The group sets the children's widths (from their preferred sizes), or leaves them.</summary>
    public bool ChildControlWidth { get => controlWidth; set { if (controlWidth != value) { controlWidth = value; SettingsChanged(); } } }
    public bool ChildControlHeight { get => controlHeight; set { if (controlHeight != value) { controlHeight = value; SettingsChanged(); } } }

    /// <summary>Controlled children share the free space (along the main axis) or fill it (across).</summary>
    public bool ChildForceExpandWidth { get => expandWidth; set { if (expandWidth != value) { expandWidth = value; SettingsChanged(); } } }
    public bool ChildForceExpandHeight { get => expandHeight; set { if (expandHeight != value) { expandHeight = value; SettingsChanged(); } } }

    private bool Control(int axis) => axis == 0 ? controlWidth : controlHeight;
    private bool Expand(int axis) => axis == 0 ? expandWidth : expandHeight;
    private float Pad(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>
    /// On an axis the group does not control, the child's present size counts as both its minimum
    /// and its preferred size.
    /// </summary>
    private float ChildSize(RectNode c, int axis, bool preferred) =>
        Control(axis) ? (preferred ? LayoutNotifier.GetPreferred(c, axis) : LayoutNotifier.GetMin(c, axis)) : c.Size.GetAxis(axis);

    private float Total(int axis, bool preferred)
    {
        // Refills the list that ApplyLayout also hands to Arrange, so its content holds only until
        // the next collection.
        var items = ScratchChildren();
        float total = 0f;
        // Sizes add up along the main axis, while across it the largest child counts. Children of
        // 100 and 50 with spacing 10 and padding 10 in total give 170 along and 110 across;
        // without children only the padding remains.
        if (axis == MainAxis)
        {
            for (int i = 0; i < items.Count; i++) total += ChildSize(items[i], axis, preferred);
            if (items.Count > 1) total += spacing * (items.Count - 1);
        }
        else
        {
            for (int i = 0; i < items.Count; i++) total = Math.Max(total, ChildSize(items[i], axis, preferred));
        }
        return total + Pad(axis);
    }

    public override float MinWidth => Total(0, false);
    public override float PreferredWidth => Total(0, true);
    public override float MinHeight => Total(1, false);
    public override float PreferredHeight => Total(1, true);

    /// <summary>
    /// Works in two passes, because the surplus and the sum of the flexible weights must be known
    /// before the first child can be placed.
    /// </summary>
    protected override void Arrange(List<RectNode> items, Vector2 size)
    {
        int main = MainAxis, cross = 1 - main;
        float mainSpace = size.GetAxis(main) - Pad(main);
        float crossSpace = size.GetAxis(cross) - Pad(cross);
        // Main axis: preferred sizes, then the surplus shared by flexible (or, with expand, by all) children.
        float used = items.Count > 1 ? spacing * (items.Count - 1) : 0f;
        float flexTotal = 0f;
        for (int i = 0; i < items.Count; i++)
        {
            used += ChildSize(items[i], main, true);
            if (Control(main)) flexTotal += Flexible(items[i], main);
        }
        // Never negative: when the preferred sizes don't fit, children keep them and run past the
        // space instead of shrinking.
        float surplus = Math.Max(0f, mainSpace - used);
        float pos = main == 0 ? Padding.Left : Padding.Top;
        // Alignment matters only when nothing stretches, since flexible children use up the whole
        // surplus.
        if (flexTotal <= 0f) pos += AlignOffset(main, mainSpace, used);
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            float m = ChildSize(c, main, true);
            // Shares the surplus by weight: space 300, preferred sizes 100 and 50 and spacing 10
            // leave 140, so weights 1 and 3 add 35 and 105, giving 135 and 155.
            if (Control(main) && flexTotal > 0f) m += surplus * Flexible(c, main) / flexTotal;
            float cs;
            if (Control(cross))
            {
                float pref = LayoutNotifier.GetPreferred(c, cross);
                // Across the line, a child that expands or is flexible takes the full space;
                // others get their preferred size, cut to that space.
                cs = Expand(cross) || LayoutNotifier.GetFlexible(c, cross) > 0f ? crossSpace : Math.Min(pref, crossSpace);
            }
            else cs = c.Size.GetAxis(cross);
            float crossPos = (cross == 0 ? Padding.Left : Padding.Top) + AlignOffset(cross, crossSpace, cs);
            // SetChild takes x, y, width, height, so main and cross values swap places for a
            // vertical line.
            if (main == 1) SetChild(c, crossPos, pos, cs, m);
            else SetChild(c, pos, crossPos, m, cs);
            pos += m + spacing;
        }
    }

    /// <summary>
    /// Expand raises the weight to at least 1, so children with no weight share equally while one
    /// with 3 still gets three times as much. Arrange uses this only on a controlled main axis.
    /// </summary>
    private float Flexible(RectNode c, int axis)
    {
        float f = LayoutNotifier.GetFlexible(c, axis);
        if (Expand(axis)) f = Math.Max(f, 1f);
        return f;
    }
}

/*
 * Runs the shared line layout along x; the constructor reverses the base defaults, so children
 * keep their widths and fill the height.
 */
namespace Pelliwick.Platform.Ui.Layout;

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public HorizontalLayoutGroup()
    {
        ChildControlWidth = false;
        ChildForceExpandWidth = false;
        ChildControlHeight = true;
        ChildForceExpandHeight = true;
    }

    protected override int MainAxis => 0;
}

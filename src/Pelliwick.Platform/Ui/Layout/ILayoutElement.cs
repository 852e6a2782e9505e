namespace Pelliwick.Platform.Ui.Layout;

/// <summary>Something that tells layout groups how big it would like to be (negative: no opinion).</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Where several elements of one object answer, the highest priority wins.</summary>
    int LayoutPriority { get; }
}

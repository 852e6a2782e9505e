namespace Pelliwick.Platform.Rendering;

/// <summary>Something drawn in screen space over (or, with a negative order, under) the cameras: canvases.</summary>
public interface IScreenRenderSource
{
    /// <summary>Negative orders draw behind the world cameras, others over them, lower first.</summary>
    int SortOrder { get; }

    /// <summary>Sequence that breaks ties of equal orders: later sources draw on top.</summary>
    long Sequence { get; }

    void CollectScreenItems(List<DrawItem> items, int screenWidth, int screenHeight);
}

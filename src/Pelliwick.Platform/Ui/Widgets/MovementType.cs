namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>What a scroll view does when its content is pulled past its edges.</summary>
public enum MovementType
{
    Unrestricted,

    /// <summary>The content can be pulled past the edges and springs back.</summary>
    Elastic,

    /// <summary>The content stops at the edges.</summary>
    Clamped,
}

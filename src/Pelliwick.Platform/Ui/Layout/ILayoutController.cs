namespace Pelliwick.Platform.Ui.Layout;

/// <summary>A component that sets sizes or positions of rectangles (layout groups, size fitters).</summary>
public interface ILayoutController
{
    /// <summary>Lower orders run first on the same node: fitters size the node before groups fill it.</summary>
    int LayoutOrder { get; }

    /// <summary>Asks for a layout pass at the canvas's next update.</summary>
    void SetLayoutDirty();

    /// <summary>Whether the controller has to run (its inputs changed since it last ran).</summary>
    bool IsLayoutDirty { get; }

    /// <summary>Runs the controller; called by the canvas, parents before children.</summary>
    void ApplyLayout();
}

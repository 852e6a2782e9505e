namespace Pelliwick.Platform.Ui.Events;

/// <summary>An arrow key on the focused control that takes arrows itself (a slider steps its value).</summary>
public interface IMoveHandler
{
    /// <summary>One step: x is -1 (left), 1 (right) or 0; y is -1 (down), 1 (up) or 0.</summary>
    void HandleMove(int x, int y);

    /// <summary>The same with Shift held (large): controls with a coarse step take it; the rest step as usual.</summary>
    void HandleMove(int x, int y, bool large) => HandleMove(x, y);
}

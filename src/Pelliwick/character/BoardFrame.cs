using System.Numerics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;

namespace Pelliwick.Character;

/// <summary>
/// Sizes the background's art board to cover its parent at the board's own 9:16 shape, so a window of
/// another shape (a landscape one) crops the scene instead of stretching it. Surplus height is cut mostly
/// from the top, keeping the ground the character stands on.
/// </summary>
public sealed class BoardFrame : Component, IUpdatable
{
    public const float BoardWidth = 1080f;
    public const float BoardHeight = 1920f;

    /// <summary>The height on the board, as a share from its bottom, that stays at the same share of the screen.</summary>
    public float focus = 0.15f;

    private Vector2 fittedTo = new(-1f, -1f);

    protected override void FirstFrame() => Update();

    public void Update()
    {
        if (SceneObject.Node is not RectNode node || node.Parent is not RectNode parent) return;
        var size = parent.Size;
        if (size == fittedTo) return;
        fittedTo = size;
        float scale = MathF.Max(size.X / BoardWidth, size.Y / BoardHeight);
        var board = new Vector2(BoardWidth * scale, BoardHeight * scale);
        node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 0f);
        node.Pivot = new Vector2(0.5f, 0f);
        node.SizeDelta = board;
        node.AnchoredPosition = new Vector2(0f, focus * (size.Y - board.Y));
    }
}

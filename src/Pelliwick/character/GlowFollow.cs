using System.Numerics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;

namespace Pelliwick.Character;

/// <summary>
/// Keeps the backdrop's glow behind the character: in a wide window the character stands in the
/// left part, beside the menu column, and the glow follows it there instead of staying at the
/// window's centre.
/// </summary>
public sealed class GlowFollow : Component, IEndOfUpdate
{
    public const string AnchorName = "Glow anchor";

    public Camera? camera;

    /// <summary>The character's root; its origin is the figure's centre line.</summary>
    public SceneObject? character;

    /// <summary>Puts the follower on the glow's anchor of a backdrop canvas; none when the canvas has no glow.</summary>
    public static GlowFollow? Attach(SceneObject backdropCanvas, Camera camera, SceneObject character) =>
        backdropCanvas.FindChild(AnchorName)?.AddComponent(new GlowFollow { camera = camera, character = character });

    public void EndOfUpdate()
    {
        if (camera == null || character == null || Node is not RectNode anchor || SceneObject.Parent?.Node is not RectNode canvas) return;
        var screen = camera.WorldToScreenPoint(character.Node.Position);
        float x = canvas.ScreenToLocal(new Vector2(screen.X, screen.Y)).X - canvas.Rect.Center.X;
        if (MathF.Abs(anchor.AnchoredPosition.X - x) > 0.01f) anchor.AnchoredPosition = new Vector2(x, anchor.AnchoredPosition.Y);
    }
}

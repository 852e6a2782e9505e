using System.Numerics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Layout;

/// <summary>Decides how many screen pixels one canvas unit is; sits on the canvas's object.</summary>
public sealed class CanvasScaler : Component
{
    private ScaleMode mode = ScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(1080f, 1920f);
    private ScreenMatchMode matchMode = ScreenMatchMode.Expand;
    private float match;
    private float scaleFactor = 1f;

    public ScaleMode UiScaleMode { get => mode; set { mode = value; Changed(); } }

    /// <summary>Whether the canvas scales with the screen size (from the reference resolution).</summary>
    public bool ScalesWithScreenSize => mode == ScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get => referenceResolution; set { referenceResolution = value; Changed(); } }
    public float ReferenceWidth => referenceResolution.X;
    public float ReferenceHeight => referenceResolution.Y;
    public ScreenMatchMode MatchMode { get => matchMode; set { matchMode = value; Changed(); } }

    /// <summary>0 matches the width, 1 the height (only with <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get => match; set { match = Math.Clamp(value, 0f, 1f); Changed(); } }

    /// <summary>Pixels per canvas unit in constant-pixel-size mode.</summary>
    public float ConstantScaleFactor { get => scaleFactor; set { scaleFactor = Math.Max(0.01f, value); Changed(); } }

    /// <summary>Pixels per canvas unit for a screen of the given size.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (mode == ScaleMode.ConstantPixelSize) return scaleFactor;
        if (screenWidth <= 0 || screenHeight <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
        float sx = screenWidth / referenceResolution.X;
        float sy = screenHeight / referenceResolution.Y;
        return matchMode switch
        {
            ScreenMatchMode.Expand => Math.Min(sx, sy),
            ScreenMatchMode.Shrink => Math.Max(sx, sy),
            _ => MathF.Pow(2f, MathF.Log2(sx) * (1f - match) + MathF.Log2(sy) * match),
        };
    }

    private void Changed() => GetComponent<Canvas>()?.MarkScaleDirty();

    protected internal override void OnEnabled() => Changed();

    protected internal override void OnDisabled() => Changed();
}

namespace Pelliwick.Platform.Tweens;

/// <summary>Easing curves over t in 0..1.</summary>
public enum Ease
{
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    OutCubic,
    OutBack,
}

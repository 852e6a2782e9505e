namespace Pelliwick.Platform.Tweens;

/// <summary>Anything with an alpha that a fade tween can drive (canvas groups, images).</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}

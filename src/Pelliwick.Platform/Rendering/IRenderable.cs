namespace Pelliwick.Platform.Rendering;

/// <summary>A world-space component that adds items to camera passes.</summary>
public interface IRenderable
{
}

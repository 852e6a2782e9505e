namespace Pelliwick.Platform.Rendering;

/// <summary>A GPU texture (or its headless stand-in). Pixels are premultiplied RGBA.</summary>
public interface ITexture : IDisposable
{
    int Width { get; }
    int Height { get; }
    string Name { get; }
    bool IsDisposed { get; }
}

using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Desktop.Rendering;

/// <summary>A GPU texture holding premultiplied RGBA.</summary>
internal class GlTexture : ITexture
{
    private readonly Action<GlTexture>? released;

    public GlTexture(Texture2D texture, string name, Action<GlTexture>? released = null)
    {
        Texture = texture;
        Name = name;
        this.released = released;
    }

    public Texture2D Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public string Name { get; }
    public bool IsDisposed => Texture.IsDisposed;

    public void Dispose()
    {
        if (Texture.IsDisposed) return;
        Texture.Dispose();
        released?.Invoke(this);
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/*
 * Wraps a Texture2D for code that works through ITexture: size and disposed state are read from
 * the wrapped texture on each call, and disposing the wrapper disposes that texture too.
 */
using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Desktop.Rendering;

/// <summary>A GPU texture holding premultiplied RGBA.</summary>
internal class GlTexture : ITexture
{
    public GlTexture(Texture2D texture, string name)
    {
        Texture = texture;
        Name = name;
    }

    public Texture2D Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public string Name { get; }
    public bool IsDisposed => Texture.IsDisposed;

    public void Dispose() => Texture.Dispose();

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

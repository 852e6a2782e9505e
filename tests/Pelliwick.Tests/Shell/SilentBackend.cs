/*
 * Meets the engine's need for a backend without drawing: text measuring, textures and render
 * targets come from an inner recording renderer given the same screen size, while finished frames
 * are dropped.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Tests.Shell;

/// <summary>A backend that draws and keeps nothing, so that what a frame allocates is the engine's own.</summary>
internal sealed class SilentBackend : IRenderBackend
{
    private readonly RecordingRenderer textures = new();

    public SilentBackend(int width, int height)
    {
        ScreenWidth = textures.ScreenWidth = width;
        ScreenHeight = textures.ScreenHeight = height;
    }

    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public ITextMeasurer Text => textures.Text;
    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> premultipliedRgba, string name) => textures.CreateTexture(width, height, premultipliedRgba, name);
    public IRenderTarget CreateRenderTarget(int width, int height, string name) => textures.CreateRenderTarget(width, height, name);

    public void Render(RenderFrame frame)
    {
    }

    /// <summary>
    /// Reports the size but leaves the caller's buffer as it was, so its contents say nothing about
    /// the screen.
    /// </summary>
    public void ReadScreenPixels(Span<byte> rgba, out int width, out int height)
    {
        width = ScreenWidth;
        height = ScreenHeight;
    }
}

using System.Runtime.InteropServices;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Hosting;

/// <summary>The headless backend: draws nothing, records every drawn frame's sorted items.</summary>
public sealed class RecordingRenderer : IRenderBackend
{
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public ITextMeasurer Text { get; } = new HeadlessTextMeasurer();

    private readonly List<RecordedPass> recorded = new();

    /// <summary>Passes of the last drawn frame, copied; valid until the next frame is drawn.</summary>
    public List<RecordedPass> LastFrame { get; } = new();

    public int FramesDrawn { get; private set; }

    /// <summary>Items drawn from a texture that was already freed when its frame was drawn: a GPU would show garbage or nothing.</summary>
    public int FreedTexturesDrawn { get; private set; }
    public int TexturesCreated { get; private set; }
    public List<HeadlessTexture> Textures { get; } = new();

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> premultipliedRgba, string name) =>
        CreateTextureShared(width, height, premultipliedRgba.ToArray(), name);

    public ITexture CreateTextureShared(int width, int height, byte[] premultipliedRgba, string name)
    {
        TexturesCreated++;
        var t = new HeadlessTexture(width, height, premultipliedRgba, name);
        Textures.Add(t);
        return t;
    }

    public IRenderTarget CreateRenderTarget(int width, int height, string name)
    {
        var t = new HeadlessTexture(width, height, new byte[width * height * 4], name);
        Textures.Add(t);
        return t;
    }

    /// <summary>Raised as a frame is handed over for drawing, before it is recorded.</summary>
    public event Action? Rendering;

    public void Render(RenderFrame frame)
    {
        Rendering?.Invoke();
        FramesDrawn++;
        foreach (var p in frame.Passes)
            foreach (ref readonly var item in CollectionsMarshal.AsSpan(p.Items))
                if (item.Texture is { IsDisposed: true }) FreedTexturesDrawn++;
        // Recorded passes and their item buffers are reused: a fresh copy of every frame was most
        // of what a long headless session allocated.
        LastFrame.Clear();
        for (int i = 0; i < frame.Passes.Count; i++)
        {
            if (i == recorded.Count) recorded.Add(new RecordedPass());
            recorded[i].CopyFrom(frame.Passes[i]);
            LastFrame.Add(recorded[i]);
        }
        for (int i = frame.Passes.Count; i < recorded.Count; i++) recorded[i].Forget();
    }

    public void ReadScreenPixels(Span<byte> rgba, out int width, out int height)
    {
        width = ScreenWidth;
        height = ScreenHeight;
        rgba.Clear();
    }

    /// <summary>Every world item of the last frame, in draw order.</summary>
    public IEnumerable<DrawItem> WorldItems => LastFrame.Where(p => p.Kind == PassKind.World).SelectMany(p => p.Items);

    public IEnumerable<DrawItem> ScreenItems => LastFrame.Where(p => p.Kind == PassKind.Screen).SelectMany(p => p.Items);
}

using Pelliwick.Capture;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.Tests;

/// <summary>After a few frames, reads the drawn screen and the capture target at the end of a frame, then stops the app.</summary>
internal sealed class CompositingCapture : Component
{
    public IRenderTarget? Target { get; set; }
    public byte[] Screen { get; private set; } = Array.Empty<byte>();
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public byte[] Captured { get; private set; } = Array.Empty<byte>();
    public Action? Done { get; set; }

    public CharacterView? View { get; set; }

    /// <summary>The character view read at the screen's size, at half of it, and without its background.</summary>
    public PixelImage? ViewShot { get; private set; }
    public PixelImage? HalfViewShot { get; private set; }
    public PixelImage? TransparentViewShot { get; private set; }

    /// <summary>Where the gallery put the drawn frame, saved twice under the same name.</summary>
    public List<string?> GalleryFiles { get; } = new();

    protected internal override void FirstFrame() => Run().Forget("compositing capture");

    private async Task Run()
    {
        for (int i = 0; i < 5; i++) await Frame.NextFrame();
        Engine.Settings.RenderInterval = 1;
        await Frame.EndOfFrame();
        var backend = Engine.Backend;
        Screen = new byte[backend.ScreenWidth * backend.ScreenHeight * 4];
        backend.ReadScreenPixels(Screen, out int w, out int h);
        ScreenWidth = w;
        ScreenHeight = h;
        Captured = new byte[Target!.Width * Target.Height * 4];
        Target.ReadPixels(Captured);
        using (var shot = new PixelImage(w, h, hasAlpha: false))
        {
            Engine.Capture.ReadScreen(shot);
            for (int i = 0; i < 2; i++) GalleryFiles.Add(Engine.Services.Gallery.SaveImage(shot, "Pelliwick", "PWK.png").SavedPath);
        }
        ViewShot = new PixelImage(w, h, hasAlpha: false);
        View!.Capture(ViewShot);
        HalfViewShot = new PixelImage(w / 2, h / 2, hasAlpha: false);
        View.Capture(HalfViewShot);
        TransparentViewShot = new PixelImage(w, h);
        View.Capture(TransparentViewShot, withBackground: false);
        Done?.Invoke();
    }
}

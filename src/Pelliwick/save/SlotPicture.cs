using System.Numerics;
using Pelliwick.Capture;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Services;

namespace Pelliwick.Save;

/// <summary>The small picture of the character kept with a save, and its sprite for a row.</summary>
public static class SlotPicture
{
    // The capture's proportions (9:16), small enough for a thousand rows.
    public const int Width = 72;
    public const int Height = 128;

    /// <summary>The character as the view shows it now, as a PNG; none when there is nothing to draw it with.</summary>
    public static byte[]? Take(CharacterView? view, IDebugLog log)
    {
        if (view == null || !view.IsActiveAndEnabled) return null;
        try
        {
            using var image = new PixelImage(Width, Height, hasAlpha: false);
            view.Capture(image);
            return PngEncoder.Encode(image);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            log.Warning($"No picture for the save: {e.Message}");
            return null;
        }
    }

    /// <summary>A sprite of the whole picture; none when the bytes are no picture of ours.</summary>
    public static Sprite? ToSprite(IRenderBackend backend, byte[]? png, string name)
    {
        if (png == null || !PngDecoder.TryDecode(png, SlotExtras.MaxPictureSide, out var w, out var h, out var rgba)) return null;
        var texture = backend.CreateTexture(w, h, rgba, name);
        return new Sprite(name, texture, new RectF(0f, 0f, w, h), new Vector2(0.5f, 0.5f));
    }
}

using Pelliwick.Desktop.Input;
using Pelliwick.Platform.Services;
using StbImageSharp;

namespace Pelliwick.Desktop.Hosting;

/// <summary>
/// Gives the window the app icon, the same picture the desktop's menu shows, baked beside the
/// atlases. Without it the window keeps the default icon and the log says why.
/// </summary>
internal static class WindowIcon
{
    /// <summary>Where the baked content keeps the icon, relative to the content folder.</summary>
    public static readonly string RelativePath = Path.Combine("icons", "pelliwick-256.png");

    public static void Apply(IntPtr window, string contentFolder, IDebugLog log)
    {
        string path = Path.Combine(contentFolder, RelativePath);
        ImageResult image;
        try
        {
            using var stream = File.OpenRead(path);
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warning($"The window keeps the default icon: {path} cannot be read ({e.Message})");
            return;
        }
        if (!SdlNative.SetWindowIcon(window, image.Width, image.Height, image.Data))
            log.Warning($"The window keeps the default icon: {SdlNative.LastError()}");
    }
}

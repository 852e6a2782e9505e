using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Ui;

namespace Pelliwick.Capture;

/// <summary>
/// Saves the character view, with the watermark and without any button, into the gallery as a PNG
/// of the camera's pixel size.
/// </summary>
public sealed class CaptureScreenshot : Component
{
    internal const string Album = "Pelliwick";
    internal const string FileName = "PWK.png";

    public Camera? camera;
    public UICaptureMenu? captureMenu;
    public CharacterView? characterView;

    /// <summary>The size, background and avatar choices; without them the plain screenshot.</summary>
    public UIExportChoices? exportChoices;

    /// <summary>The character's root: the avatar's square is in its units.</summary>
    public SceneObject? character;

    /// <summary>The avatar's square, head and shoulders, in the character's units.</summary>
    public RectF avatarRegion;

    private bool capturing;

    /// <summary>Whether a capture is running (its buttons are hidden meanwhile).</summary>
    public bool IsCapturing => capturing;

    public void Screenshot()
    {
        // A second tap (a key repeat, a double click) while one runs would only save the same picture twice.
        if (capturing) return;
        Run().Forget("screenshot");
    }

    private async Task Run()
    {
        capturing = true;
        using var busy = UILoader.Busy();
        try
        {
            captureMenu?.HideUI(false);
            await TakeScreenshotAndSave();
        }
        catch (Exception e)
        {
            Context.Log.Exception(e, "The screenshot failed");
            UIToast.Instance?.Display("Screenshot not saved: " + e.Message, 3);
        }
        finally
        {
            capturing = false;
            // The controls come back whatever happened to the picture.
            if (!IsDestroyedComponent) captureMenu?.ShowUI();
        }
    }

    public async Task TakeScreenshotAndSave()
    {
        await Frame.EndOfFrame();
        if (IsDestroyedComponent) return;
        var cam = camera ?? throw new InvalidOperationException("The screenshot has no camera.");
        var view = characterView ?? throw new InvalidOperationException("The screenshot has no character view.");
        if (cam.PixelWidth <= 0 || cam.PixelHeight <= 0) throw new InvalidOperationException("the window has no picture to take");
        bool background = exportChoices?.WithBackground ?? true;
        int avatar = exportChoices?.AvatarSide ?? 0;
        var (width, height) = avatar > 0 ? (avatar, avatar) : exportChoices?.PictureSize ?? (cam.PixelWidth, cam.PixelHeight);
        // Without the background the picture keeps its alpha: transparent wherever the character is not.
        using var image = new PixelImage(width, height, hasAlpha: !background);
        if (avatar > 0) view.CaptureRegion(image, AvatarInWorld(), background);
        else view.Capture(image, background);
        // The frame with the watermark and the loader reaches the screen before the encoder holds up the loop.
        await Frame.NextFrame();
        if (IsDestroyedComponent) return;
        var gallery = Context.Services.Gallery;
        var result = gallery.SaveImage(image, Album, FileName);
        Context.Log.Debug("Permission result: " + result.Permission);
        if (!result.Saved && KeepInDataFolder(image) is { } kept)
        {
            Context.Log.Error($"The screenshot was not saved into the gallery; it is kept at {kept}");
            var outcome = NeedsPermission(result, gallery) ? RequiresPermissionText : "Screenshot not saved";
            Announce(Context.Services.Files, $"{outcome}: kept as {KeptExports.ShortPath(kept)}", kept);
            return;
        }
        Announce(Context.Services.Files, Outcome(result, gallery, "Screenshot Taken!", "Screenshot not saved: "), result.SavedPath);
    }

    private string? KeepInDataFolder(PixelImage image)
    {
        var png = PngEncoder.Encode(image);
        return KeptExports.Keep(Context.Services.DataFolder.FolderPath, FileName, kept => AtomicFile.WriteNew(kept, png), Context.Log);
    }

    /// <summary>The avatar's square in the world, where the character stands now.</summary>
    internal RectF AvatarInWorld()
    {
        if (character == null) return avatarRegion;
        var position = character.Node.Position;
        var scale = character.Node.LocalScale;
        return new RectF(position.X + avatarRegion.X * scale.X, position.Y + avatarRegion.Y * scale.Y, avatarRegion.Width * scale.X, avatarRegion.Height * scale.Y);
    }

    internal const string ShowInFolderText = "Show in folder";

    /// <summary>The toast after an export; with a file written, a button that shows its folder, where the desktop has a file manager.</summary>
    internal static void Announce(IFileManager? files, string message, string? file)
    {
        var toast = UIToast.Instance;
        if (toast == null) return;
        if (file != null && files is { Available: true }) toast.Display(message, 3, ShowInFolderText, () => files.ShowInFolder(file));
        else toast.Display(message, 3);
    }

    /// <summary>
    /// The toast after a gallery save: the success text and the name the file got (the album keeps
    /// older ones, so it may be "PWK 3.png"); "Requires Gallery Permission" when the album
    /// cannot be written at all; otherwise the failure and its reason (a full disk, say).
    /// </summary>
    internal static string Outcome(GallerySaveResult result, IGallery gallery, string saved, string failedPrefix)
    {
        if (result.Saved) return $"{saved} {Path.GetFileName(result.SavedPath)}";
        if (NeedsPermission(result, gallery)) return RequiresPermissionText;
        return failedPrefix + (result.Problem ?? "the gallery did not take it");
    }

    internal const string RequiresPermissionText = "Requires Gallery Permission";

    /// <summary>Whether a save failed because the album cannot be written at all.</summary>
    internal static bool NeedsPermission(GallerySaveResult result, IGallery gallery) =>
        result.Permission != GalleryPermission.Granted && gallery.CheckPermission(Album) == GalleryPermission.Denied;
}

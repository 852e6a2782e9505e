/*
 * Saves images and videos into album folders without replacing a file that is already there. The
 * three save methods check their names, then hand Save a delegate that writes to a given path;
 * Save creates the album and tries numbered names until one is free. Bad names throw, while access
 * and I/O errors met in Save are logged and returned as a GallerySaveResult with no path.
 * CheckPermission answers beforehand by probing the disk and doesn't create the album.
 */
namespace Pelliwick.Platform.Services;

/// <summary>Albums as folders under the pictures folder; permission means the album folder can be created and written.</summary>
public sealed class Gallery : IGallery
{
    /// <summary>
    /// The highest suffix tried: "PWK.png" comes first, and "PWK 100000.png" is the last.
    /// </summary>
    private const int MaxNumber = 100_000;
    private readonly IDebugLog log;

    public Gallery(string picturesFolder, IDebugLog log)
    {
        PicturesFolder = Path.GetFullPath(picturesFolder);
        this.log = log;
    }

    public string PicturesFolder { get; }

    public GalleryPermission CheckPermission(string album)
    {
        var folder = AlbumFolder(album);
        // An existing album gives Granted or Denied; NotAsked is kept for one that doesn't exist
        // yet but could be created.
        if (Directory.Exists(folder)) return CanWrite(folder) ? GalleryPermission.Granted : GalleryPermission.Denied;
        // The album would be created inside the nearest folder that exists; if that one is read-only, it cannot be.
        var parent = Path.GetDirectoryName(folder);
        while (parent != null && !Directory.Exists(parent))
        {
            // A plain file in the place of a parent folder blocks creation, however writable the
            // folders above it are.
            if (File.Exists(parent)) return GalleryPermission.Denied;
            parent = Path.GetDirectoryName(parent);
        }
        return parent != null && CanWrite(parent) ? GalleryPermission.NotAsked : GalleryPermission.Denied;
    }

    public GallerySaveResult SaveImage(PixelImage image, string album, string fileName)
    {
        ArgumentNullException.ThrowIfNull(image);
        CheckName(fileName, nameof(fileName));
        var folder = AlbumFolder(album);
        // Encoded once, before Save, so trying another name only repeats the write.
        var png = PngEncoder.Encode(image);
        return Save(folder, fileName, path => AtomicFile.WriteNew(path, png));
    }

    public GallerySaveResult SavePng(ReadOnlySpan<byte> png, string album, string fileName)
    {
        CheckName(fileName, nameof(fileName));
        var folder = AlbumFolder(album);
        // A lambda cannot capture a span, so the bytes are copied to an array first. They are
        // written as given, with no check that they form a PNG.
        var bytes = png.ToArray();
        return Save(folder, fileName, path => AtomicFile.WriteNew(path, bytes));
    }

    public GallerySaveResult SaveVideo(string existingFilePath, string album, string fileName)
    {
        ArgumentNullException.ThrowIfNull(existingFilePath);
        CheckName(fileName, nameof(fileName));
        var folder = AlbumFolder(album);
        if (!File.Exists(existingFilePath))
        {
            log.Error($"Cannot save the video {existingFilePath} into the gallery: the file does not exist");
            // A missing source says nothing about access to the album, so the real permission is
            // reported beside the error.
            return new GallerySaveResult(CheckPermission(album), null, "the recorded file is missing");
        }
        return Save(folder, fileName, path => AtomicFile.CopyNew(existingFilePath, path));
    }

    /// <summary>The n-th name tried for a file: "PWK.png" for 0, then "PWK 1.png", "PWK 2.png"…</summary>
    public static string NumberedName(string fileName, int n) =>
        n == 0 ? fileName : $"{Path.GetFileNameWithoutExtension(fileName)} {n}{Path.GetExtension(fileName)}";

    private GallerySaveResult Save(string folder, string fileName, Action<string> write)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot create the gallery album {folder}: {e.Message}");
            return new GallerySaveResult(GalleryPermission.Denied, null, e.Message);
        }
        for (int n = 0; n <= MaxNumber; n++)
        {
            var path = Path.Combine(folder, NumberedName(fileName, n));
            // This check only spares a useless write for names known to be taken. What protects an
            // existing file is that WriteNew and CopyNew refuse to overwrite.
            if (File.Exists(path)) continue;
            try
            {
                write(path);
                log.Info($"Saved {path} into the gallery");
                return new GallerySaveResult(GalleryPermission.Granted, path);
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another writer took the name between the check and the write: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Cannot write '{fileName}' into the gallery album {folder}: {e.Message}");
                return new GallerySaveResult(GalleryPermission.Denied, null, e.Message);
            }
        }
        log.Error($"No free file name like '{fileName}' in the gallery album {folder}");
        // The album could be created, so permission stays Granted; the null path and the message
        // mark the failure.
        return new GallerySaveResult(GalleryPermission.Granted, null, $"the album {folder} has no free name left");
    }

    private string AlbumFolder(string album)
    {
        // The album must be a single folder name, so the combined path stays directly under
        // PicturesFolder.
        CheckName(album, nameof(album));
        return Path.Combine(PicturesFolder, album);
    }

    private static void CheckName(string name, string parameter)
    {
        ArgumentNullException.ThrowIfNull(name, parameter);
        if (name.Length == 0 || name == "." || name == ".." || name.IndexOfAny(new[] { '/', '\\', '\0' }) >= 0)
            throw new ArgumentException($"'{name}' is not a plain file name", parameter);
    }

    private static bool CanWrite(string folder)
    {
        try
        {
            // Really creating a file tests what permission bits may not show, such as a read-only
            // mount. The random name with CreateNew can't touch an existing file, and
            // DeleteOnClose removes the probe when it is disposed on return.
            using var probe = new FileStream(Path.Combine(folder, $".pelliwick-probe-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

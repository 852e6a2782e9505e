/*
 * Checks how pictures and videos are stored in an album below a pictures folder: how repeated
 * names are numbered, what the PNG holds, which permission is reported and which names are
 * refused. xUnit makes a new instance for each test, so every test has its own temporary folder,
 * gallery and log. Failures are read from the returned result and from that log, except for bad
 * names, which throw.
 */
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Services;
using StbImageSharp;

namespace Pelliwick.Tests.Engine;

public class GalleryTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly DebugLog log = new(null, toStandardError: false);
    private readonly Gallery gallery;

    public GalleryTests() => gallery = new Gallery(temp.Combine("Pictures"), log);

    public void Dispose() => temp.Dispose();

    private string Album => Path.Combine(gallery.PicturesFolder, "Pelliwick");

    [Fact]
    public void NewFilesNeverReplaceOlderOnes()
    {
        // The permission is NotAsked until a save has been tried; the saves below turn it into
        // Granted.
        Assert.Equal(GalleryPermission.NotAsked, gallery.CheckPermission("Pelliwick"));
        using var image = new PixelImage(4, 2, hasAlpha: false);
        var names = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var result = gallery.SaveImage(image, "Pelliwick", "PWK.png");
            Assert.Equal(GalleryPermission.Granted, result.Permission);
            names.Add(Path.GetFileName(result.SavedPath!));
        }
        Assert.Equal(new[] { "PWK.png", "PWK 1.png", "PWK 2.png" }, names);
        Assert.Equal(GalleryPermission.Granted, gallery.CheckPermission("Pelliwick"));

        // A freed name is used again before higher numbers.
        File.Delete(Path.Combine(Album, "PWK 1.png"));
        Assert.Equal("PWK 1.png", Path.GetFileName(gallery.SaveImage(image, "Pelliwick", "PWK.png").SavedPath));
        // Ordinal order puts the space (0x20) before the dot (0x2E), which is why PWK.png comes
        // last here.
        Assert.Equal(new[] { "PWK 1.png", "PWK 2.png", "PWK.png" }, Directory.GetFiles(Album).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void SavedPicturesDecodeToTheImageRightSideUp()
    {
        using var image = new PixelImage(3, 2, hasAlpha: false);
        image.SetPixel(0, 0, new Color(1, 0, 0)); // bottom-left
        image.SetPixel(2, 1, new Color(0, 0, 1)); // top-right
        var path = gallery.SaveImage(image, "Pelliwick", "PWK.png").SavedPath!;

        // ColorComponents.Default keeps the file's own channels. Without alpha a pixel takes 3
        // bytes and a row of three pixels takes 9, so the top row is bytes 0 to 8 and the bottom
        // row starts at byte 9.
        var decoded = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.Default);
        Assert.Equal((3, 2), (decoded.Width, decoded.Height));
        Assert.Equal(ColorComponents.RedGreenBlue, decoded.SourceComp);
        // PNG rows run from the top: the top-right pixel comes first in row 0, the bottom-left in row 1.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 255 }, decoded.Data[..9]);
        Assert.Equal(new byte[] { 255, 0, 0 }, decoded.Data[9..12]);
    }

    [Fact]
    public void PngKeepsAlphaAndEncodesAFullFrame()
    {
        var rgba = new byte[1080 * 1920 * 4];
        // Alpha varies along with the colours (byte 3 is 3 * 7 = 21), so an encoder that dropped
        // alpha or forced it opaque would fail the comparison. The cast keeps only the low 8 bits.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7 + (i >> 12));
        // With bottomUp false the first row given is the top row of the picture, so the decoded
        // bytes match the input without any flipping.
        var png = PngEncoder.Encode(rgba, 1080, 1920, withAlpha: true, bottomUp: false);
        var decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1080, 1920), (decoded.Width, decoded.Height));
        Assert.Equal(rgba, decoded.Data);
    }

    [Fact]
    public void VideosAreCopiedAndTheSourceStays()
    {
        var source = temp.Combine("recording.mp4");
        File.WriteAllBytes(source, new byte[] { 1, 2, 3 });
        var first = gallery.SaveVideo(source, "Pelliwick", "PWK.mp4");
        var second = gallery.SaveVideo(source, "Pelliwick", "PWK.mp4");
        Assert.Equal(GalleryPermission.Granted, first.Permission);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(first.SavedPath!));
        Assert.Equal("PWK 1.mp4", Path.GetFileName(second.SavedPath));
        Assert.True(File.Exists(source));

        // A missing source is reported through Saved and an error in the log, not through an
        // exception.
        var missing = gallery.SaveVideo(temp.Combine("gone.mp4"), "Pelliwick", "PWK.mp4");
        Assert.False(missing.Saved);
        Assert.True(log.Contains(LogLevel.Error, "gone.mp4"));
    }

    [Fact]
    public void AnAlbumThatCannotBeCreatedIsDenied()
    {
        // A plain file stands where the pictures folder should be, so no album can be created
        // beneath it, even when the tests run with full rights.
        File.WriteAllText(temp.Combine("NotAFolder"), "");
        var blocked = new Gallery(temp.Combine("NotAFolder"), log);
        Assert.Equal(GalleryPermission.Denied, blocked.CheckPermission("Pelliwick"));
        using var image = new PixelImage(1, 1);
        var result = blocked.SaveImage(image, "Pelliwick", "PWK.png");
        Assert.Equal(GalleryPermission.Denied, result.Permission);
        Assert.False(result.Saved);
        Assert.True(log.Contains(LogLevel.Error, "Pelliwick"));
    }

    /// <summary>
    /// The last two cases hold no separator: ".." would name the parent of the pictures folder, and
    /// an empty file name would name the album folder itself.
    /// </summary>
    [Theory]
    [InlineData("Pelliwick", "../PWK.png")]
    [InlineData("Pelliwick", "sub/PWK.png")]
    [InlineData("../Pelliwick", "PWK.png")]
    [InlineData("..", "PWK.png")]
    [InlineData("Pelliwick", "")]
    public void NamesWithSeparatorsAreRefused(string album, string fileName)
    {
        using var image = new PixelImage(1, 1);
        Assert.Throws<ArgumentException>(() => gallery.SaveImage(image, album, fileName));
        Assert.False(Directory.Exists(gallery.PicturesFolder) && Directory.EnumerateFileSystemEntries(temp.Path, "*", SearchOption.AllDirectories).Any(f => f.EndsWith(".png")));
    }
}

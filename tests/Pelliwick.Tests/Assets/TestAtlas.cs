/*
 * Builds a content folder on disk: the constructor makes its atlases directory, and Write puts a
 * PNG and a JSON description under the same key there. Write returns the instance, so several
 * atlases can be chained, and a repeated key replaces the earlier pair. Dispose removes the whole
 * folder.
 */
using Pelliwick.Platform;
using Pelliwick.Platform.Assets;
using StbImageWriteSharp;

namespace Pelliwick.Tests.Assets;

/// <summary>Writes small atlases into a temporary content folder.</summary>
public sealed class TestAtlas : IDisposable
{
    public TestAtlas()
    {
        ContentFolder = Path.Combine(Path.GetTempPath(), "pelliwick-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(ContentFolder, "atlases"));
    }

    public string ContentFolder { get; }

    /// <summary>A 4×4 opaque atlas holding the named sprites, each the whole texture.</summary>
    public TestAtlas Write(string key, params string[] spriteNames)
    {
        // 4 × 4 pixels of 4 bytes make 64; with each at 255 the texture is opaque white.
        var pixels = new byte[4 * 4 * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = 255;
        using (var png = File.Create(Path.Combine(ContentFolder, "atlases", key + ".png")))
            new ImageWriter().WritePng(pixels, 4, 4, ColorComponents.RedGreenBlueAlpha, png);
        var file = new AtlasFile { texture = key + ".png", width = 4, height = 4 };
        foreach (var n in spriteNames) file.sprites.Add(new AtlasSprite { name = n, w = 4, h = 4, pivotX = 2, pivotY = 2 });
        File.WriteAllText(Path.Combine(ContentFolder, "atlases", key + ".json"), Json.Serialize(file));
        return this;
    }

    public void Dispose()
    {
        // An IOException, such as one for a file still open, must not fail a test that has passed.
        try { Directory.Delete(ContentFolder, true); }
        catch (IOException) { }
    }
}

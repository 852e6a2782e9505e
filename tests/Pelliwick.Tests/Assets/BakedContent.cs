using Pelliwick.Platform;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Services;
using StbImageSharp;

namespace Pelliwick.Tests.Assets;

/// <summary>The content the build baked, as the content checks read it: its folder and an atlas with its pixels.</summary>
internal static class BakedContent
{
    public static string Folder() =>
        ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the solution first.");

    /// <summary>An atlas's sprite table and its texture as 8-bit RGBA, rows from the top.</summary>
    public static (AtlasFile Atlas, ImageResult Image) Atlas(string content, string key)
    {
        var atlas = Json.Deserialize<AtlasFile>(File.ReadAllText(Path.Combine(content, "atlases", key + ".json")))!;
        using var png = File.OpenRead(Path.Combine(content, "atlases", key + ".png"));
        return (atlas, ImageResult.FromStream(png, ColorComponents.RedGreenBlueAlpha));
    }
}

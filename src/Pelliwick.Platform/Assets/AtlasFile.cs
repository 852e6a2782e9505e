namespace Pelliwick.Platform.Assets;

/// <summary>
/// The baked atlas description, <c>&lt;key&gt;.json</c> beside <c>&lt;key&gt;.png</c>.
/// Rectangles are texels from the PNG's top-left; pivots are pixels from the sprite rectangle's
/// bottom-left (the art board centre for character pieces); borders are nine-slice insets.
/// </summary>
public sealed class AtlasFile
{
    public int version = 1;
    public string texture = "";
    public int width;
    public int height;
    public float pixelsPerUnit = 100f;
    public List<AtlasSprite> sprites = new();
}

namespace Pelliwick.Platform.Assets;

public sealed class AtlasSprite
{
    public string name = "";
    public int x;
    public int y;
    public int w;
    public int h;
    public float pivotX;
    public float pivotY;

    /// <summary>Nine-slice borders: left, bottom, right, top; absent for plain sprites.</summary>
    public float[]? border;
}

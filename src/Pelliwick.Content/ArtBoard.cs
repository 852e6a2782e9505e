namespace Pelliwick.Content;

/// <summary>The board every piece is drawn on; its centre is the character's origin.</summary>
public static class ArtBoard
{
    public const int Width = 1080;
    public const int Height = 1920;
}

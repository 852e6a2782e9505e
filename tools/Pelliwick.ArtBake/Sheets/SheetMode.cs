using SkiaSharp;

namespace Pelliwick.ArtBake.Sheets;

/// <summary>
/// What a contact sheet shows and how large: every category on every body, or close-ups of the face
/// categories (the head region of the art board at twice the scale).
/// </summary>
public sealed record SheetMode(string Name, SKRect Board, float Scale, int Columns, int Rows, IReadOnlySet<string>? Categories)
{
    public static readonly SheetMode All = new("all", new SKRect(0, 0, 1080, 1920), 0.25f, 6, 3, null);

    public static readonly SheetMode Faces = new("faces", new SKRect(270, 300, 810, 900), 0.5f, 6, 4,
        new HashSet<string>(StringComparer.Ordinal) { "BaseDet", "SkinDet", "SkinAcc", "Eyes", "Eyebrows", "Mouth" });

    public int CellWidth => (int)(Board.Width * Scale);
    public int PictureHeight => (int)(Board.Height * Scale);

    public bool Shows(string saveId) => Categories is null || Categories.Contains(saveId);
}

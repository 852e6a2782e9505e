using Pelliwick.Character;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Services;

namespace Pelliwick.Selection;

/// <summary>
/// The colours of a natural randomise: one skin tone, one hair colour and one eye colour from the
/// palettes' natural rows for the whole character, and clothes and accessories from one scheme (a
/// base hue with its neighbours or its complement). Line art and shading keep the colours the
/// content gives them, and so do pieces no palette covers (the whites of the eyes, teeth).
/// </summary>
public sealed class NaturalColours
{
    public const string LineArt = "_line";
    public const string Shading = "_shade";

    private static readonly HashSet<string> SchemeCategories = new(StringComparer.Ordinal) { "Clothes", "SkinAcc", "HairAcc", "Decor", "Background" };
    private readonly ColourPalettes palettes;

    public NaturalColours(ColourPalettes palettes) => this.palettes = palettes;

    public static bool IsLineArt(string pieceName) => pieceName is LineArt or Shading;

    /// <summary>Gives every part its colours, all opaque; only the stored colours change, as in any randomise.</summary>
    public void Apply(IEnumerable<CharacterPart> parts, IRandomSource random)
    {
        var skinRow = Natural("skin");
        int skin = random.Range(0, skinRow.Length);
        var hair = Pick(Natural("hair"), random);
        var eyes = Pick(Natural("eyes"), random);
        float hue = random.Range(0f, 1f);
        float[] hues = random.Value < 0.5f ? new[] { hue, hue + 1f / 12f, hue - 1f / 12f } : new[] { hue, hue + 0.5f, hue + 0.04f };
        foreach (var part in parts)
        {
            var colours = new List<Color>(part.partInfoList.Length);
            foreach (var piece in part.partInfoList)
            {
                var name = piece.pieceName;
                var colour = IsLineArt(name) ? piece.defaultColour : palettes.NameFor(part.Category, name) switch
                {
                    // The body's own tone; marks and lips a little deeper, so they still show on it.
                    "skin" when skinRow.Length > 0 => part.Category == "BaseDet" ? skinRow[skin] : skinRow[Math.Min(skinRow.Length - 1, skin + 2)],
                    "hair" => hair ?? piece.defaultColour,
                    "eyes" => eyes ?? piece.defaultColour,
                    "general" when SchemeCategories.Contains(part.Category) => Scheme(hues, part.Category == "Background", random),
                    _ => piece.defaultColour,
                };
                colours.Add(colour.WithAlpha(1f));
            }
            part.SetPartColors(colours);
        }
    }

    private Color[] Natural(string palette) => palettes.Named(palette) is { Count: > 0 } rows ? rows[0] : Array.Empty<Color>();

    private static Color? Pick(Color[] row, IRandomSource random) => row.Length == 0 ? null : row[random.Range(0, row.Length)];

    // Backgrounds stay light and soft so the character stands out in front of them.
    private static Color Scheme(float[] hues, bool background, IRandomSource random)
    {
        float h = hues[random.Range(0, hues.Length)];
        h -= MathF.Floor(h);
        return background
            ? Color.FromHsv(h, random.Range(0.15f, 0.4f), random.Range(0.85f, 1f))
            : Color.FromHsv(h, random.Range(0.3f, 0.75f), random.Range(0.5f, 0.95f));
    }
}

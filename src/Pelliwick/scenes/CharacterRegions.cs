using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Scenes;

/// <summary>
/// What each catalogue page shows of the character while it is open, in the art's units (100 px
/// of the 1080 × 1920 board a unit, origin at the board's centre, y up). Pages not listed show the
/// whole figure.
/// </summary>
internal static class CharacterRegions
{
    /// <summary>The head with the ears and the hair close around it.</summary>
    public static readonly RectF Face = new(-2.9f, 0.9f, 5.8f, 6.2f);

    /// <summary>The head with all of the front hair, down to the shoulders.</summary>
    public static readonly RectF Hair = new(-3.3f, -0.6f, 6.6f, 8.4f);

    /// <summary>Head and upper body, for hair that hangs down the back.</summary>
    public static readonly RectF UpperBody = new(-3.6f, -3.4f, 7.2f, 11.2f);

    /// <summary>The square of a profile picture: the face's framing widened down to the shoulders.</summary>
    public static readonly RectF Avatar = new(-4.0f, -0.6f, 8.0f, 8.0f);

    public static Dictionary<string, RectF> ByCatalogue() => new(StringComparer.Ordinal)
    {
        ["Eyes"] = Face,
        ["Eyebrows"] = Face,
        ["Mouth"] = Face,
        ["SkinDet"] = Face,
        ["HairFront"] = Hair,
        ["HairAcc"] = Hair,
        ["HairBack"] = UpperBody,
    };
}

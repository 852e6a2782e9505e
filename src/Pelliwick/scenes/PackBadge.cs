using System.Numerics;
using Pelliwick.Content.Packs;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>The marks of a pack's entries and of its row in the pack panel: a round tag in the pack's own colour.</summary>
internal static class PackBadge
{
    public const string ObjectName = "Pack badge";
    private const float Size = 56f;

    /// <summary>The mark on an entry's cell: the pack's colour only, as thousands of entries may carry one.</summary>
    public static void Add(SceneObject cell, InstalledPack pack, UiSkin skin)
    {
        var badge = UiFactory.Image(cell, ObjectName, skin.Get(UiSkin.Circle), ColourOf(pack.Id));
        UiFactory.Rect(badge.SceneObject).Place(new Vector2(1f, 1f), new Vector2(Size * 0.6f, Size * 0.6f), new Vector2(2f, 2f), new Vector2(1f, 1f));
        badge.RaycastTarget = false;
    }

    /// <summary>The pack panel's larger mark, with the first letter of the pack's name.</summary>
    public static void AddLettered(SceneObject row, InstalledPack pack, UiSkin skin)
    {
        var badge = UiFactory.Image(row, ObjectName, skin.Get(UiSkin.Circle), ColourOf(pack.Id));
        UiFactory.Rect(badge.SceneObject).Place(new Vector2(0f, 0.5f), new Vector2(72f, 72f), Vector2.Zero, new Vector2(0f, 0.5f));
        badge.RaycastTarget = false;
        var letter = UiFactory.Label(badge.SceneObject, "Letter", Initial(pack.Manifest.name), 40f, Color.White);
        UiFactory.Rect(letter.SceneObject).Stretch();
    }

    public static string Initial(string name)
    {
        var first = name.Trim().EnumerateRunes().FirstOrDefault(r => System.Text.Rune.IsLetterOrDigit(r));
        return first.Value == 0 ? "•" : first.ToString().ToUpperInvariant();
    }

    /// <summary>A steady colour per pack id, dark enough for white text.</summary>
    public static Color ColourOf(string id)
    {
        uint hash = 2166136261;
        foreach (var c in id) hash = (hash ^ c) * 16777619;
        float hue = hash % 360 / 360f;
        return FromHsv(hue, 0.62f, 0.72f);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        float r = Channel(5, h, s, v), g = Channel(3, h, s, v), b = Channel(1, h, s, v);
        return new Color(r, g, b, 1f);
    }

    private static float Channel(int n, float h, float s, float v)
    {
        float k = (n + h * 6f) % 6f;
        return v - v * s * Math.Clamp(Math.Min(k, 4f - k), 0f, 1f);
    }
}

/*
 * Lays out a band of round colour swatches and hands its parts to a UISwatches component on the
 * band. Build stacks the palette rows from the top, puts the recent colours beneath them and wires
 * the link toggle to that component. Every swatch starts white and inactive, and no colour is
 * assigned here. A click passes on whatever colour the image holds at that moment, so recolouring
 * an image is enough to change what its button applies.
 */
using System.Numerics;
using Pelliwick.Content;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;
using static Pelliwick.Platform.Services.Tr;

namespace Pelliwick.Scenes;

/// <summary>The customiser's swatch band: two palette rows and a row of recent colours with the link toggle.</summary>
internal static class CustomiserSwatchBuilder
{
    public const float RowPitch = 56f;
    /// <summary>
    /// Three rows make 168 units. Build stacks PaletteFile.MaxRows rows plus the recent one, so
    /// this factor has to follow MaxRows: it fits a value of 2.
    /// </summary>
    public const float Height = 3 * RowPitch;
    private const float Swatch = 48f;

    /// <summary>The band at the given top-left corner of the panel, as wide as given.</summary>
    public static SceneObject Build(SceneObject root, UIPartCustomiser panel, UiSkin skin, float x, float y, float width)
    {
        var band = UiFactory.Object(root, "Swatches");
        var r = UiFactory.Rect(band);
        // Anchor and pivot are both the top left corner, and y is negated because callers count it
        // downwards.
        r.Place(new Vector2(0, 1), new Vector2(width, Height), new Vector2(x, -y), new Vector2(0, 1));
        var swatches = band.AddComponent(new UISwatches { panel = panel });
        // Shares its index with paletteRows: entry i is the row object that holds the images of
        // list i.
        var rowObjects = new SceneObject?[PaletteFile.MaxRows];
        for (int i = 0; i < PaletteFile.MaxRows; i++)
        {
            var row = Row(band, "Palette " + i, i, width);
            rowObjects[i] = row;
            swatches.paletteRows.Add(Swatches(row, panel, skin, PaletteFile.MaxRowLength, T("Palette colour")));
        }
        swatches.paletteRowObjects = rowObjects;
        var recent = Row(band, "Recent", PaletteFile.MaxRows, width);
        swatches.recentRow = recent;
        swatches.recentSwatches = Swatches(recent, panel, skin, RecentColours.Count, T("Recent colour"));

        // Beside the recent colours, which leave room at the row's end.
        var link = SkinnedControls.Toggle(band, "Linked", T("Linked"), skin);
        var linkRect = UiFactory.Rect(link.SceneObject);
        // Anchored by its bottom right corner, it covers the last 220 units of the band's lowest
        // 56, which is the recent row's strip.
        linkRect.Place(new Vector2(1, 0), new Vector2(220, RowPitch), Vector2.Zero, new Vector2(1, 0));
        link.OnValueChanged.AddPersistentListener(swatches.SetLinked);
        link.SceneObject.AddComponent(new UITooltipSource { text = T("Linked colours: hair and brows change together") });
        link.SceneObject.SetActive(false);
        swatches.linkToggle = link;
        return band;
    }

    private static SceneObject Row(SceneObject band, string name, int index, float width)
    {
        var row = UiFactory.Object(band, name);
        UiFactory.Rect(row).Place(new Vector2(0, 1), new Vector2(width, RowPitch), new Vector2(0, -index * RowPitch), new Vector2(0, 1));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        // The gap is 56 - 48 = 8, so swatches repeat every 56 units across, the same pitch as the
        // rows.
        h.Spacing = RowPitch - Swatch;
        h.ChildControlWidth = false;
        h.ChildForceExpandWidth = false;
        h.ChildAlignment = TextAnchor.MiddleLeft;
        return row;
    }

    private static List<Image> Swatches(SceneObject row, UIPartCustomiser panel, UiSkin skin, int count, string tooltip)
    {
        var list = new List<Image>(count);
        for (int i = 0; i < count; i++)
        {
            var image = UiFactory.Image(row, "Swatch " + i, skin.Get(UiSkin.Circle), Color.White, new Vector2(Swatch, Swatch));
            // A rim keeps white and pale swatches apart from the panel.
            image.SceneObject.AddComponent(new Outline { EffectColor = skin.TrackColor, EffectDistance = new Vector2(2f, 2f) });
            var button = image.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            // The image is declared inside the loop, so each listener keeps its own; its colour is
            // read on the click, not now.
            button.OnClick.AddPersistentListener(() => panel.ApplySwatch(image.Color));
            image.SceneObject.AddComponent(new UITooltipSource { text = tooltip });
            image.SceneObject.SetActive(false);
            list.Add(image);
        }
        return list;
    }
}

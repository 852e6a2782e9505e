using System.Numerics;
using Pelliwick.Model;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>The star in the top right corner of a grid cell, shown while its entry is a favourite.</summary>
internal static class FavouriteStarBuilder
{
    private const float Size = 44f;
    private const float Inset = 6f;

    public static UIFavouriteStar Add(SceneObject cell, UiSkin skin, PartCollections collections, PartRef? part = null)
    {
        var image = UiFactory.Image(cell, "Favourite", skin.Get("ICON_STAR"), skin.Star, new Vector2(Size, Size));
        image.RaycastTarget = false;
        // A dark rim keeps it apart from light icons and the cell's own face.
        image.SceneObject.AddComponent(new Outline { EffectColor = skin.Text.WithAlpha(0.35f), EffectDistance = new Vector2(2f, 2f) });
        UiFactory.Rect(image.SceneObject).Place(Vector2.One, new Vector2(Size, Size), new Vector2(-Inset, -Inset), Vector2.One);
        image.SceneObject.SetActive(false);
        var star = new UIFavouriteStar { collections = collections, star = image.SceneObject };
        cell.AddComponent(star);
        star.Part = part;
        return star;
    }
}

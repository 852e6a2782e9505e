using Pelliwick.Model;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Selection;

/// <summary>The star a grid cell shows on an entry the user starred; it follows every star and unstar.</summary>
public sealed class UIFavouriteStar : Component
{
    public PartCollections? collections;
    public SceneObject? star;
    private PartRef? part;

    /// <summary>The entry the cell shows; none hides the star.</summary>
    public PartRef? Part
    {
        get => part;
        set
        {
            part = value;
            Refresh();
        }
    }

    protected override void OnEnabled()
    {
        if (collections != null) collections.FavouritesChanged += Refresh;
        Refresh();
    }

    protected override void OnDisabled()
    {
        if (collections != null) collections.FavouritesChanged -= Refresh;
    }

    private void Refresh()
    {
        bool shown = part is { } p && collections != null && collections.IsFavourite(p);
        if (star != null && star.ActiveSelf != shown) star.SetActive(shown);
    }
}

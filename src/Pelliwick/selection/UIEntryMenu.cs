using System.Numerics;
using Pelliwick.Model;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Selection;

/// <summary>
/// The menu of a catalogue entry, opened by a right click or a long press on it: for a worn entry
/// Edit, Take off, Lock or Unlock and the two layer moves; for every entry the favourites. Its
/// items are ordinary buttons. A tap beside it or Escape closes it without doing anything.
/// </summary>
public sealed class UIEntryMenu : Component
{
    /// <summary>The whole menu with the clear layer behind it that takes the taps beside it.</summary>
    public SceneObject? root;
    public RectNode? panel;
    public Button? editButton, takeOffButton, lockButton, layerUpButton, layerDownButton, favouriteButton;
    public TextLabel? lockLabel, favouriteLabel;
    public PartCollections? collections;

    /// <summary>Height of one item and the room around the items, in canvas units.</summary>
    public const float ItemHeight = 88f, Padding = 12f;

    private UISelectionManager? catalogue;
    private UISelectable? entry;
    private readonly List<Button> shown = new();

    public bool IsOpen => root != null && root.ActiveSelf;

    /// <summary>The entry the open menu is for.</summary>
    public UISelectable? Entry => IsOpen ? entry : null;

    /// <summary>The items on show, top to bottom.</summary>
    public IReadOnlyList<Button> Items => shown;

    protected override void Created() => root?.SetActive(false);

    /// <summary>Closes the menu when it is open; Escape backs out through this.</summary>
    public bool CloseIfOpen()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }

    /// <summary>Opens the menu for the entry beside the screen point.</summary>
    public void Open(UISelectionManager page, UISelectable selectable, Vector2 screenPoint)
    {
        if (root == null || panel == null) return;
        catalogue = page;
        entry = selectable;
        bool worn = page.Wears(selectable);
        var part = selectable.characterPart;
        var (down, up) = page.CanMoveLayer(selectable);
        shown.Clear();
        Show(editButton, worn);
        Show(takeOffButton, worn);
        Show(lockButton, worn && part != null);
        Show(layerUpButton, worn && part is { CanLayer: true });
        Show(layerDownButton, worn && part is { CanLayer: true });
        Show(favouriteButton, collections != null && part != null);
        if (layerUpButton != null) layerUpButton.Interactable = up;
        if (layerDownButton != null) layerDownButton.Interactable = down;
        if (lockLabel != null) lockLabel.Text = part is { RandomiseLocked: true } ? T("Unlock") : T("Lock");
        if (favouriteLabel != null && part != null)
            favouriteLabel.Text = collections!.IsFavourite(Ref(selectable)) ? T("Remove from favourites") : T("Add to favourites");
        if (shown.Count == 0) return;
        Arrange(screenPoint);
        root.SetActive(true);
    }

    public void Close()
    {
        root?.SetActive(false);
        catalogue = null;
        entry = null;
    }

    public void Edit() => Act(static (c, e) => c.Edit(e));

    public void TakeOff() => Act(static (c, e) => c.TakeOff(e));

    public void ToggleLock() => Act(static (c, e) => c.ToggleLock(e));

    public void LayerUp() => Act(static (c, e) => c.MoveLayer(e, +1));

    public void LayerDown() => Act(static (c, e) => c.MoveLayer(e, -1));

    public void ToggleFavourite()
    {
        var e = entry;
        Close();
        if (collections == null || e?.characterPart == null) return;
        bool starred = collections.ToggleFavourite(Ref(e));
        UIToast.Instance?.Display(starred ? T("Added to favourites") : T("Removed from favourites"), 3);
    }

    private static PartRef Ref(UISelectable e) => new(e.characterPart!.Category, e.id);

    // The menu closes first: an edit may open the customiser, which takes the screen.
    private void Act(Action<UISelectionManager, UISelectable> action)
    {
        var (c, e) = (catalogue, entry);
        Close();
        if (c != null && e != null) action(c, e);
    }

    private void Show(Button? item, bool visible)
    {
        if (item == null) return;
        item.SceneObject.SetActive(visible);
        if (visible) shown.Add(item);
    }

    // The items stack from the top; the menu opens below and right of the point, kept on the screen.
    private void Arrange(Vector2 screenPoint)
    {
        var canvas = (RectNode)root!.Node;
        float width = panel!.SizeDelta.X;
        float height = shown.Count * ItemHeight + 2 * Padding;
        panel.SizeDelta = new Vector2(width, height);
        for (int i = 0; i < shown.Count; i++)
            ((RectNode)shown[i].SceneObject.Node).Place(new Vector2(0.5f, 1f), new Vector2(width - 2 * Padding, ItemHeight - 8f),
                new Vector2(0, -Padding - i * ItemHeight - 4f), new Vector2(0.5f, 1f));
        var area = canvas.Rect;
        var at = canvas.ScreenToLocal(screenPoint) - new Vector2(area.X, area.Y);
        float x = Math.Clamp(at.X, 0f, Math.Max(0f, area.Width - width));
        float y = Math.Clamp(at.Y, Math.Min(height, area.Height), area.Height);
        panel.Place(Vector2.Zero, panel.SizeDelta, new Vector2(x, y), new Vector2(0f, 1f));
    }
}

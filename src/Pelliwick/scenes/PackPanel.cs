/*
 * Fills a sheet made by SidePanels.Sheet with one row per installed pack, or with a hint when
 * there are none. The rows are made in a single pass over the collection Build is given, so they
 * show the packs as they were at that moment. Each row's remove button hands its own pack to
 * PackRemoval.Ask.
 */
using System.Numerics;
using Pelliwick.Content.Packs;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Selection;
using Pelliwick.Ui;
using static Pelliwick.Scenes.MainLayout;

namespace Pelliwick.Scenes;

/// <summary>Builds the packs sheet: one row per installed pack (badge, name, author and parts) with a remove button.</summary>
internal static class PackPanel
{
    private const float RowWidth = 900f;
    private const float RowHeight = 150f;

    public static UIPackMenu Build(SceneObject mainUi, UIMenuManager manager, CanvasScaler scaler, UiSkin skin, IReadOnlyCollection<InstalledPack> packs, PackRemoval removal)
    {
        var menu = SidePanels.Sheet<UIPackMenu>(mainUi, "Pack menu", T("Packs"), manager, scaler, skin, out _, out var main);
        var list = SidePanels.SheetColumn(main, "Packs", 20f);
        if (packs.Count == 0)
        {
            var empty = UiFactory.Label(list, "Empty", T("No packs yet: drop a pack's folder or .zip on the window to add it"), 40f, skin.MutedText, TextAnchor.MiddleLeft).ShrinkToFit(28f);
            UiFactory.Rect(empty.SceneObject).SizeDelta = new Vector2(RowWidth, 160f);
        }
        foreach (var pack in packs) Row(list, pack, skin, removal);
        // Switched off once the rows are in place, so the sheet starts closed; the menu holds this
        // same object as its main.
        main.SetActive(false);
        return menu;
    }

    private static void Row(SceneObject list, InstalledPack pack, UiSkin skin, PackRemoval removal)
    {
        var row = UiFactory.Object(list, "Pack " + pack.Id, new Vector2(RowWidth, RowHeight));
        PackBadge.AddLettered(row, pack, skin);
        var name = UiFactory.Label(row, "Name", pack.Manifest.name, 46f, skin.Text, TextAnchor.MiddleLeft).ShrinkToFit(30f);
        // Marks the text as data taken from the pack's manifest, unlike the interface texts that
        // go through T.
        name.ShowsData = true;
        UiFactory.Rect(name.SceneObject).Place(new Vector2(0f, 1f), new Vector2(560f, 70f), new Vector2(96f, -8f), new Vector2(0f, 1f));
        // N chooses the singular or plural form by EntryCount, so one entry reads "1 part" and
        // three read "3 parts".
        var about = UiFactory.Label(row, "About", N("by {1} · {0} part", "by {1} · {0} parts", pack.EntryCount, pack.Manifest.author), 34f, skin.MutedText, TextAnchor.MiddleLeft).ShrinkToFit(24f);
        UiFactory.Rect(about.SceneObject).Place(new Vector2(0f, 0f), new Vector2(560f, 60f), new Vector2(96f, 10f), new Vector2(0f, 0f));
        var remove = SkinnedControls.Button(row, "Remove", T("Remove"), skin, new Vector2(220f, 96f), primary: false);
        UiFactory.Rect(remove.SceneObject).Place(new Vector2(1f, 0.5f), new Vector2(220f, 96f), Vector2.Zero, new Vector2(1f, 0.5f));
        // The lambda captures this row's pack, so each button asks about its own.
        remove.OnClick.AddListener(() => removal.Ask(pack));
    }
}

/*
 * Builds the sheet of keyboard shortcuts in one pass over the sections it is given. The panel's
 * height is worked out first, then a running y moves down as headings and rows are placed. Both
 * use the same constants, so a change to the spacing has to go through those. The root carries the
 * FocusTrap and the UIShortcutSheet that the close button calls, and it is left switched off.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>Builds the shortcuts sheet: a dimmed screen with a panel of headed rows, each a chord and what it does, and a close control.</summary>
internal static class ShortcutSheetBuilder
{
    private const float Width = 980f;
    private const float Row = 52f;
    private const float Heading = 72f;
    private const float Top = 130f;
    private const float Bottom = 150f;

    public static UIShortcutSheet Build(SceneObject overlay, UiSkin skin, IReadOnlyList<ShortcutSection> sections)
    {
        var root = UiFactory.Object(overlay, "Shortcuts");
        UiFactory.Rect(root).Stretch();
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.1f, 0.08f, 0.16f, 0.45f);
        // Two sections of 3 and 5 shortcuts need 130 + 150 + (72 + 156) + (72 + 260) = 840.
        float height = Top + Bottom + sections.Sum(s => Heading + s.Shortcuts.Count * Row);
        var panel = SkinnedControls.Panel(root, "Panel", skin, new Vector2(Width, height)).SceneObject;
        var title = UiFactory.Label(panel, "Title", T("Keyboard shortcuts"), 56f, skin.Text).ShrinkToFit(34f);
        UiFactory.Rect(title.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(Width - 80f, 90f), new Vector2(0f, -30f), new Vector2(0.5f, 1f));
        // Measured from the panel's top edge, negative going down. The title ends 120 below that
        // edge, so the first heading starts 10 under it.
        float y = -Top;
        foreach (var section in sections)
        {
            var heading = UiFactory.Label(panel, "Heading", section.Title, 38f, skin.Primary, TextAnchor.MiddleLeft).ShrinkToFit(26f);
            UiFactory.Rect(heading.SceneObject).Place(new Vector2(0f, 1f), new Vector2(Width - 100f, Heading), new Vector2(50f, y), new Vector2(0f, 1f));
            y -= Heading;
            foreach (var shortcut in section.Shortcuts)
            {
                var keys = UiFactory.Label(panel, "Keys", shortcut.Keys, 32f, skin.Text, TextAnchor.MiddleRight).ShrinkToFit(20f);
                keys.Wrap = false;
                // The chord is right-aligned and ends at 50 + 330 = 380; its description starts at
                // 420, which leaves a gutter of 40 between them.
                UiFactory.Rect(keys.SceneObject).Place(new Vector2(0f, 1f), new Vector2(330f, Row), new Vector2(50f, y), new Vector2(0f, 1f));
                var what = UiFactory.Label(panel, "What", shortcut.Label, 32f, skin.MutedText, TextAnchor.MiddleLeft).ShrinkToFit(20f);
                what.Wrap = false;
                UiFactory.Rect(what.SceneObject).Place(new Vector2(0f, 1f), new Vector2(Width - 470f, Row), new Vector2(420f, y), new Vector2(0f, 1f));
                // Moves on only after both labels are placed, as they share one y to stand on the
                // same line.
                y -= Row;
            }
        }
        var close = SkinnedControls.Button(panel, "Close shortcuts", T("Close"), skin, new Vector2(300f, 100f));
        // Takes the space from 30 to 130 above the panel's lower edge, within the 150 that Bottom
        // keeps free of rows.
        UiFactory.Rect(close.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(300f, 100f), new Vector2(0f, 30f), new Vector2(0.5f, 0f));
        root.AddComponent<FocusTrap>();
        var sheet = root.AddComponent<UIShortcutSheet>();
        close.OnClick.AddPersistentListener(sheet.Close);
        root.SetActive(false);
        return sheet;
    }
}

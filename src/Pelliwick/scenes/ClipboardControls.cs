using System.Numerics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>Copy and paste of the whole character in the save menu's header, left of its close control.</summary>
public static class ClipboardControls
{
    private const float Size = 110f;
    private const float Gap = 20f;

    public static void Build(UISaveMenu saveMenu, CharacterClipboard clipboard, UiSkin skin)
    {
        if (saveMenu.main is not { } header) return;
        Place(header, "Copy character", "ICON_COPY", "Copy character (Ctrl+C)", 1, skin).OnClick.AddPersistentListener(clipboard.Copy);
        Place(header, "Paste character", "ICON_PASTE", "Paste character (Ctrl+V)", 2, skin).OnClick.AddPersistentListener(clipboard.AskToPaste);
    }

    // The close control sits 40 units in from the right edge; these go one and two places to its left.
    private static Button Place(SceneObject header, string name, string icon, string tooltip, int slot, UiSkin skin)
    {
        var button = SkinnedControls.IconButton(header, name, skin.Get(icon), skin.Text, skin, Size);
        UiFactory.Rect(button.SceneObject).Place(new Vector2(1f, 1f), new Vector2(Size, Size), new Vector2(-40f - slot * (Size + Gap), -50f), new Vector2(1f, 1f));
        button.SceneObject.AddComponent(new UITooltipSource { text = tooltip });
        return button;
    }
}

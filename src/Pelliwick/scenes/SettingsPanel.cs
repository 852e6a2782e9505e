/*
 * Fills a sheet from SidePanels.Sheet with a toggle for following the system and one for each
 * language in Language.All. The toggles go to a UILanguageChoice on the sheet's root. No listener
 * is added here, so acting on a choice is left to that component.
 */
using System.Numerics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;
using static Pelliwick.Scenes.MainLayout;

namespace Pelliwick.Scenes;

/// <summary>Builds the settings sheet: for now the interface's language.</summary>
internal static class SettingsPanel
{
    private const float RowWidth = 900f;

    public static UISettingsMenu Build(SceneObject mainUi, UIMenuManager manager, CanvasScaler scaler, UiSkin skin)
    {
        var menu = SidePanels.Sheet<UISettingsMenu>(mainUi, "Settings menu", T("Settings"), manager, scaler, skin, out var root, out var main);
        var list = SidePanels.SheetColumn(main, "Languages", 16f);
        var caption = UiFactory.Label(list, "Caption", T("Language"), 44f, skin.MutedText, TextAnchor.MiddleLeft);
        UiFactory.Rect(caption.SceneObject).SizeDelta = new Vector2(RowWidth, 80f);
        // Every toggle joins this one group, which makes them alternatives: the system row and the
        // language rows exclude each other.
        var group = list.AddComponent<ToggleGroup>();
        var choice = root.AddComponent(new UILanguageChoice());
        // The system's language is resolved once, while the sheet is built, and its own name is
        // put into the label.
        choice.systemToggle = Row(list, "System language", T("Same as the system ({0})", SystemLocale.Resolve().Language.Autonym), skin, group);
        foreach (var language in Language.All)
        {
            var row = Row(list, language.Code, language.Autonym, skin, group);
            // A language's own name is the same whatever the interface speaks.
            row.SceneObject.FindChild("Label")!.GetComponent<TextLabel>()!.ShowsData = true;
            // Added in the order of Language.All, so a toggle's index here is its language's index
            // there.
            choice.languageToggles.Add(row);
        }
        main.SetActive(false);
        return menu;
    }

    private static Toggle Row(SceneObject list, string name, string text, UiSkin skin, ToggleGroup group)
    {
        var toggle = SkinnedControls.Toggle(list, name, text, skin, group);
        UiFactory.Rect(toggle.SceneObject).SizeDelta = new Vector2(RowWidth, 88f);
        return toggle;
    }
}

/*
 * Adds a round control to a side panel that calls the randomiser's ToggleNatural, with a
 * translucent overlay handed to the attached UINaturalToggle as its on mark.
 */
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>The control beside randomise that switches natural colours on and off, lit while on.</summary>
internal static class NaturalToggleBuilder
{
    public static void Build(UISideMenu panel, Randomiser randomiser, UiSkin skin)
    {
        var button = SidePanels.Control(panel, "Natural colours for randomise", T("Natural colours for randomise"), "ICON_PALETTE", skin);
        var on = UiFactory.Image(button.SceneObject, "On", skin.Get(UiSkin.ButtonBackground), skin.Primary.WithAlpha(0.3f));
        UiFactory.Rect(on.SceneObject).Stretch();
        on.RaycastTarget = false;
        // As first sibling the overlay lies beneath the glyph, which SidePanels.Control has
        // already added as a child.
        on.SceneObject.SetSiblingIndex(0);
        on.SceneObject.SetActive(false);
        button.OnClick.AddPersistentListener(randomiser.ToggleNatural);
        button.SceneObject.AddComponent(new UINaturalToggle { randomiser = randomiser, onMark = on.SceneObject });
    }
}

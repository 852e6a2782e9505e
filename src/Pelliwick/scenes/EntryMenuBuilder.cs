/*
 * Builds the entry menu once and returns its UIEntryMenu, which carries out the items' actions. A
 * full-screen root holds a clear backdrop and, over it, the panel with the buttons. A press on the
 * backdrop closes the menu, while each button calls one method of the component. The component
 * therefore has to exist before the listeners are attached, and its button and label fields are
 * filled in last.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>The catalogue entries' menu on a canvas of its own, above the customiser and under the toast and dialog.</summary>
public static class EntryMenuBuilder
{
    public const int CanvasOrder = 8;
    public const float Width = 520f;

    public static UIEntryMenu Build(Scene scene, UiSkin skin)
    {
        var canvas = UiFactory.Canvas(scene, "Entry menu", CanvasOrder).SceneObject;
        var root = UiFactory.Object(canvas, "Entry menu");
        UiFactory.Rect(root).Stretch();
        // Created before the panel so that it lies beneath it: presses on the panel reach the
        // items, those elsewhere reach this.
        var beside = UiFactory.Image(root, "Beside", null, Color.Clear);
        UiFactory.Rect(beside.SceneObject).Stretch();
        var closer = beside.SceneObject.AddComponent<Button>();
        var panel = SkinnedControls.Panel(root, "Panel", skin, new Vector2(Width, 200f));
        panel.SceneObject.AddComponent(new Outline { EffectColor = skin.Text.WithAlpha(0.25f), EffectDistance = new Vector2(2f, 2f) });
        // Tab walks the menu's items while it is open, as in a question.
        panel.SceneObject.AddComponent<FocusTrap>();
        // Sits on the canvas rather than on root, so switching root off would leave the component
        // itself active.
        var menu = canvas.AddComponent(new UIEntryMenu { root = root, panel = (RectNode)panel.Node });
        closer.OnClick.AddPersistentListener(menu.Close);

        // Items are 520 - 24 = 496 wide and 8 lower than UIEntryMenu.ItemHeight, which leaves a
        // gap if they are stacked at that pitch.
        Button Item(string name, string text, Action action)
        {
            var b = SkinnedControls.Button(panel.SceneObject, name, text, skin, new Vector2(Width - 24f, UIEntryMenu.ItemHeight - 8f), primary: false);
            b.OnClick.AddPersistentListener(action);
            return b;
        }
        menu.editButton = Item("Edit", T("Edit"), menu.Edit);
        menu.takeOffButton = Item("Take off", T("Take off"), menu.TakeOff);
        menu.lockButton = Item("Lock", T("Lock"), menu.ToggleLock);
        // Found by the child's name: if the button's text object were called anything but "Label",
        // this would fail while building.
        menu.lockLabel = menu.lockButton.SceneObject.FindChild("Label")!.GetComponent<TextLabel>();
        menu.layerUpButton = Item("Layer up", T("Layer up"), menu.LayerUp);
        menu.layerDownButton = Item("Layer down", T("Layer down"), menu.LayerDown);
        menu.favouriteButton = Item("Favourite", T("Add to favourites"), menu.ToggleFavourite);
        menu.favouriteLabel = menu.favouriteButton.SceneObject.FindChild("Label")!.GetComponent<TextLabel>();
        return menu;
    }
}

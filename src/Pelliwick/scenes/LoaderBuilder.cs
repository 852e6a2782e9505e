/*
 * Builds the loader on its own canvas as a full-screen veil with a centred card, and hands back
 * the UILoader on the root that holds both.
 */
using System.Numerics;
using Pelliwick.App;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>The loading indicator: a light veil that holds back taps and a card with three pulsing dots, above everything.</summary>
public static class LoaderBuilder
{
    /// <summary>
    /// Must stay above the other canvas orders of the main scene, which are -1, 0 and 10 for
    /// background, menus and overlay.
    /// </summary>
    public const int CanvasOrder = 30;

    public static UILoader Build(Scene scene, UiSkin skin, RenderController? renderController = null)
    {
        var canvas = UiFactory.Canvas(scene, "Loader", CanvasOrder).SceneObject;
        var root = UiFactory.Object(canvas, "Loading");
        UiFactory.Rect(root).Stretch();
        var veil = root.AddComponent<Image>();
        veil.Color = new Color(0.1f, 0.08f, 0.16f, 0.18f);

        var card = SkinnedControls.Panel(root, "Card", skin, new Vector2(260f, 120f));
        var dots = card.SceneObject.AddComponent(new LoaderDots());
        for (int i = 0; i < 3; i++)
        {
            var dot = UiFactory.Image(card.SceneObject, "Dot " + i, skin.Get(UiSkin.Circle), skin.Primary, new Vector2(36f, 36f));
            // Centres fall at -64, 0 and 64, which leaves 28 units between dots 36 wide.
            UiFactory.Rect(dot.SceneObject).AnchoredPosition = new Vector2((i - 1) * 64f, 0f);
            dot.RaycastTarget = false;
            dots.dots.Add(dot);
        }
        var loader = root.AddComponent<UILoader>();
        // May be null, since the parameter is optional.
        loader.renderController = renderController;
        return loader;
    }
}

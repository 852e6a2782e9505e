/*
 * Builds a canvas of its own for the top border: a strip along the top edge with a rule and a logo
 * inside it. The strip starts with no height and its holder starts inactive, so no border shows at
 * first. Build hands the strip, the logo, the camera and the two containers to a
 * CameraAspectController, and does no measuring of the screen itself.
 */
using System.Numerics;
using Pelliwick.App;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>The top border that fills the strip above a 9:16 picture, and the containers that the fitting shortens.</summary>
internal static class ScreenFitBuilder
{
    public const int CanvasOrder = 8;

    /// <summary>A full-screen container that keeps its bottom edge when it is shortened.</summary>
    public static RectNode Container(SceneObject parent, string name)
    {
        var o = UiFactory.Object(parent, name);
        var r = UiFactory.Rect(o).Stretch();
        // With the pivot at the bottom, a change of height moves only the top edge: a SizeDelta.Y
        // of -200 lowers it by 200, where a centred pivot would move both edges by 100.
        r.Pivot = new Vector2(0.5f, 0f);
        return r;
    }

    public static CameraAspectController Build(Scene scene, Camera camera, RectNode sides, RectNode colours, UiSkin skin)
    {
        // One unit a pixel, so the strip's height is the fitting's pixel difference as it is.
        var canvas = UiFactory.Canvas(scene, "Border", CanvasOrder).SceneObject;
        // Relies on UiFactory.Canvas having added a CanvasScaler; without one the next line
        // throws.
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
        scaler.ConstantScaleFactor = 1f;

        var holder = UiFactory.Object(canvas, "Top border");
        UiFactory.Rect(holder).Stretch();
        var strip = UiFactory.Image(holder, "Strip", null, skin.Background);
        var r = UiFactory.Rect(strip.SceneObject);
        // Anchors and pivot lie on the top edge, so SizeDelta.Y is the strip's height and it grows
        // downwards.
        r.AnchorMin = new Vector2(0f, 1f);
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 1f);
        r.SizeDelta = Vector2.Zero;
        var rule = UiFactory.Image(strip.SceneObject, "Rule", null, skin.TrackColor);
        var rr = UiFactory.Rect(rule.SceneObject);
        // The rule is anchored to the strip's bottom edge, so it follows that edge as the height
        // changes.
        rr.AnchorMin = Vector2.Zero;
        rr.AnchorMax = new Vector2(1f, 0f);
        rr.Pivot = new Vector2(0.5f, 0f);
        rr.SizeDelta = new Vector2(0f, 2f);
        rule.RaycastTarget = false;

        var logo = UiFactory.Image(strip.SceneObject, "Logo", skin.Get("APP_LOGO"), Color.White);
        // The margins take 48 units of the height, so the logo has room only in a taller strip.
        UiFactory.Rect(logo.SceneObject).Stretch(24f, 24f, 24f, 24f);
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        // The logo has its own switch below the holder's, so it is seen only when both are active.
        logo.SceneObject.SetActive(false);
        holder.SetActive(false);

        // The controller sits on the canvas and not on the holder, so it stays active while the
        // holder is off.
        return canvas.AddComponent(new CameraAspectController
        {
            camera = camera,
            topBorder = r,
            sideCanvasContainer = sides,
            colourSelectorContainer = colours,
            borderLogo = logo.SceneObject,
        });
    }
}

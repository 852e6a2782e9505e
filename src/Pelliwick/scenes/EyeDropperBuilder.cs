using System.Numerics;
using Pelliwick.App;
using Pelliwick.Capture;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>A panel's eye dropper: its control in the panel's tool row, a layer over the whole screen while sampling and the preview swatch.</summary>
public static class EyeDropperBuilder
{
    public const float PreviewSize = 120f;

    public static EyeDropper Build(SceneObject canvas, UIPartCustomiser panel, Button control, CharacterView? view, RenderController? renderController, UiSkin skin)
    {
        var root = UiFactory.Object(canvas, $"Eye dropper {panel.instanceId}");
        UiFactory.Rect(root).Stretch();
        var layer = UiFactory.Object(root, "Sampling");
        UiFactory.Rect(layer).Stretch();
        // Clear but hit: while sampling no control under the finger reacts.
        var blocker = layer.AddComponent<Image>();
        blocker.Color = Color.Clear;

        var preview = UiFactory.Image(layer, "Preview", skin.Get("COLOUR_SWATCH"), Color.White, new Vector2(PreviewSize, PreviewSize));
        UiFactory.Rect(preview.SceneObject).Place(Vector2.Zero, new Vector2(PreviewSize, PreviewSize), Vector2.Zero, new Vector2(0.5f, 0.5f));
        preview.RaycastTarget = false;
        var shadow = preview.SceneObject.AddComponent<DropShadow>();
        shadow.Sprite = skin.Get(UiSkin.PanelShadow);
        shadow.Color = skin.Shadow;
        shadow.Spread = 12f;

        // Near the top, clear of the finger, in the toast's dark panel with a light rim.
        var hint = SkinnedControls.Panel(layer, "Hint", skin, new Vector2(900f, 96f), shadow: false);
        hint.Color = skin.Text;
        hint.RaycastTarget = false;
        UiFactory.Rect(hint.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(900f, 96f), new Vector2(0f, -150f), new Vector2(0.5f, 1f));
        hint.SceneObject.AddComponent(new Outline { EffectColor = new Color(1f, 1f, 1f, 0.85f), EffectDistance = new Vector2(2.5f, 2.5f) });
        var text = UiFactory.Label(hint.SceneObject, "Text", T("Press on the picture and let go on the colour you want"), 34f, skin.PrimaryText).ShrinkToFit(22f);
        text.RaycastTarget = false;
        UiFactory.Rect(text.SceneObject).Stretch(24f, 6f, 24f, 6f);

        var dropper = root.AddComponent(new EyeDropper
        {
            hint = hint.SceneObject,
            colorPreviewImage = preview,
            ColorPickerRoot = panel.parentObject,
            renderController = renderController,
            inputBlocker = layer,
        });
        int id = panel.instanceId;
        control.OnClick.AddPersistentListener(() => dropper.StartSelection(id));
        // Only a scene with the character has a picture worth sampling.
        control.Interactable = view != null;
        return dropper;
    }
}

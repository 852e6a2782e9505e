/*
 * Builds two canvases: a low one holding only the watermark, and a higher one whose root object
 * carries the buttons, the export choices, the spinner and the capture components. Build creates
 * the visible controls first, then the menu, then the screenshot and video components that refer
 * back to it, and last the click and key wiring. ExportChoices and RoundButton make the controls
 * for it. The screenshot and video components share one UIExportChoices, so a choice stepped by a
 * button is set on the object both of them hold.
 */
using System.Numerics;
using Pelliwick.App;
using Pelliwick.Capture;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>
/// Builds the capture mode: its overlay of buttons over everything but the toast and dialogs, and
/// the stamp canvas (the watermark) that is drawn over the character and into every capture.
/// </summary>
internal static class CaptureModeBuilder
{
    /// <summary>
    /// Positions below are measured to a button's own edge, so the bottom row is lined up by hand:
    /// the shutter's centre is at 110 + 190 / 2 = 205 and the smaller buttons' at 143 + 124 / 2 =
    /// 205. Changing either size means moving those offsets too.
    /// </summary>
    private const float Round = 124f;
    private const float Shutter = 190f;

    /// <summary>
    /// Returns the menu fully wired but invisible and deaf to taps. The order of creation matters:
    /// the menu is passed to the screenshot and video components, and the key handler needs all
    /// three.
    /// </summary>
    public static UICaptureMenu Build(Scene scene, UiSkin skin, UIMenuManager menuManager, CharacterView view, Camera camera, RenderController renderController, SceneObject character)
    {
        var stamp = UiFactory.Canvas(scene, "Capture stamp", 1);
        // The stamp canvas is only drawn; without this its raycaster would stay on for a canvas
        // that has nothing to press.
        stamp.SceneObject.GetComponent<Raycaster>()!.Enabled = false;
        view.stamp = stamp;
        var watermark = UiFactory.Image(stamp.SceneObject, "Watermark", skin.Get("WATERMARK"), WithAlpha(skin.Text, 0.75f));
        UiFactory.Rect(watermark.SceneObject).Place(new Vector2(1f, 0f), new Vector2(420f, 96f), new Vector2(-36f, 36f), new Vector2(1f, 0f));
        watermark.RaycastTarget = false;
        // Starts hidden; the menu is given this object below. It is not under the overlay's root,
        // so the canvas group's alpha does not touch it.
        watermark.SceneObject.SetActive(false);

        var overlay = UiFactory.Canvas(scene, "Capture", 5).SceneObject;
        var root = UiFactory.Object(overlay, "Capture mode");
        UiFactory.Rect(root).Stretch();
        // One group over the whole root, so its alpha and input flags cover every button, the logo
        // and the spinner together.
        var group = root.AddComponent<CanvasGroup>();
        // On the screen only: the video carries the screenshot's one watermark, not the logo as well.
        var logo = UiFactory.Image(root, "Logo", skin.Get("APP_LOGO"), skin.Primary);
        UiFactory.Rect(logo.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(480f, 160f), new Vector2(0f, -70f), new Vector2(0.5f, 1f));
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        logo.SceneObject.SetActive(false);

        var close = RoundButton(root, "Close", "ICON_CLOSE", skin, Round, new Vector2(0f, 1f), new Vector2(36f, -48f), T("Close (Esc)"));
        // Takes the same top right corner as the export choices, at the same offset, so the two
        // would overlap if shown together; this one starts hidden.
        var showUi = RoundButton(root, "Show buttons", "ICON_SHOW_UI", skin, Round, new Vector2(1f, 1f), new Vector2(-36f, -48f), T("Show buttons (H or Esc)"));
        var screenshot = RoundButton(root, "Screenshot", "ICON_SCREENSHOT", skin, Shutter, new Vector2(0.5f, 0f), new Vector2(0f, 110f), T("Take a screenshot (Space)"), primary: true);
        var hideUi = RoundButton(root, "Hide buttons", "ICON_HIDE_UI", skin, Round, new Vector2(0.5f, 0f), new Vector2(-250f, 143f), T("Hide buttons (H)"));
        var video = RoundButton(root, "Video", "ICON_VIDEO", skin, Round, new Vector2(0.5f, 0f), new Vector2(250f, 143f), T("Record a 3.8 second video (V)"));

        // The column is the object to show or hide, the second value the component that holds the
        // chosen settings.
        var (choicesColumn, choices) = ExportChoices(root, skin);

        var menu = root.AddComponent(new UICaptureMenu
        {
            videoButton = video.SceneObject,
            screenshotButton = screenshot.SceneObject,
            hideUIButton = hideUi.SceneObject,
            watermark = watermark.SceneObject,
            showUIButton = showUi.SceneObject,
            canvasGroup = group,
            menuManager = menuManager,
            exportChoices = choicesColumn,
        });
        var shot = root.AddComponent(new CaptureScreenshot
        {
            camera = camera,
            captureMenu = menu,
            characterView = view,
            exportChoices = choices,
            character = character,
            avatarRegion = CharacterRegions.Avatar,
        });

        // Centred on the shutter button: 135 + 140 / 2 = 205, the same height as the bottom row's
        // centres.
        var spinner = UiFactory.Image(root, "Spinner", skin.Get("LOADING_SPINNER"), skin.Primary);
        UiFactory.Rect(spinner.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(140f, 140f), new Vector2(0f, 135f), new Vector2(0.5f, 0f));
        spinner.RaycastTarget = false;
        spinner.SceneObject.AddComponent(new Pulse { Amount = 1.15f, HalfPeriod = 0.5f });
        spinner.SceneObject.SetActive(false);
        // The logo and the watermark are left out, as they are not controls. A new button on the
        // overlay has to be added here for the menu to know of it.
        menu.controls.AddRange([close.SceneObject, showUi.SceneObject, screenshot.SceneObject, hideUi.SceneObject, video.SceneObject, choicesColumn, spinner.SceneObject]);
        var gif = root.AddComponent(new CaptureGif
        {
            mainCamera = camera,
            loadingSpinner = spinner.SceneObject,
            closeCaptureButton = close,
            logoImage = logo.SceneObject,
            captureMenu = menu,
            renderController = renderController,
            characterView = view,
            exportChoices = choices,
        });
        video.OnClick.AddPersistentListener(gif.StartRecordingVideo);

        close.OnClick.AddPersistentListener(menu.Close);
        showUi.OnClick.AddPersistentListener(menu.ShowUI);
        hideUi.OnClick.AddPersistentListener(() => menu.HideUI(true));
        screenshot.OnClick.AddPersistentListener(shot.Screenshot);
        // The choice buttons are found by name, so these strings must match the names given in
        // ExportChoices.
        root.AddComponent(new UICaptureKeys
        {
            captureMenu = menu,
            screenshot = shot,
            video = gif,
            closeButton = close,
            sizeButton = choicesColumn.FindChild("Picture size"),
            backgroundButton = choicesColumn.FindChild("Background"),
            avatarButton = choicesColumn.FindChild("Avatar"),
            videoKindButton = choicesColumn.FindChild("Video kind"),
        });

        // The root stays active and is hidden through its group alone: fully transparent, with
        // input off and taps passing through to what lies beneath.
        showUi.SceneObject.SetActive(false);
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return menu;
    }

    /// <summary>A column of buttons at the top right, each stepping through the values of one export choice.</summary>
    private static (SceneObject, UIExportChoices) ExportChoices(SceneObject root, UiSkin skin)
    {
        var column = UiFactory.Object(root, "Export choices");
        // The height is four buttons of 84 with three gaps of 20: 4 * 84 + 3 * 20 = 396. Each
        // button therefore starts 104 below the last, and a fifth would need 104 more.
        UiFactory.Rect(column).Place(new Vector2(1f, 1f), new Vector2(380f, 396f), new Vector2(-36f, -48f), new Vector2(1f, 1f));
        // Returns the label for the initialiser below and hands the button out separately, because
        // its listener can only be added once the choices object exists.
        TextLabel Choice(string name, float y, string tooltip, out Button button)
        {
            button = SkinnedControls.Button(column, name, "", skin, new Vector2(380f, 84f), primary: false);
            UiFactory.Rect(button.SceneObject).Place(new Vector2(1f, 1f), new Vector2(380f, 84f), new Vector2(0f, y), new Vector2(1f, 1f));
            button.SceneObject.AddComponent(new UITooltipSource { text = tooltip });
            // One line, smaller where a language's words run longer.
            var label = button.SceneObject.FindChild("Label")!.GetComponent<TextLabel>()!;
            label.Wrap = false;
            return label.ShrinkToFit(24f);
        }
        var choices = new UIExportChoices
        {
            sizeLabel = Choice("Picture size", 0f, T("The screenshot's size"), out var size),
            backgroundLabel = Choice("Background", -104f, T("With the background, or transparent"), out var background),
            avatarLabel = Choice("Avatar", -208f, T("A square of head and shoulders instead"), out var avatar),
            videoLabel = Choice("Video kind", -312f, T("What the video button records"), out var video),
        };
        column.AddComponent(choices);
        size.OnClick.AddPersistentListener(choices.NextSize);
        background.OnClick.AddPersistentListener(choices.ToggleBackground);
        avatar.OnClick.AddPersistentListener(choices.NextAvatar);
        video.OnClick.AddPersistentListener(choices.NextVideo);
        return (column, choices);
    }

    /// <summary>A round control with a glyph and a tooltip, its pivot at its anchor.</summary>
    private static Button RoundButton(SceneObject parent, string name, string icon, UiSkin skin, float size, Vector2 anchor, Vector2 position, string tooltip, bool primary = false)
    {
        var o = UiFactory.Object(parent, name);
        // The anchor doubles as the pivot, so the position is the gap from the screen's edge to
        // the button's edge: Close, at (36, -48) from the top left, has its corner 36 in and 48
        // down.
        UiFactory.Rect(o).Place(anchor, new Vector2(size, size), position, anchor);
        var shadow = o.AddComponent<DropShadow>();
        shadow.Sprite = skin.Get(UiSkin.PanelShadow);
        shadow.Color = skin.Shadow;
        shadow.Spread = 10f;
        var bg = o.AddComponent<Image>();
        bg.Sprite = skin.Get(UiSkin.Circle);
        bg.Color = primary ? skin.Primary : skin.Surface;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = bg;
        var glyph = UiFactory.Image(o, "Icon", skin.Get(icon), primary ? skin.PrimaryText : skin.Text);
        // Leaves the glyph 48% of the button's width: about 60 of 124, or 91 of 190.
        float inset = size * 0.26f;
        UiFactory.Rect(glyph.SceneObject).Stretch(inset, inset, inset, inset);
        glyph.PreserveAspect = true;
        // Taps go to the round background, which is the button's target graphic.
        glyph.RaycastTarget = false;
        o.AddComponent(new UITooltipSource { text = tooltip });
        return button;
    }

    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}

using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Capture;

/// <summary>
/// The keyboard in the capture mode, each key through its button so the buttons' rules hold:
/// Escape brings hidden buttons back, otherwise leaves the mode; Space takes a screenshot, V
/// records a video, H hides or shows the buttons; S, B, A and M step the export choices (size,
/// background, avatar, what the video button records) while they show. Keys wait while a capture runs.
/// </summary>
public sealed class UICaptureKeys : Component, IUpdatable
{
    public UICaptureMenu? captureMenu;
    public CaptureScreenshot? screenshot;
    public CaptureGif? video;
    public Button? closeButton;
    public SceneObject? sizeButton;
    public SceneObject? backgroundButton;
    public SceneObject? avatarButton;
    public SceneObject? videoKindButton;

    public void Update()
    {
        var menu = captureMenu;
        if (menu is not { IsOpen: true }) return;
        if (screenshot is { IsCapturing: true } || video is { IsRecording: true }) return;
        var input = Engine.Input;
        if (Context.EventSystem is { IsEditingText: true }) return;
        bool hidden = menu.showUIButton is { ActiveSelf: true };
        if (Plain(input, Key.Escape)) Press(hidden ? menu.showUIButton : closeButton?.SceneObject);
        else if (Plain(input, Key.H)) Press(hidden ? menu.showUIButton : menu.hideUIButton);
        else if (Plain(input, Key.Space)) Press(menu.screenshotButton);
        else if (Plain(input, Key.V)) Press(menu.videoButton);
        else if (Plain(input, Key.S)) Press(sizeButton);
        else if (Plain(input, Key.B)) Press(backgroundButton);
        else if (Plain(input, Key.A)) Press(avatarButton);
        else if (Plain(input, Key.M)) Press(videoKindButton);
    }

    // Ctrl combinations belong to the main screen's shortcuts, even when Ctrl was let go within the frame.
    private static bool Plain(InputState input, Key key) => input.WasKeyPressed(key) && !input.WasKeyPressed(key, KeyModifiers.Control);

    private static void Press(SceneObject? o)
    {
        if (o is { ActiveInHierarchy: true }) o.GetComponent<Button>()?.Press();
    }
}

using Pelliwick.Platform.Context;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Ui;

/// <summary>A one-line message shown at full opacity that fades away by itself.</summary>
public sealed class UIToast : Component, ISceneService
{
    /// <summary>The loaded scene's toast, or none.</summary>
    public static UIToast? Instance => SceneServices.Get<UIToast>();

    public TextLabel? text;
    public CanvasGroup? canvasGroup;

    protected override void Created() => SceneObject.SetActive(false);

    public void Display(string message, float length)
    {
        if (canvasGroup != null) Engine.Tweens.Stop(canvasGroup);
        SceneObject.SetActive(true);
        if (text != null) text.Text = message;
        if (canvasGroup == null) return;
        canvasGroup.Alpha = 1f;
        Engine.Tweens.Fade(canvasGroup, 0f, length).OnComplete(() => SceneObject.SetActive(false));
    }

    public void Hide()
    {
        if (canvasGroup != null) Engine.Tweens.Stop(canvasGroup);
        SceneObject.SetActive(false);
    }
}

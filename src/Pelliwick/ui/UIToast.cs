using Pelliwick.Platform.Context;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Ui;

/// <summary>A one-line message shown at full opacity that fades away by itself.</summary>
public sealed class UIToast : Component, ISceneService
{
    /// <summary>The loaded scene's toast, or none.</summary>
    public static UIToast? Instance => SceneServices.Get<UIToast>();

    public TextLabel? text;
    public CanvasGroup? canvasGroup;

    /// <summary>The button a message may offer (such as showing where a file went), hidden otherwise.</summary>
    public Button? actionButton;
    public TextLabel? actionLabel;

    private Action? action;

    protected override void Created()
    {
        actionButton?.OnClick.AddPersistentListener(RunAction);
        ShowAction(null, null);
        SceneObject.SetActive(false);
    }

    /// <summary>The offered action's text, while the message offers one.</summary>
    public string? ActionText => action != null ? actionLabel?.Text : null;

    public void Display(string message, float length) => Display(message, length, null, null);

    /// <summary>A message with a button that runs <paramref name="onAction"/> (once) while the message shows.</summary>
    public void Display(string message, float length, string? actionText, Action? onAction)
    {
        ShowAction(actionText, onAction);
        if (canvasGroup != null) Engine.Tweens.Stop(canvasGroup);
        SceneObject.SetActive(true);
        if (text != null) text.Text = message;
        if (canvasGroup == null) return;
        canvasGroup.Alpha = 1f;
        Engine.Tweens.Fade(canvasGroup, 0f, length).OnComplete(() => SceneObject.SetActive(false));
    }

    private void ShowAction(string? actionText, Action? onAction)
    {
        action = actionText != null ? onAction : null;
        if (actionLabel != null) actionLabel.Text = actionText ?? "";
        actionButton?.SceneObject.SetActive(action != null);
        // A plain message lets taps through to what is under it; a button has to catch them.
        if (canvasGroup != null) canvasGroup.BlocksRaycasts = action != null;
    }

    private void RunAction()
    {
        var run = action;
        Hide();
        run?.Invoke();
    }

    public void Hide()
    {
        if (canvasGroup != null) Engine.Tweens.Stop(canvasGroup);
        SceneObject.SetActive(false);
    }
}

using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Ui;

namespace Pelliwick.Capture;

/// <summary>
/// The capture mode: a full-screen overlay with the screenshot, hide-interface and video buttons.
/// While it is open every menu panel is slid away; hiding the buttons shows the watermark.
/// </summary>
public sealed class UICaptureMenu : Component
{
    public SceneObject? videoButton;
    public SceneObject? screenshotButton;
    public SceneObject? hideUIButton;
    public SceneObject? watermark;
    public SceneObject? showUIButton;
    public CanvasGroup? canvasGroup;
    public UIMenuManager? menuManager;

    /// <summary>The export choices, hidden with the capture buttons.</summary>
    public SceneObject? exportChoices;

    /// <summary>Every control of the overlay, for what must leave them free (a message).</summary>
    public List<SceneObject> controls = new();

    /// <summary>Whether the overlay is open.</summary>
    public bool IsOpen => canvasGroup is { Interactable: true };

    public void Open()
    {
        SetGroup(1f, true);
        menuManager?.HideAllMenus(null);
    }

    public void Close()
    {
        SetGroup(0f, false);
        menuManager?.UnHideAllMenus(null);
    }

    public void HideUI(bool enableShowButton)
    {
        watermark?.SetActive(true);
        showUIButton?.SetActive(enableShowButton);
        screenshotButton?.SetActive(false);
        hideUIButton?.SetActive(false);
        videoButton?.SetActive(false);
        exportChoices?.SetActive(false);
    }

    public void ShowUI()
    {
        watermark?.SetActive(false);
        showUIButton?.SetActive(false);
        screenshotButton?.SetActive(true);
        hideUIButton?.SetActive(true);
        videoButton?.SetActive(true);
        exportChoices?.SetActive(true);
    }

    private void SetGroup(float alpha, bool on)
    {
        if (canvasGroup == null) return;
        canvasGroup.Alpha = alpha;
        canvasGroup.Interactable = on;
        canvasGroup.BlocksRaycasts = on;
    }
}

/*
 * Slides the catalogue panel between its scene position and a place below the screen, and keeps
 * the page, background, blocker and swipe indicator in step. The state changes as soon as a slide
 * starts, not when it ends, so calls made during a slide already see the new state. Close and Hide
 * leave their clean-up to the slide's completion, and every new slide first stops the one before.
 * Opening and closing also tell the menu manager to hide or bring back the other menus.
 */
using System.Numerics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Layout;

namespace Pelliwick.Ui;

/// <summary>
/// The main menu panel at the bottom that holds the catalogue pages. It slides up to its scene
/// position to open and down by a fixed distance to close or hide; the page closes, releasing its
/// icons, only when that slide ends, so reopening meanwhile keeps it.
/// </summary>
public sealed class UIMainMenu : UIMenuPanel
{
    public const int ScaledDistance = 1470;
    public const float OpenSeconds = 1f;
    public const float HideSeconds = 0.5f;

    public CanvasScaler? MainCanvasScaler;
    public SceneObject? blocker;
    public SceneObject? swipeIndicator;
    public SceneObject? background;
    public int yAnimationDistance;
    public float startingLocalY;
    public UIMenu? currentlyOpenTabMenu;

    protected override void Created()
    {
        // Screen height is in pixels; a canvas that scales with the screen has its own units, so
        // the fixed distance replaces it there.
        yAnimationDistance = Engine.Backend.ScreenHeight;
        if (MainCanvasScaler is { ScalesWithScreenSize: true }) yAnimationDistance = ScaledDistance;
        base.Created();
        (Node as RectNode)?.EnsureGeometry();
        // Read before the next line moves the node, because Open slides back to this height.
        startingLocalY = Node.LocalPosition.Y;
        Node.LocalPosition = new Vector3(0f, -yAnimationDistance, 0f);
    }

    protected override void FirstFrame() => background?.SetActive(false);

    public void ToogleOpen()
    {
        // A hidden menu ignores the toggle.
        if (currentState == MenuState.Close) Open();
        else if (currentState == MenuState.Open) Close();
    }

    public override void Open()
    {
        if (currentState == MenuState.Open) return;
        StopMovement();
        currentlyOpenTabMenu?.Open(true);
        background?.SetActive(true);
        Engine.Tweens.MoveLocalY(Node, startingLocalY, OpenSeconds);
        ScaleIndicator(1f, OpenSeconds);
        menuManager?.HideAllMenus(this);
        blocker?.SetActive(false);
        currentState = MenuState.Open;
    }

    public override void Close()
    {
        if (currentState == MenuState.Close) return;
        StopMovement();
        Engine.Tweens.MoveLocalY(Node, -yAnimationDistance, OpenSeconds).OnComplete(() =>
        {
            background?.SetActive(false);
            currentlyOpenTabMenu?.Close();
        });
        ScaleIndicator(-1f, OpenSeconds);
        menuManager?.UnHideAllMenus(this);
        blocker?.SetActive(true);
        currentState = MenuState.Close;
    }

    public override void Hide()
    {
        if (currentState == MenuState.Hide) return;
        StopMovement();
        Engine.Tweens.MoveLocalY(Node, -yAnimationDistance, HideSeconds).OnComplete(() =>
        {
            background?.SetActive(false);
            SceneObject.SetActive(false);
            currentlyOpenTabMenu?.Close();
        });
        ScaleIndicator(0f, HideSeconds);
        currentState = MenuState.Hide;
    }

    public override void UnHide()
    {
        if (currentState == MenuState.Close) return;
        SceneObject.SetActive(true);
        StopMovement();
        // Hide ends at this same height, so the slide shows only when Hide was cut short.
        Engine.Tweens.MoveLocalY(Node, -yAnimationDistance, HideSeconds);
        ScaleIndicator(-1f, HideSeconds);
        currentState = MenuState.Close;
    }

    private void StopMovement()
    {
        // Keeps two slides from driving the node at once, and an interrupted Close from going on
        // to close the page.
        Engine.Tweens.Stop(Node);
        if (swipeIndicator != null) Engine.Tweens.Stop(swipeIndicator.Node);
    }

    private void ScaleIndicator(float x, float seconds)
    {
        if (swipeIndicator == null) return;
        var node = swipeIndicator.Node;
        // Starts from the current scale, so an interrupted turn continues smoothly: 1 is open, -1
        // is mirrored for closed and 0 is collapsed for hidden.
        Engine.Tweens.Float(node, () => node.LocalScale.X, v => node.LocalScale = node.LocalScale with { X = v }, x, seconds);
    }
}

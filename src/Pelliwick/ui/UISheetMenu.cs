/*
 * Slides a sheet between three x positions: 0 when open, RestingX when closed and the full travel
 * distance to the left when hidden. Created measures that distance before any slide uses it. Open
 * and Close also have menuManager hide or bring back the other menus, while Hide and UnHide move
 * only this sheet. currentState names the slide's goal, so it changes before the movement ends.
 */
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Layout;

namespace Pelliwick.Ui;

/// <summary>
/// A full-screen sheet that slides in from the left (the save list, the settings). It rests a
/// little short of its hidden place; its content is switched on only while it is open or opening.
/// </summary>
public abstract class UISheetMenu : UIMenuPanel
{
    public const float OpenSeconds = 1f;
    public const float HideSeconds = 0.5f;
    public const float RestingInset = 240f;

    public CanvasScaler? MainCanvasScaler;
    public SceneObject? main;
    /// <summary>
    /// With a distance of 1080 the sheet rests at 240 - 1080 = -840 and hides at -1080.
    /// </summary>
    public int xAnimationDistance;

    /// <summary>The local x of the resting place.</summary>
    public float RestingX => RestingInset - xAnimationDistance;

    protected override void Created()
    {
        xAnimationDistance = Engine.Backend.ScreenWidth;
        if (MainCanvasScaler is { ScalesWithScreenSize: true }) xAnimationDistance = (int)MainCanvasScaler.ReferenceWidth;
        base.Created();
        (Node as RectNode)?.EnsureGeometry();
        Node.LocalPosition = Node.LocalPosition with { X = RestingX };
    }

    public void ToogleOpen()
    {
        // A hidden sheet matches neither branch, so toggling leaves it alone.
        if (currentState == MenuState.Close) Open();
        else if (currentState == MenuState.Open) Close();
    }

    public override void Open()
    {
        if (currentState == MenuState.Open) return;
        // Ends a closing slide first; its completion would switch main off under the open sheet.
        Engine.Tweens.Stop(Node);
        main?.SetActive(true);
        Engine.Tweens.MoveLocalX(Node, 0f, OpenSeconds);
        currentState = MenuState.Open;
        menuManager?.HideAllMenus(this);
    }

    public override void Close()
    {
        if (currentState == MenuState.Close) return;
        Engine.Tweens.Stop(Node);
        Engine.Tweens.MoveLocalX(Node, RestingX, OpenSeconds).OnComplete(() => main?.SetActive(false));
        menuManager?.UnHideAllMenus(this);
        currentState = MenuState.Close;
    }

    public override void Hide()
    {
        if (currentState == MenuState.Hide) return;
        Engine.Tweens.Stop(Node);
        Engine.Tweens.MoveLocalX(Node, -xAnimationDistance, HideSeconds).OnComplete(() =>
        {
            main?.SetActive(false);
            SceneObject.SetActive(false);
        });
        currentState = MenuState.Hide;
    }

    public override void UnHide()
    {
        if (currentState == MenuState.Close) return;
        SceneObject.SetActive(true);
        // Ends a hide still under way, whose completion would switch the object off again.
        Engine.Tweens.Stop(Node);
        Engine.Tweens.MoveLocalX(Node, RestingX, HideSeconds);
        currentState = MenuState.Close;
    }
}

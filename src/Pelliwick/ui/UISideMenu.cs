using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;

namespace Pelliwick.Ui;

/// <summary>
/// A column of controls at a screen edge. Its own open and close only change its state and move the
/// other panels; hiding slides its swipe area off the edge and switches the panel off at the end.
/// </summary>
public abstract class UISideMenu : UIMenuPanel
{
    public const float SlideDistance = 240f;
    public const float SlideSeconds = 0.5f;

    public SceneObject? swipeArea;
    public float startingPosX;

    /// <summary>The signed distance of the hidden position from the resting one.</summary>
    protected abstract float HideOffset { get; }

    private RectNode? Area => swipeArea?.Node as RectNode;

    protected override void Created()
    {
        base.Created();
        startingPosX = Area?.AnchoredPosition.X ?? 0f;
    }

    public override void Open()
    {
        if (currentState == MenuState.Open) return;
        currentState = MenuState.Open;
        menuManager?.HideAllMenus(this);
    }

    public override void Close()
    {
        if (currentState == MenuState.Close) return;
        menuManager?.UnHideAllMenus(this);
        currentState = MenuState.Close;
    }

    public override void Hide()
    {
        if (currentState == MenuState.Hide) return;
        SlideTo(startingPosX + HideOffset)?.OnComplete(() => SceneObject.SetActive(false));
        currentState = MenuState.Hide;
    }

    public override void UnHide()
    {
        if (currentState == MenuState.Close) return;
        SceneObject.SetActive(true);
        SlideTo(startingPosX);
        currentState = MenuState.Close;
    }

    private Platform.Tweens.Tween? SlideTo(float x)
    {
        var area = Area;
        if (area == null) return null;
        var tweens = Engine.Tweens;
        tweens.Stop(area);
        return tweens.Float(area, () => area.AnchoredPosition.X, v => area.AnchoredPosition = area.AnchoredPosition with { X = v }, x, SlideSeconds);
    }
}

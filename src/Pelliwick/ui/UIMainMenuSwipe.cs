using Pelliwick.App;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Ui;

/// <summary>
/// A vertical swipe that starts on the main menu's handle or tab row opens (up) or closes (down)
/// the menu. Dragging on the menu also takes the press away from the control under it, so a
/// swipe is never a tap too.
/// </summary>
public sealed class UIMainMenuSwipe : Component, IBeginDragHandler, IDragHandler
{
    public UIMainMenu? mainMenu;
    public List<SceneObject> swipeAreas = new();
    private Action<SwipeData>? handler;

    protected override void Created()
    {
        handler = SwipeSubscription.Subscribe(this, static (self, data) => self.OnSwipe(data));
    }

    protected override void Destroyed()
    {
        if (handler != null) SwipeDetector.OnSwipe -= handler;
    }

    private void OnSwipe(SwipeData data)
    {
        if (mainMenu == null || !data.SwipeObjects.Exists(swipeAreas.Contains)) return;
        if (data.Direction == SwipeDirection.Up && mainMenu.currentState == MenuState.Close) mainMenu.Open();
        else if (data.Direction == SwipeDirection.Down && mainMenu.currentState == MenuState.Open) mainMenu.Close();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }
}

/*
 * Checks how a pointer position becomes a list of hits and how presses, clicks and hover reach the
 * components there. Box places plain images around the middle of the canvas, which is (540, 960)
 * on screen, so tests can name tap points as fixed numbers. Some tests query the raycaster or the
 * event system directly, while others send pointer input through the host and step frames so that
 * it is processed.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Tests.Ui;

public class EventTests
{
    /// <summary>
    /// A bare click handler with no button behaviour, which shows that clicks bubble to any
    /// component with the interface.
    /// </summary>
    private sealed class ClickProbe : Component, IPointerClickHandler
    {
        public int Clicks;

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    /// <summary>
    /// pos is an offset from the middle of the parent, with y growing upwards.
    /// </summary>
    private static Image Box(UiFixture f, string name, SceneObject? parent, Vector2 size, Vector2 pos = default)
    {
        var o = f.Rect(name, parent, new Vector2(0.5f, 0.5f), size, pos);
        return o.AddComponent<Image>();
    }

    [Fact]
    public void RaycastListsTargetsTopMostFirstAndSkipsBlockedOnes()
    {
        Image back = null!, front = null!, passive = null!, child = null!;
        CanvasGroup group = null!;
        var f = new UiFixture(x =>
        {
            back = Box(x, "back", null, new Vector2(400, 400));
            child = Box(x, "child", back.SceneObject, new Vector2(100, 100));
            front = Box(x, "front", null, new Vector2(200, 200));
            passive = Box(x, "passive", null, new Vector2(300, 300));
            // Created last, it lies on top of the others and would be the first hit if it were
            // still a target.
            passive.RaycastTarget = false;
            group = front.SceneObject.AddComponent<CanvasGroup>();
        });
        var centre = new Vector2(540, 960);
        var hits = new List<RaycastHit>();
        f.Raycaster.Raycast(centre, hits);
        // Later siblings come before earlier ones, and a child before its parent.
        Assert.Equal(new[] { "front", "child", "back" }, hits.Select(h => h.SceneObject!.Name));

        group.BlocksRaycasts = false;
        hits.Clear();
        f.Raycaster.Raycast(centre, hits);
        Assert.Equal(new[] { "child", "back" }, hits.Select(h => h.SceneObject!.Name));

        // Deactivating back takes its child with it, and front no longer blocks, so nothing is
        // left to hit at the centre.
        back.SceneObject.SetActive(false);
        Assert.False(f.Events.IsPointerOverUi(centre));
        Assert.False(f.Events.IsPointerOverUi(new Vector2(10, 10)));
        back.SceneObject.SetActive(true);
        Assert.True(f.Events.IsPointerOverUi(centre));
        // The 400-unit box around the centre does not reach this corner, so the point is free even
        // with the box active.
        Assert.False(f.Events.IsPointerOverUi(new Vector2(10, 10)));
    }

    [Fact]
    public void HigherCanvasOrderIsHitFirst()
    {
        var f = new UiFixture(x => Box(x, "low", null, new Vector2(200, 200)));
        var top = UiFactory.Canvas(f.Scene, "Top", sortOrder: 5);
        var img = UiFactory.Image(top.SceneObject, "high", null, Color.White, new Vector2(200, 200));
        // The new canvas was added after the fixture was built, so it gets a frame before the
        // raycast.
        f.Host.Step();
        var hits = new List<RaycastHit>();
        f.Events.RaycastAll(new Vector2(540, 960), hits);
        Assert.Equal(new[] { "high", "low" }, hits.Select(h => h.SceneObject!.Name));
        Assert.Same(img, hits[0].Graphic);
    }

    [Fact]
    public void TapClicksTheButtonAndBubblesToTheNearestHandler()
    {
        Button button = null!;
        ClickProbe probe = null!;
        Image label = null!;
        var f = new UiFixture(x =>
        {
            var b = Box(x, "button", null, new Vector2(300, 100));
            button = b.SceneObject.AddComponent<Button>();
            // The label covers the button's middle, so the tap hits the label and the click has to
            // climb to the button.
            label = Box(x, "label", b.SceneObject, new Vector2(100, 50));
            var other = Box(x, "other", null, new Vector2(100, 100), new Vector2(0, 400));
            probe = other.SceneObject.AddComponent<ClickProbe>();
            Box(x, "inner", other.SceneObject, new Vector2(50, 50));
        });
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        f.Host.Tap(540, 960);
        Assert.Equal(1, clicks);
        // The other box sits 400 above the middle, at 960 + 400 = 1360; its inner child takes the
        // hit and the parent's probe gets the click.
        f.Host.Tap(540, 1360);
        Assert.Equal(1, probe.Clicks);

        // Released elsewhere: no click.
        f.Host.PointerDown(540, 960);
        f.Host.Step();
        f.Host.PointerUp(900, 300);
        f.Host.Step();
        Assert.Equal(1, clicks);

        button.Interactable = false;
        f.Host.Tap(540, 960);
        Assert.Equal(1, clicks);
        button.Interactable = true;
        var group = f.CanvasObject.AddComponent<CanvasGroup>();
        // A group on the canvas disables the button below it although the button's own flag is on
        // again.
        group.Interactable = false;
        f.Host.Tap(540, 960);
        Assert.Equal(1, clicks);
        group.Interactable = true;
        // The button may take input again, but with raycasts off the pointer no longer finds it.
        group.BlocksRaycasts = false;
        Assert.False(f.Events.IsPointerOverUi(new Vector2(540, 960)));
        f.Host.Tap(540, 960);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HoverAndPressLooksFollowThePointer()
    {
        Button button = null!;
        Image bg = null!;
        var f = new UiFixture(x =>
        {
            bg = Box(x, "button", null, new Vector2(300, 100));
            button = bg.SceneObject.AddComponent<Button>();
            button.TargetGraphic = bg;
            // With no fade the tint reaches its target at once, so a few frames are enough to
            // compare colours.
            button.Colors = ColorBlock.Default with { FadeDuration = 0f };
        });
        // Starts away from the button so that the normal state is seen before the hover.
        f.Host.PointerMove(10, 10);
        f.Host.Step(2);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        f.Host.PointerMove(540, 960);
        f.Host.Step(2);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(button.Colors.Highlighted, bg.TintColor);
        f.Host.PointerDown(540, 960);
        f.Host.Step(2);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        f.Host.PointerUp(540, 960);
        f.Host.Step(2);
        // The pointer is still over the button, so the disabled look must win over the highlighted
        // one.
        button.Interactable = false;
        f.Host.Step();
        Assert.Equal(button.Colors.Disabled, bg.TintColor);
    }
}

using System.Numerics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Tests.Ui;

/// <summary>Right clicks and long presses reach the nearest context handler; a long press it takes is no click.</summary>
public sealed class ContextClickTests
{
    private sealed class ContextProbe : Component, IContextClickHandler
    {
        public readonly List<Vector2> At = new();

        public void OnContextClick(PointerEventData eventData) => At.Add(eventData.Position);
    }

    private sealed record Setup(UiFixture F, Button WithMenu, Button Plain, ContextProbe Probe)
    {
        public int MenuClicks;
        public int PlainClicks;
    }

    // A button whose parent row has a menu at the centre, and a plain button 400 px above it.
    private static Setup Build()
    {
        Button withMenu = null!, plain = null!;
        ContextProbe probe = null!;
        var f = new UiFixture(x =>
        {
            var row = x.Rect("row", null, new Vector2(0.5f, 0.5f), new Vector2(600, 200));
            probe = row.AddComponent<ContextProbe>();
            var b = x.Rect("button", row, new Vector2(0.5f, 0.5f), new Vector2(300, 100));
            b.AddComponent<Image>();
            withMenu = b.AddComponent<Button>();
            var p = x.Rect("plain", null, new Vector2(0.5f, 0.5f), new Vector2(300, 100), new Vector2(0, 400));
            p.AddComponent<Image>();
            plain = p.AddComponent<Button>();
        });
        var setup = new Setup(f, withMenu, plain, probe);
        withMenu.OnClick.AddListener(() => setup.MenuClicks++);
        plain.OnClick.AddListener(() => setup.PlainClicks++);
        return setup;
    }

    [Fact]
    public void ARightClickGoesUpToTheMenuAndClicksNothing()
    {
        var s = Build();
        s.F.Host.RightClick(540, 960);
        Assert.Equal(new[] { new Vector2(540, 960) }, s.Probe.At);
        Assert.Equal(0, s.MenuClicks);

        // Over a control without a menu above it, nothing is asked.
        s.F.Host.RightClick(540, 1360);
        Assert.Single(s.Probe.At);
        Assert.Equal(0, s.PlainClicks);
    }

    [Fact]
    public void ALongPressOpensTheMenuInsteadOfTheClickButAPlainControlStillClicks()
    {
        var s = Build();
        s.F.Host.LongPress(540, 960, 700);
        Assert.Single(s.Probe.At);
        Assert.Equal(0, s.MenuClicks);

        // Too short: an ordinary tap.
        s.F.Host.LongPress(540, 960, 300);
        Assert.Single(s.Probe.At);
        Assert.Equal(1, s.MenuClicks);

        // Nothing takes a long press on the plain control, so it clicks as a slow tap does.
        s.F.Host.LongPress(540, 1360, 700);
        Assert.Equal(1, s.PlainClicks);
        Assert.Single(s.Probe.At);
    }

    [Fact]
    public void ALongPressThatStartedADragAsksForNoMenu()
    {
        var s = Build();
        var scroll = s.Probe.SceneObject.AddComponent<DragProbe>();
        s.F.Host.PointerDown(540, 960);
        s.F.Host.Step();
        s.F.Host.PointerMove(540, 1000);
        s.F.Host.Step();
        s.F.Host.PointerMove(540, 960);
        s.F.Host.Advance(700);
        s.F.Host.PointerUp(540, 960);
        s.F.Host.Step(2);
        Assert.True(scroll.Began);
        Assert.Empty(s.Probe.At);
    }

    private sealed class DragProbe : Component, IDragHandler, IBeginDragHandler
    {
        public bool Began;

        public void OnBeginDrag(PointerEventData eventData) => Began = true;

        public void OnDrag(PointerEventData eventData)
        {
        }
    }
}

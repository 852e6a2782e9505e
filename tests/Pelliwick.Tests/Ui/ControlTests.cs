/*
 * Exercises toggles, buttons and sliders through real taps, presses and drags as well as direct
 * property writes, and counts the events they raise. Each test builds its controls inside the
 * fixture's callback, attaches listeners afterwards, and then compares the logged events with an
 * expected sequence. The order of statements matters, since each step starts from the value the
 * previous one left.
 */
using System.Numerics;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Ui;

public class ControlTests
{
    [Fact]
    public void ToggleGroupKeepsOneOnAndRemoveAllListenersKeepsPersistentOnes()
    {
        Toggle[] t = null!;
        var f = new UiFixture(x =>
        {
            var skin = UiSkin.Of(x.Scene.Engine);
            var group = x.CanvasObject.AddComponent<ToggleGroup>();
            t = new Toggle[3];
            for (int i = 0; i < 3; i++)
            {
                t[i] = SkinnedControls.Toggle(x.CanvasObject, "t" + i, "T" + i, skin, group, i == 0);
                // Spaced 200 units apart so that a tap on one toggle does not land on another.
                UiFactory.Rect(t[i].SceneObject).AnchoredPosition = new Vector2(0, 200 * i);
            }
        });
        var log = new List<string>();
        int persistent = 0;
        t[0].OnValueChanged.AddPersistentListener(_ => persistent++);
        for (int i = 0; i < 3; i++)
        {
            // The loop variable is shared by the closures, so each listener needs its own copy to
            // log the right index.
            int k = i;
            t[i].OnValueChanged.AddListener(v => log.Add($"{k}:{v}"));
        }
        f.TapOn(t[1].SceneObject);
        // The group switches the old toggle off before the new one reports that it is on.
        Assert.Equal(new[] { "0:False", "1:True" }, log);
        Assert.Equal(new[] { false, true, false }, t.Select(x => x.IsOn));
        // Tapping the one that is on leaves it on.
        f.TapOn(t[1].SceneObject);
        Assert.True(t[1].IsOn);

        t[0].OnValueChanged.RemoveAllListeners();
        log.Clear();
        t[0].IsOn = true;
        Assert.DoesNotContain(log, s => s.StartsWith("0:"));
        // One call came from the first tap switching t[0] off, the other from IsOn = true after
        // RemoveAllListeners.
        Assert.Equal(2, persistent);
        Assert.Equal(new[] { "1:False" }, log);
        Assert.True(t[0].Graphic!.Enabled);
        Assert.False(t[1].Graphic!.Enabled);
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void AClickNeedsAControlThatTookInputAtPressAndAtRelease(bool atPress, bool atRelease, int clicks)
    {
        Button b = null!;
        CanvasGroup g = null!;
        var f = new UiFixture(x =>
        {
            b = SkinnedControls.Button(x.CanvasObject, "b", "B", UiSkin.Of(x.Scene.Engine));
            g = b.SceneObject.AddComponent<CanvasGroup>();
        });
        int n = 0;
        b.OnClick.AddListener(() => n++);
        var c = UiFixture.R(b.SceneObject).ScreenRect.Center;
        // Input is switched through the CanvasGroup between press and release, with the pointer at
        // the same point, so only the group's state can decide the click.
        g.Interactable = atPress;
        f.Host.PointerDown(c.X, c.Y);
        f.Host.Step();
        g.Interactable = atRelease;
        f.Host.PointerUp(c.X, c.Y);
        f.Host.Step();
        Assert.Equal(clicks, n);
    }

    [Fact]
    public void SliderRaisesItsEventExactlyWhenTheValueChanges()
    {
        Slider s = null!;
        var f = new UiFixture(x => s = SkinnedControls.Slider(x.CanvasObject, "s", UiSkin.Of(x.Scene.Engine), 0, 10, 5, 600));
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        // From 5 in a range of 0 to 10: 5 is no change, 7 raises once, and 2 is set silently. 99
        // is clamped to 10, a maximum of 8 pulls the value down to 8, raising the maximum changes
        // nothing, and a minimum of 9 lifts it to 9.
        s.Value = 5;
        s.Value = 7;
        s.Value = 7;
        s.SetValueWithoutNotify(2);
        s.Value = 99;
        s.MaxValue = 8;
        s.MaxValue = 10;
        s.MinValue = 9;
        Assert.Equal(new[] { 7f, 10f, 8f, 9f }, values);

        // Widening the range leaves the value at 9, so the tap at a quarter of the track is one
        // real change, to 2.5.
        s.MinValue = 0;
        s.MaxValue = 10;
        values.Clear();
        // Tapping the track jumps there; the handle area is inset by the knob's half width.
        var area = (RectNode)s.HandleRect!.Parent!;
        var r = area.ScreenRect;
        f.Host.Tap(r.X + r.Width * 0.25f, r.Center.Y);
        Assert.Single(values);
        Assert.Equal(2.5f, s.Value, 2);
        Assert.Equal(0.25f, s.HandleRect.AnchorMin.X, 3);
        // The drag ends 50 pixels past the track, where the value must stop at the maximum.
        f.Host.Drag(new Vector2(r.X + r.Width * 0.25f, r.Center.Y), new Vector2(r.XMax + 50, r.Center.Y), 100);
        Assert.Equal(10f, s.Value);
        Assert.Equal(10f, values[^1]);
    }
}

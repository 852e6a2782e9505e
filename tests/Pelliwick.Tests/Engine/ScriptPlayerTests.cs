/*
 * Plays scripts against a small headless interface and checks what they did to its widgets. Make
 * builds a button that reveals a panel, a text field and a slider at known pixel positions, which
 * the scripts address by coordinates. Success is read from the widgets' state, and failure from
 * the exception's line and message.
 */
using System.Numerics;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scripting;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Tests.Ui;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Engine;

/// <summary>The script steps of <c>--script</c>, played on a headless scene.</summary>
public class ScriptPlayerTests
{
    private sealed class Screen
    {
        public UiFixture F = null!;
        public InputField Field = null!;
        public Slider Slider = null!;
        /// <summary>
        /// Every access makes a new player on the same host, so whatever lasts between scripts
        /// lives in the scene, not in the player.
        /// </summary>
        public ScriptPlayer Player => new(F.Host);
    }

    // 1080 × 1920: a button 400 px above the middle (y 560 from the top) shows "Panel"; a field
    // 300 px below it (y 1260); a slider at the bottom (y 1660).
    private static Screen Make()
    {
        var s = new Screen();
        s.F = new UiFixture(x =>
        {
            var skin = UiSkin.Of(x.Scene.Engine);
            var b = x.Rect("Show", null, new Vector2(0.5f, 0.5f), new Vector2(300, 100), new Vector2(0, 400));
            b.AddComponent<Image>();
            var panel = x.Rect("Panel", null, new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(400, 0));
            // Starts hidden, so the panel also serves as proof of whether the button was tapped.
            panel.SetActive(false);
            b.AddComponent<Button>().OnClick.AddListener(() => panel.SetActive(true));
            s.Field = SkinnedControls.InputField(x.CanvasObject, "Field", "Name", skin);
            UiFactory.Rect(s.Field.SceneObject).AnchoredPosition = new Vector2(0, -300);
            s.Slider = SkinnedControls.Slider(x.CanvasObject, "Slider", skin, width: 600);
            UiFactory.Rect(s.Slider.SceneObject).AnchoredPosition = new Vector2(0, -700);
        });
        return s;
    }

    [Fact]
    public void TapsDragsKeysAndTextReachTheSceneWherePixelsCountFromTheTop()
    {
        var s = Make();
        // Tapping the field gives it focus for the typing, and Backspace turns "hello" into
        // "hell". The 600 px slider is centred at x 540 and so spans 240 to 840; the drag ends on
        // its right edge, which gives the value 1.
        s.Player.Play("""
            assert hidden Panel
            tap 540 560
            until shown Panel
            tap 540 1260
            type hello
            key Backspace
            drag 300 1660 840 1660 200
            """);
        Assert.Equal("hell", s.Field.Text);
        Assert.Equal(1f, s.Slider.NormalizedValue, 2);
    }

    [Fact]
    public void AFailedAssertOrAnUntilThatNeverHoldsStopsTheScriptAtItsLine()
    {
        var s = Make();
        var assert = Assert.Throws<ScriptFailedException>(() => s.Player.Play("frames 1\nassert shown Panel\ntap 540 560"));
        Assert.Equal(2, assert.Line);
        Assert.Equal("line 2: expected shown Panel", assert.Message);
        Assert.False(s.F.Scene.Find("Panel")!.ActiveSelf);

        double before = s.F.Host.Clock.NowSeconds;
        var until = Assert.Throws<ScriptFailedException>(() => s.Player.Play("until shown Nowhere"));
        Assert.Equal(1, until.Line);
        // An unmet "until" gives up after five seconds on the host's clock; the extra tenth leaves
        // room for the frame in which the limit is noticed.
        Assert.InRange(s.F.Host.Clock.NowSeconds - before, 5.0, 5.1);

        // Quit ends the script; the steps after it never run.
        s.Player.Play("quit\ntap 540 560");
        Assert.False(s.F.Scene.Find("Panel")!.ActiveSelf);
    }
}

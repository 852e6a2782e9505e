/*
 * Exercises keyboard focus on a headless UI by pressing real keys through the host and reading
 * back which object the event system has selected. Each test builds its controls in the callback
 * of UiFixture, which runs inside the constructor and is followed by one step, so variables filled
 * there are set before the first key. Helpers place buttons, press Tab repeatedly and name the
 * current focus, and the tests compare those names with the expected order. Focus carries over
 * from one key to the next, so the steps within a test depend on their order.
 */
using System.Numerics;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Tests.Ui;

/// <summary>The keyboard's focus in the toolkit: Tab order, what Tab skips, groups, traps, Enter and Space, the ring.</summary>
public class FocusTests
{
    /// <summary>
    /// Anchored here, a position is measured from the canvas's upper left corner, so x grows to the
    /// right and lower controls have a more negative y.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// Without a parent the position counts from the canvas's top left corner; with one it counts
    /// from the parent's centre, so G1 at (0, 120) sits above the middle of its column.
    /// </summary>
    private static Button ButtonAt(UiFixture f, string name, Vector2 position, SceneObject? parent = null, Vector2? size = null)
    {
        var o = f.Rect(name, parent, parent == null ? TopLeft : new Vector2(0.5f, 0.5f), size ?? new Vector2(160f, 100f), position);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// With nothing selected it returns a readable word instead of null, so a failed comparison of
    /// names shows what happened.
    /// </summary>
    private static string Focused(UiFixture f) => f.Events.CurrentSelected?.Name ?? "(none)";

    /// <summary>
    /// Starts from whatever has the focus now, so a second call continues where the first stopped.
    /// The name is read after each press, so the list holds the stops in order and not the starting
    /// one.
    /// </summary>
    private static List<string> Tabs(UiFixture f, int count, bool back = false)
    {
        var names = new List<string>();
        for (int i = 0; i < count; i++)
        {
            if (back) f.Host.Key(Key.Tab, [Key.LeftShift]);
            else f.Host.Key(Key.Tab);
            names.Add(Focused(f));
        }
        return names;
    }

    /// <summary>
    /// On the canvas G1 is at y -130, R at -120 and G2 at -330. Ungrouped, G1 and R share a row and
    /// G2 comes after them; grouped, the column is finished before R. The last name repeats the
    /// first because Tab wraps round.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "G1", "R", "G2", "C", "B", "G1" })]
    [InlineData(true, new[] { "G1", "G2", "R", "C", "B", "G1" })]
    public void TabGoesInRowsTopToBottomEachLeftToRightAndKeepsAGroupTogether(bool grouped, string[] expected)
    {
        var f = new UiFixture(f =>
        {
            var column = f.Rect("Column", null, TopLeft, new Vector2(200f, 400f), new Vector2(150f, -250f));
            if (grouped) column.AddComponent<FocusGroup>();
            ButtonAt(f, "G1", new Vector2(0f, 120f), column);
            ButtonAt(f, "G2", new Vector2(0f, -80f), column);
            ButtonAt(f, "R", new Vector2(900f, -120f));
            // C sits a little lower than B but in the same row: left to right, C first.
            ButtonAt(f, "B", new Vector2(600f, -1500f));
            ButtonAt(f, "C", new Vector2(300f, -1530f));
        });
        Assert.Equal(expected, Tabs(f, 6));
        // The forward run ended on G1, so going back starts with the last control. Ungrouped, the
        // names without the repeated G1 reverse to B, C, G2, R, G1, and the first four are
        // expected.
        Assert.Equal(expected[..^1].Reverse().Take(4), Tabs(f, 4, back: true));
    }

    /// <summary>
    /// Each text must match a case of the switch in the test below. One that matches none hides
    /// nothing, and the test then fails because Tab stops at Hidden.
    /// </summary>
    public static TheoryData<string> WaysToHide => new() { "off", "not interactable", "group not interactable", "faded out", "lets pointers through", "off screen", "covered", "clipped away" };

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void TabNeverStopsAtAControlThatATapCouldNotReach(string how)
    {
        var f = new UiFixture(f =>
        {
            ButtonAt(f, "A", new Vector2(200f, -200f));
            var hidden = ButtonAt(f, "Hidden", new Vector2(500f, -200f));
            ButtonAt(f, "Z", new Vector2(800f, -200f));
            var o = hidden.SceneObject;
            switch (how)
            {
                case "off": o.SetActive(false); break;
                case "not interactable": hidden.Interactable = false; break;
                case "group not interactable": o.AddComponent<CanvasGroup>().Interactable = false; break;
                case "faded out": o.AddComponent<CanvasGroup>().Alpha = 0f; break;
                case "lets pointers through": o.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
                case "off screen": UiFixture.R(o).AnchoredPosition = new Vector2(-600f, -200f); break;
                case "covered":
                    // Created after the button and centred on it, so it lies on top. It spans x
                    // 350 to 650, which leaves A (up to 280) and Z (from 720) uncovered.
                    var cover = f.Rect("Cover", null, TopLeft, new Vector2(300f, 300f), new Vector2(500f, -200f));
                    cover.AddComponent<Image>();
                    break;
                case "clipped away":
                    // The box spans x 350 to 650 and y -450 to -750. The button's (500, -200)
                    // falls outside it whether counted from the canvas's corner or from the box's,
                    // so the mask leaves nothing of it to tap.
                    var box = f.Rect("Box", null, TopLeft, new Vector2(300f, 300f), new Vector2(500f, -600f));
                    box.AddComponent<RectMask>();
                    o.SetParent(box, false);
                    break;
            }
        });
        Assert.Equal(["A", "Z", "A"], Tabs(f, 3));
    }

    /// <summary>
    /// The dialog starts inactive, so Outside can take the focus first and there is something to
    /// give back. Opening it moves the focus to its first button without any key.
    /// </summary>
    [Fact]
    public void ATrapTakesTheFocusInKeepsTabInsideAndGivesItBackWhenItCloses()
    {
        SceneObject? dialog = null;
        var f = new UiFixture(f =>
        {
            ButtonAt(f, "Outside", new Vector2(200f, -200f));
            dialog = f.Rect("Dialog", null, TopLeft, new Vector2(1080f, 1920f), new Vector2(540f, -960f));
            dialog.AddComponent<Image>();
            dialog.AddComponent<FocusTrap>();
            ButtonAt(f, "No", new Vector2(-200f, 0f), dialog);
            ButtonAt(f, "Yes", new Vector2(200f, 0f), dialog);
            dialog.SetActive(false);
        });
        f.Host.Key(Key.Tab);
        Assert.Equal("Outside", Focused(f));
        f.Host.Run(() => dialog!.SetActive(true));
        f.Host.Step();
        Assert.Equal("No", Focused(f));
        // Three presses from No end on Yes, so the tap below has a focus to move: afterwards it is
        // back on No, the trap's first button, and not on Yes.
        Assert.Equal(["Yes", "No", "Yes"], Tabs(f, 3));
        // A tap outside its buttons does not let the focus out either.
        f.Host.Tap(20f, 20f);
        f.Host.Step();
        Assert.Equal("No", Focused(f));
        f.Host.Run(() => dialog!.SetActive(false));
        f.Host.Step();
        Assert.Equal("Outside", Focused(f));
    }

    /// <summary>
    /// Tab enters the grid at E1 and leaves it with the next press, skipping E2 and E3. Once E3 has
    /// been focused directly, the grid is entered at E3 from either direction.
    /// </summary>
    [Fact]
    public void ASingleStopGroupIsOneStopThatComesBackToItsLastFocus()
    {
        Button? third = null;
        var f = new UiFixture(f =>
        {
            var grid = f.Rect("Grid", null, TopLeft, new Vector2(600f, 200f), new Vector2(540f, -600f));
            grid.AddComponent(new FocusGroup { SingleStop = true });
            ButtonAt(f, "E1", new Vector2(-200f, 0f), grid);
            ButtonAt(f, "E2", new Vector2(0f, 0f), grid);
            third = ButtonAt(f, "E3", new Vector2(200f, 0f), grid);
            ButtonAt(f, "After", new Vector2(540f, -1200f));
        });
        Assert.Equal(["E1", "After", "E1"], Tabs(f, 3));
        f.Host.Run(() => f.Events.Focus(third!.SceneObject));
        Assert.Equal(["After", "E3"], Tabs(f, 2));
        Assert.Equal(["After", "E3"], Tabs(f, 2, back: true));
    }

    /// <summary>
    /// Counts the updates in which Enter still reads as pressed. An Enter that the event system
    /// used for the focus leaves the count unchanged, which is how the test tells used keys from
    /// ones left to others.
    /// </summary>
    private sealed class KeyWatch : Component, IUpdatable
    {
        public int Enters;

        public void Update()
        {
            if (Engine.Input.WasKeyPressed(Key.Enter)) Enters++;
        }
    }

    /// <summary>
    /// A, B and T lie in one row, so Tab goes from the clicked B to T and then wraps to A. The
    /// tuples hold A's clicks, B's clicks and the Enters seen by the watch.
    /// </summary>
    [Fact]
    public void EnterAndSpaceRunTheShownFocusOnceAndAreUsedUpWhileAClickAloneShowsNoFocus()
    {
        Button? a = null, b = null;
        Toggle? toggle = null;
        KeyWatch? watch = null;
        var f = new UiFixture(f =>
        {
            a = ButtonAt(f, "A", new Vector2(200f, -200f));
            b = ButtonAt(f, "B", new Vector2(500f, -200f));
            var t = f.Rect("T", null, TopLeft, new Vector2(100f, 100f), new Vector2(800f, -200f));
            t.AddComponent<Image>();
            toggle = t.AddComponent<Toggle>();
            watch = f.Scene.CreateObject("Watch").AddComponent<KeyWatch>();
        });
        int clicksA = 0, clicksB = 0;
        f.Host.Run(() =>
        {
            a!.OnClick.AddListener(() => clicksA++);
            b!.OnClick.AddListener(() => clicksB++);
        });
        // The mouse alone: the click moves the focus, Enter is left to whoever reads it.
        f.TapOn(b!.SceneObject);
        f.Host.Step();
        Assert.Equal(1, clicksB);
        Assert.Equal("B", Focused(f));
        Assert.False(f.Events.FocusVisible);
        f.Host.Key(Key.Enter);
        // B has the focus but it is not shown, so Enter does not click it a second time and the
        // watch sees the key.
        Assert.Equal((0, 1, 1), (clicksA, clicksB, watch!.Enters));

        // Tab goes on from the click; Enter and Space run the focus and nothing else sees them.
        f.Host.Key(Key.Tab);
        Assert.Equal("T", Focused(f));
        f.Host.Key(Key.Space);
        Assert.True(toggle!.IsOn);
        f.Host.Key(Key.Tab);
        f.Host.Key(Key.Enter);
        // Enter clicked A, and the watch's count stays at 1 because the key was used up.
        Assert.Equal((1, 1, 1), (clicksA, clicksB, watch.Enters));
        // A control that cannot take input now is not run.
        f.Host.Run(() => a!.Interactable = false);
        f.Host.Key(Key.Enter);
        // A keeps its single click, and the unused Enter reaches the watch as its second.
        Assert.Equal((1, 2), (clicksA, watch.Enters));
    }

    /// <summary>
    /// A click alone would not show the focus, but here Tab has shown it first, so the ring then
    /// follows a click to B as well.
    /// </summary>
    [Fact]
    public void TheRingFollowsTheFocusOnceShownAndHidesWithIt()
    {
        FocusRing? ring = null;
        Button? b = null;
        var f = new UiFixture(f =>
        {
            ButtonAt(f, "A", new Vector2(200f, -200f));
            b = ButtonAt(f, "B", new Vector2(500f, -500f));
            ring = UiFactory.FocusRing(f.Scene, Color.White);
        });
        Assert.Null(ring!.Target);
        f.Host.Key(Key.Tab);
        Assert.Equal("A", ring.Target?.Name);
        f.TapOn(b!.SceneObject);
        f.Host.Step();
        Assert.Equal("B", ring.Target?.Name);
        var drawn = UiFixture.R(ring.SceneObject.FindChild("Ring")!).ScreenRect;
        var around = UiFixture.R(b.SceneObject).ScreenRect;
        // The drawn ring must reach past the button on all four sides, so that it frames the
        // control without merely matching its edges.
        Assert.True(drawn.X < around.X && drawn.XMax > around.XMax && drawn.Y < around.Y && drawn.YMax > around.YMax, $"ring {drawn} around {around}");
        // This point is near the bottom right, away from both buttons, so the tap clears the focus
        // and the ring loses its target.
        f.Host.Tap(1000f, 100f);
        f.Host.Step();
        Assert.Null(ring.Target);
    }

    /// <summary>
    /// Being selected and being edited are separate states: Tab starts both, Enter ends only the
    /// editing, and a second Enter resumes it. The final text shows that neither Enter nor Tab
    /// changed what was typed.
    /// </summary>
    [Fact]
    public void AFieldLeftWithEnterKeepsTheFocusSoTabGoesOnAndEnterEditsAgain()
    {
        InputField? field = null;
        var f = new UiFixture(f =>
        {
            var o = f.Rect("Field", null, TopLeft, new Vector2(400f, 100f), new Vector2(300f, -200f));
            o.AddComponent<Image>();
            var text = f.Rect("Text", o, new Vector2(0.5f, 0.5f), new Vector2(380f, 90f));
            field = o.AddComponent(new InputField { TextComponent = text.AddComponent<TextLabel>() });
            ButtonAt(f, "Next", new Vector2(800f, -200f));
        });
        f.Host.Key(Key.Tab);
        Assert.True(field!.IsFocused);
        f.Host.Type("ab");
        f.Host.Key(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal("Field", Focused(f));
        f.Host.Key(Key.Enter);
        Assert.True(field.IsFocused);
        f.Host.Key(Key.Tab);
        Assert.Equal("Next", Focused(f));
        Assert.Equal("ab", field.Text);
    }

    /// <summary>
    /// A step is 0.05 on the range 0 to 1, so 0.5 becomes 0.55 or 0.45, while whole numbers move by
    /// 1. On a right-to-left slider the right arrow lowers the value, and Up raises a horizontal
    /// one.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, Key.Right, 0.55f)]
    [InlineData(SliderDirection.LeftToRight, false, Key.Up, 0.55f)]
    [InlineData(SliderDirection.LeftToRight, false, Key.Left, 0.45f)]
    [InlineData(SliderDirection.RightToLeft, false, Key.Right, 0.45f)]
    [InlineData(SliderDirection.BottomToTop, false, Key.Up, 0.55f)]
    [InlineData(SliderDirection.LeftToRight, true, Key.Right, 1f)]
    public void ArrowsStepTheFocusedSliderTheWayTheyPoint(SliderDirection direction, bool whole, Key key, float expected)
    {
        Slider? slider = null;
        var f = new UiFixture(f =>
        {
            var o = f.Rect("Slider", null, TopLeft, new Vector2(400f, 80f), new Vector2(300f, -200f));
            o.AddComponent<Image>();
            slider = o.AddComponent(new Slider { Direction = direction });
        });
        f.Host.Run(() =>
        {
            slider!.WholeNumbers = whole;
            slider.MaxValue = whole ? 10f : 1f;
            slider.Value = whole ? 0f : 0.5f;
        });
        // Before the focus is shown the arrows are not the slider's.
        f.Host.Key(key);
        Assert.Equal(whole ? 0f : 0.5f, slider!.Value, 4);
        f.Host.Key(Key.Tab);
        f.Host.Key(key);
        Assert.Equal(expected, slider.Value, 4);
    }

    /// <summary>
    /// Input is queued directly and stepped once, so all the presses fall into the same frame.
    /// </summary>
    [Fact]
    public void EveryTabOfOneSlowFrameCountsAndCtrlTabIsLeftToOthers()
    {
        var f = new UiFixture(f =>
        {
            for (int i = 0; i < 4; i++) ButtonAt(f, $"B{i}", new Vector2(150f + 250f * i, -200f));
        });
        void Press(Key key)
        {
            f.Host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));
            f.Host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));
        }
        Press(Key.Tab);
        Press(Key.Tab);
        Press(Key.Tab);
        f.Host.Step();
        // From no focus, three presses give B0, B1 and B2; handling one Tab per frame would stop
        // at B0.
        Assert.Equal("B2", Focused(f));

        bool ctrlTabSeen = false;
        f.Host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.LeftControl));
        Press(Key.Tab);
        f.Host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.LeftControl));
        Press(Key.Tab);
        f.Host.Step();
        // Read after the frame: what the event system left of its keys.
        f.Host.Run(() => ctrlTabSeen = f.Host.Input.WasKeyPressed(Key.Tab, KeyModifiers.Control));
        // Only the plain Tab moves the focus, from B2 to B3. Had Ctrl+Tab counted too, it would
        // have wrapped on to B0.
        Assert.Equal("B3", Focused(f));
        Assert.True(ctrlTabSeen);
    }
}

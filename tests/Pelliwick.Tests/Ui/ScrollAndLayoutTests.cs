/*
 * Drives scroll views and layout groups through simulated input and frame steps. A scroll view is
 * built inside the fixture's scene callback, its content is filled with rows or cells of known
 * size, and the resulting positions are compared with sums of sizes, spacing and padding. The
 * content's anchored y is 0 at the top of the list and grows as the list scrolls towards its end.
 * Changes to children or components are followed by Host.Step before the layout is checked again.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Ui;

public class ScrollAndLayoutTests
{
    /// <summary>
    /// Builds a view 1000 high over rows of 190 with gaps of 10, so n rows make 190n + 10(n - 1)
    /// units of content.
    /// </summary>
    private static (UiFixture f, ScrollRect scroll, RectNode content) List(int rows)
    {
        // Assigned by the callback, which runs while the UiFixture constructor starts the scene;
        // both are set by the time the tuple is returned.
        ScrollRect scroll = null!;
        RectNode content = null!;
        var f = new UiFixture(x =>
        {
            var skin = UiSkin.Of(x.Scene.Engine);
            scroll = SkinnedControls.ScrollView(x.CanvasObject, "scroll", skin, new Vector2(600, 1000), out content);
            var col = content.Owner.AddComponent<VerticalLayoutGroup>();
            // Leaves the rows at their own height of 190, on which the sums in the tests rest.
            col.ChildControlHeight = false;
            col.Spacing = 10;
            for (int i = 0; i < rows; i++) UiFactory.Image(content.Owner, "row" + i, null, Color.White, new Vector2(100, 190));
        });
        return (f, scroll, content);
    }

    [Fact]
    public void WheelScrollsWithinTheContentAndNormalizedPositionRunsFromTopToBottom()
    {
        var (f, scroll, content) = List(10);
        Assert.Equal(10 * 190 + 9 * 10, scroll.ContentHeight);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // The wheel acts on what lies under the pointer, so the pointer is first put at the screen
        // centre, over the view.
        f.Host.PointerMove(540, 960);
        f.Host.Wheel(-2);
        Assert.Equal(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y, 2);
        f.Host.Wheel(-100);
        // The scroll range is content less view, 1990 - 1000 = 990, and a wheel turn far beyond it
        // stops there.
        Assert.Equal(1990f - 1000f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        f.Host.Wheel(100);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);

        scroll.VerticalNormalizedPosition = 0.25f;
        // The normalized position is 1 at the top and 0 at the end, so 0.25 means three quarters
        // of the range, 742.5.
        Assert.Equal(0.75f * 990f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0.25f, scroll.VerticalScrollbar!.Value, 3);
    }

    [Fact]
    public void DraggingPastTheEndSpringsBackAndADragDoesNotClick()
    {
        var (f, scroll, content) = List(10);
        int clicks = 0;
        var row = content.Owner.GetChild(0).AddComponent<Button>();
        row.OnClick.AddListener(() => clicks++);
        f.Host.Drag(new Vector2(540, 1300), new Vector2(540, 1000), 200);
        Assert.Equal(0, clicks);
        // Pulled down past the top: elastic, then back to the top.
        Assert.True(content.AnchoredPosition.Y < 0f);
        f.Host.Step(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        scroll.MovementType = MovementType.Clamped;
        // The pointer travels 800 pixels while the end lies at 990, so the result counts on the
        // content moving on after the release, during the steps that follow.
        f.Host.Drag(new Vector2(540, 600), new Vector2(540, 1400), 100);
        f.Host.Step(120);
        Assert.Equal(990f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void ContentShorterThanTheViewStaysAtTheTop()
    {
        var (f, scroll, content) = List(2);
        f.Host.PointerMove(540, 960);
        f.Host.Wheel(-5);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(390f, scroll.ContentHeight, 2);
    }

    [Fact]
    public void LayoutGroupsSkipInactiveChildrenAndStopWhenDisabled()
    {
        var (f, scroll, content) = List(4);
        var rows = Enumerable.Range(0, 4).Select(i => (RectNode)content.Owner.GetChild(i).Node).ToArray();
        // Half the row height, 95, turns a row's centre into its top edge, and YMax is the
        // content's top edge, so the values are distances below the top: one row and one gap make
        // 200.
        Assert.Equal(new[] { 0f, -200f, -400f, -600f }, rows.Select(r => r.LocalPosition.Y + 95f - content.Rect.YMax));
        rows[1].Owner.SetActive(false);
        f.Host.Step();
        Assert.Equal(-200f, rows[2].LocalPosition.Y + 95f - content.Rect.YMax);
        Assert.Equal(3 * 190 + 2 * 10, content.Height, 2);

        var group = content.Owner.GetComponent<VerticalLayoutGroup>()!;
        var fitter = content.Owner.GetComponent<ContentSizeFitter>()!;
        // The group sets the positions and the fitter the height. With both off, bringing the row
        // back must move nothing until they are enabled again.
        group.Enabled = false;
        fitter.Enabled = false;
        rows[1].Owner.SetActive(true);
        f.Host.Step();
        Assert.Equal(-200f, rows[2].LocalPosition.Y + 95f - content.Rect.YMax);
        group.Enabled = true;
        fitter.Enabled = true;
        f.Host.Step();
        Assert.Equal(-400f, rows[2].LocalPosition.Y + 95f - content.Rect.YMax);
        Assert.Equal(4 * 190 + 3 * 10, content.Height, 2);
    }

    [Fact]
    public void GridPlacesCellsByColumnCountAndTheFitterGrowsTheContent()
    {
        RectNode content = null!;
        var f = new UiFixture(x =>
        {
            var skin = UiSkin.Of(x.Scene.Engine);
            SkinnedControls.ScrollView(x.CanvasObject, "scroll", skin, new Vector2(600, 500), out content);
            var grid = content.Owner.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100, 80);
            grid.Spacing = new Vector2(10, 20);
            grid.Padding = new Padding(5, 5, 7, 3);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 3;
            for (int i = 0; i < 7; i++) UiFactory.Object(content.Owner, "cell" + i);
        });
        // Seven cells in three columns take three rows: top padding 7, 3 × 80 of cells, two gaps
        // of 20 and bottom padding 3 make 290.
        Assert.Equal(7 + 3 * 80 + 2 * 20 + 3, content.Height, 2);
        var cell4 = (RectNode)content.Owner.GetChild(4).Node;
        var cr = content.ScreenRect;
        var r = cell4.ScreenRect;
        // Cell 4 is in the second column and second row, so it lies one cell and gap (110) to the
        // right and 100 down; the last 80 goes from its top edge to its bottom one.
        Assert.Equal(new RectF(cr.X + 5 + 110, cr.YMax - 7 - 100 - 80, 100, 80), r);
        content.Owner.GetChild(0).SetActive(false);
        f.Host.Step();
        // Six active cells fill only two rows, so the content shrinks to 190.
        Assert.Equal(7 + 2 * 80 + 20 + 3, content.Height, 2);
    }
}

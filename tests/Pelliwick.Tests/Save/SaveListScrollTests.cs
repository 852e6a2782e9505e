using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Save;

namespace Pelliwick.Tests.Save;

/// <summary>A long save list: rows exist only for what is in view, are reused as it scrolls, and never act on the wrong slot.</summary>
[Collection(SaveScenesCollection.Name)]
public sealed class SaveListScrollTests : IDisposable
{
    private const int Count = 300;
    private const string Good = "{\"array\":[{\"id\":\"Mouth\",\"serialisedData\":\"{\\\"allSelectedItems\\\":[{\\\"id\\\":2}]}\",\"version\":3}]}";
    private readonly SaveListFixture f = new();

    public SaveListScrollTests()
    {
        for (int i = 1; i <= Count; i++) File.WriteAllText(f.File(Name(i) + ".json"), Good);
        f.Restart();
        f.OpenSaveMenu();
    }

    public void Dispose() => f.Dispose();

    private static string Name(int i) => $"Save {i:000}";

    private SaveManager M => f.Manager;

    private RectF View => M.saveItemsScroll!.Viewport!.ScreenRect;

    /// <summary>The names on the rows wholly inside the viewport, top to bottom.</summary>
    private string[] InView()
    {
        f.Host.Step();
        var v = View;
        return f.BoundRows().Select(r => (Row: r, Rect: ((RectNode)r.Node).ScreenRect))
            .Where(x => x.Rect.Y >= v.Y - 0.5f && x.Rect.YMax <= v.YMax + 0.5f)
            .OrderByDescending(x => x.Rect.YMax).Select(x => x.Row.nameInput!.Text).ToArray();
    }

    private void WheelOverList(float steps)
    {
        var c = View.Center;
        f.Host.PointerMove(c.X, c.Y);
        f.Host.Step();
        f.Host.Wheel(steps);
        f.Host.Step(2);
    }

    private string Stamp(string name) => File.ReadAllText(f.File(name + ".json"));

    [Fact]
    public void OnlyTheRowsInViewExistAndTheBarWheelAndScrollToSaveReachEverySlot()
    {
        Assert.Equal(Count, M.saveItems.Count);
        int made = M.ListView!.Rows.Count;
        Assert.InRange(made, 5, 16);
        Assert.Equal(new[] { Name(1), Name(2), Name(3) }, InView().Take(3));
        f.Rows();

        // The bar runs over the whole list: at its bottom the last slot shows.
        f.Host.Run(() => M.saveItemsScroll!.VerticalScrollbar!.Value = 0f);
        Assert.Equal(Name(Count), InView()[^1]);
        f.Rows();

        // The wheel moves on from there without building more rows.
        f.Host.Run(() => M.saveItemsScroll!.VerticalNormalizedPosition = 0.5f);
        var before = InView();
        WheelOverList(-3f);
        var after = InView();
        Assert.True(string.CompareOrdinal(after[0], before[0]) > 0, $"{after[0]} after {before[0]}");
        Assert.InRange(M.ListView.Rows.Count, made, 16);

        // A new slot at the bottom of the list is scrolled into view from the top.
        f.Host.Run(() => M.saveItemsScroll!.VerticalNormalizedPosition = 1f);
        f.Tap(M.saveItemParent!.Node.Children[0].Owner.FindChild("New save")!);
        f.Host.Step(4);
        Assert.Contains("Slot 1", InView());
        f.Host.Run(() => M.ScrollToSave(M.saveItems[150], false));
        Assert.Contains(Name(151), InView());
        Assert.InRange(M.ListView.Rows.Count, made, 16);
    }

    [Fact]
    public void ARenameInProgressKeepsItsSlotWhileTheListScrollsAway()
    {
        var row = f.Row(Name(2));
        f.Tap(row.nameInput!.SceneObject);
        f.Host.Key(Key.End);
        for (int i = 0; i < 10; i++) f.Host.Key(Key.Backspace);
        f.Host.Type("Kept");
        WheelOverList(-20f);
        Assert.DoesNotContain(Name(2), InView());
        Assert.Contains(f.BoundRows(), r => r.IsEditing && r.nameInput!.Text == "Kept" && r.Slot!.SaveName == Name(2));
        f.Host.Key(Key.Enter);
        f.Host.Step(2);
        Assert.True(File.Exists(f.File("Kept.json")));
        Assert.False(File.Exists(f.File(Name(2) + ".json")));
        Assert.Equal(Count, Directory.GetFiles(f.Folder, "*.json").Length);
        Assert.Contains("Kept", InView());
        f.Rows();

        // Ending an edit by scrolling it out of view and clicking elsewhere applies it to its own slot too.
        row = f.Row(Name(5));
        f.Tap(row.nameInput!.SceneObject);
        f.Host.Type("X");
        WheelOverList(-20f);
        f.Tap(M.saveItemParent!.Node.Children[0].Owner.FindChild("Sort direction")!);
        Assert.True(File.Exists(f.File(Name(5) + "X.json")));
        Assert.Equal(Count, Directory.GetFiles(f.Folder, "*.json").Length);
    }

    [Fact]
    public void AQuestionAnsweredAfterItsRowWasReusedActsOnTheSlotItWasAskedFor()
    {
        f.Host.Run(() => f.Catalogue("Mouth").Select(f.Catalogue("Mouth").selectableDictionary[4], true));
        f.Tap(f.Row(Name(3)), "Overwrite");
        // The list moves under the open question (the row it came from now shows another slot).
        f.Host.Run(() => M.saveItemsScroll!.VerticalNormalizedPosition = 0.5f);
        Assert.DoesNotContain(Name(3), InView());
        f.Confirm();
        f.Host.Step();
        Assert.Contains("\\\"id\\\":4", Stamp(Name(3)));
        Assert.Equal(Good, Stamp(Name(4)));
        Assert.Equal(Count - 1, Directory.GetFiles(f.Folder, "*.json").Count(p => File.ReadAllText(p) == Good));

        f.Tap(f.Row(Name(7)), "Delete");
        f.Host.Run(() => M.saveItemsScroll!.VerticalNormalizedPosition = 0.2f);
        Assert.DoesNotContain(Name(7), InView());
        f.Confirm();
        f.Host.Step();
        Assert.False(File.Exists(f.File(Name(7) + ".json")));
        Assert.Equal(Count - 1, M.saveItems.Count);
        Assert.DoesNotContain(M.saveItems, s => s.SaveName == Name(7));
        f.Rows();
    }

    private EventSystem Events => f.Host.Engine.Scenes.Active!.Context.EventSystem!;

    /// <summary>The slot whose row holds the focus, or none.</summary>
    private string? FocusedSlot() => Events.CurrentSelected is { } o ? M.ListView!.RowOf(o)?.Slot?.SaveName : null;

    private void Tab(bool back = false)
    {
        if (back) f.Host.Key(Key.Tab, [Key.LeftShift]);
        else f.Host.Key(Key.Tab);
    }

    [Fact]
    public void TabWalksEverySlotOfTheListScrollingItOnAndShiftTabComesBackInAtTheLast()
    {
        // Scrolled away from the top, Tab still comes in at the first slot.
        f.Host.Run(() => M.saveItemsScroll!.VerticalNormalizedPosition = 0.5f);
        f.Host.Step();
        f.Host.Run(() => Events.Focus(M.saveItemParent!.Node.Children[0].Owner.FindChild("New save")));
        var ring = f.Host.Engine.Scenes.Active!.FindComponent<FocusRing>()!;
        var visited = new List<string>();
        for (int i = 0; i < 10 + 6 * Count; i++)
        {
            Tab();
            var slot = FocusedSlot();
            if (slot == null)
            {
                if (visited.Count > 0) break;
                continue;
            }
            if (visited.Count == 0 || visited[^1] != slot) visited.Add(slot);
            // The control is on screen with the ring around it, not only laid out.
            var focused = Events.CurrentSelected!;
            var rect = ((RectNode)focused.Node).ScreenRect;
            Assert.InRange(rect.Y, View.Y - 0.5f, View.YMax);
            Assert.InRange(rect.YMax, View.Y, View.YMax + 0.5f);
            if (i % 50 == 0)
            {
                f.Host.Step();
                Assert.Same(focused, ring.Target);
            }
        }
        Assert.Equal(Enumerable.Range(1, Count).Select(Name), visited);
        Assert.NotNull(Events.CurrentSelected);
        Assert.Null(FocusedSlot());

        // Shift+Tab round from the sheet's first stop comes in at the last slot, scrolled to from the top, then goes upwards.
        f.Host.Run(() => M.saveItemsScroll!.VerticalNormalizedPosition = 1f);
        f.Host.Step();
        f.Host.Run(() => Events.Focus(Events.TabStops()[0].SceneObject));
        var back = new List<string>();
        for (int i = 0; i < 20 && back.Count < 4; i++)
        {
            Tab(back: true);
            var slot = FocusedSlot();
            Assert.NotNull(slot);
            if (back.Count == 0 || back[^1] != slot) back.Add(slot!);
        }
        Assert.Equal(new[] { Name(Count), Name(Count - 1), Name(Count - 2), Name(Count - 3) }, back);
        f.Rows();

        // Presses that arrive in one slow frame all count, past the rows laid out before it.
        f.Host.Run(() => M.saveItemsScroll!.VerticalNormalizedPosition = 1f);
        f.Host.Step();
        f.Host.Run(() => Events.Focus(f.Row(Name(1)).nameInput!.SceneObject));
        for (int i = 0; i < 4 * 12; i++) f.Host.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.Tab));
        f.Host.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.Tab));
        f.Host.Step();
        Assert.Equal(Name(13), FocusedSlot());
        Assert.Same(f.Row(Name(13)).nameInput!.SceneObject, Events.CurrentSelected);

        // Scrolled far away by the bar, the focused row keeps its slot: Tab goes on from there.
        Tab();
        f.Host.Run(() => M.saveItemsScroll!.VerticalNormalizedPosition = 0f);
        f.Host.Step(2);
        Assert.Equal(Name(13), FocusedSlot());
        Tab();
        Tab();
        Tab();
        Assert.Equal(Name(14), FocusedSlot());
        f.Rows();
    }
}

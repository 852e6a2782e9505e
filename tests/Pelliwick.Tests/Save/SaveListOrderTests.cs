/*
 * Checks where slots land in the save list and that the chosen sort survives a restart. Tests make
 * slots on disk or through the app, press the header and row controls, and read the order with the
 * fixture's Rows, which also asserts that the rows on screen agree with the list. The date test
 * needs no list and builds a SaveSlot directly.
 */
using System.Globalization;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Save;

namespace Pelliwick.Tests.Save;

/// <summary>The save list as a user expects it: new and overwritten slots in their sorted place, the chosen sort kept, plain dates.</summary>
public sealed class SaveListOrderTests : IDisposable
{
    private readonly SaveListFixture f = new();

    public void Dispose() => f.Dispose();

    private SaveManager M => f.Manager;

    /// <summary>
    /// Looked up on each use, because a restart brings a new scene and a kept object would belong
    /// to the old one.
    /// </summary>
    private SceneObjectFinder Header => new(M.saveItemParent!.Node.Children[0].Owner);

    private readonly record struct SceneObjectFinder(Platform.Scene.SceneObject Row)
    {
        public Platform.Scene.SceneObject this[string name] => Row.FindChild(name)!;
    }

    [Fact]
    public void ANewSlotGoesToItsSortedPlaceInViewWithItsNameReadyToType()
    {
        const string save = "{\"array\":[]}";
        // Two digits make text order match number order. "Slot 1" sorts ahead of "Z 01", so the
        // new row belongs at the top while the view is at the bottom.
        for (int i = 1; i <= 15; i++) File.WriteAllText(f.File($"Z {i:00}.json"), save);
        f.Restart();
        f.OpenSaveMenu();
        // Scrolled to the far end first, where the new-save control is out of sight: as its shortcut would.
        f.ScrollIntoView("Z 15");
        f.Host.Run(M.CreateSave);
        f.Host.Step(5);
        Assert.True(f.Rows()[0] == "Slot 1", string.Join(",", f.Rows()) + " " + string.Join(",", f.Files()));
        var row = M.saveItems[0].Row;
        Assert.NotNull(row);
        var viewport = M.saveItemsScroll!.Viewport!.ScreenRect;
        var r = ((RectNode)row!.Node).ScreenRect;
        Assert.True(r.Y >= viewport.Y - 0.5f && r.YMax <= viewport.YMax + 0.5f, $"row {r} outside {viewport}");
        Assert.True(row.nameInput!.IsFocused);

        // Typing replaces the whole name at once.
        f.Host.Type("Mine");
        f.Host.Key(Platform.Input.Key.Enter);
        f.Host.Step(2);
        Assert.Contains("Mine.json", f.Files());
        Assert.Equal("Mine", f.Rows()[0]);
    }

    [Fact]
    public void AnOverwriteMovesTheSlotToItsPlaceByDateAtOnce()
    {
        // The clock moves only by hand, which sets the saves a minute apart without waiting.
        var clock = (ManualLocalClock)f.Host.Services.LocalClock;
        f.OpenSaveMenu();
        f.NewSave();
        clock.Advance(TimeSpan.FromMinutes(1));
        f.NewSave();
        f.Tap(Header["Sort style"]);
        Assert.Equal(new[] { "Slot 1", "Slot 2" }, f.Rows());
        clock.Advance(TimeSpan.FromMinutes(1));
        f.Tap(f.Row("Slot 1"), "Overwrite");
        f.Confirm();
        f.Host.Step();
        // Slot 1 was saved at minute 0 and Slot 2 at minute 1; the overwrite at minute 2 makes
        // Slot 1 the newest, so it comes last in ascending order.
        Assert.Equal(new[] { "Slot 2", "Slot 1" }, f.Rows());
    }

    [Fact]
    public void TheChosenSortAndDirectionAreKeptBetweenStarts()
    {
        foreach (var name in new[] { "Anna", "Bob" }) File.WriteAllText(f.File(name + ".json"), "{\"array\":[]}");
        // An old date for Bob makes date order the reverse of name order, so the switch can be
        // seen.
        File.SetLastWriteTime(f.File("Bob.json"), new DateTime(2020, 1, 1));
        f.Restart();
        f.OpenSaveMenu();
        Assert.Equal(new[] { "Anna", "Bob" }, f.Rows());
        f.Tap(Header["Sort style"]);
        Assert.Equal(new[] { "Bob", "Anna" }, f.Rows());
        f.Tap(Header["Sort direction"]);
        Assert.Equal(new[] { "Anna", "Bob" }, f.Rows());

        f.Restart();
        f.OpenSaveMenu();
        // Newest first gives the same order as by name here, so the names alone would not prove
        // that the sort was kept.
        Assert.Equal((SaveManager.Sorting.Date, false), (M.currentSorting, M.sortAscending));
        Assert.Equal(new[] { "Anna", "Bob" }, f.Rows());
        Assert.Same(M.dateSortSprite, M.sortTypeImage!.Sprite);
        Assert.Same(M.descendingSortSprite, M.sortDirectionImage!.Sprite);

        // Back to by name, ascending: the next start has it so.
        f.Tap(Header["Sort style"]);
        f.Tap(Header["Sort direction"]);
        f.Restart();
        f.OpenSaveMenu();
        Assert.Equal((SaveManager.Sorting.Alphabetical, true), (M.currentSorting, M.sortAscending));
    }

    [Theory]
    [InlineData(2027, 1, 3, 17, 24, "3 Jan 2027, 17:24")]
    [InlineData(2024, 12, 11, 9, 5, "11 Dec 2024, 09:05")]
    public void DatesNameTheMonthSoNoDayIsTakenForAMonth(int y, int mo, int d, int h, int mi, string shown)
    {
        // 3 January is the telling case, as 3/1 could be read as 1 March. The invariant culture
        // keeps the month names independent of the machine.
        var slot = new SaveSlot("x", new DateTime(y, mo, d, h, mi, 0), new TextCulture(CultureInfo.InvariantCulture));
        Assert.Equal(shown, slot.DateText);
    }
}

/*
 * Works out where controls lie from the MainLayout constants, plays one script in the real window,
 * and judges three screenshots by colour. The script opens a clothes entry in the customiser,
 * leaves it, opens the save menu, adds a save and copies it, taking a picture at each stage.
 * Positions are reckoned in canvas units from the bottom-left and turned into window pixels by Px,
 * so a change to the app's layout that the constants or the literal offsets here don't follow
 * makes the taps and sampled areas miss.
 */
using Pelliwick.Scenes;
using StbImageSharp;
using static Pelliwick.Desktop.Tests.ScreenshotPixels;
using static Pelliwick.Scenes.MainLayout;

namespace Pelliwick.Desktop.Tests;

/// <summary>The customiser, the save menu and the toast in a real window, tall, square and wide.</summary>
public class LayoutWindowTests
{
    /// <summary>
    /// The outline colour by which LineBox finds the character; pixels near it count too.
    /// </summary>
    private static readonly (int R, int G, int B) LineArt = (0x6B, 0x43, 0x36);
    private static readonly (int R, int G, int B) Toast = (0x2D, 0x2A, 0x3E);
    private static readonly (int R, int G, int B) Primary = (0x6C, 0x5C, 0xE7);

    /// <summary>
    /// One wide, one square and one tall window. The square one is not wider than high, so it takes
    /// the same branches as the tall one.
    /// </summary>
    [Theory]
    [InlineData(1600, 900)]
    [InlineData(900, 900)]
    [InlineData(1012, 1800)]
    public void TheCharacterStaysInViewBesideTheCustomiserAndTheSaveMenuAndTheToastCoversNoField(int width, int height)
    {
        Display.Require();
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"pelliwick-layout-{Guid.NewGuid():N}")).FullName;
        try
        {
            // The smaller ratio wins so that 1080 by 1920 units fit both ways: 1600x900 gives
            // min(1.48, 0.469) = 0.469.
            float scale = Math.Min(width / 1080f, height / 1920f);
            // The longer side gains units: 900x900 at scale 0.46875 is a canvas of 1920 by 1920.
            // Px flips y, so the canvas point (148, 72) becomes pixel (69, 866) there.
            float canvasWidth = width / scale, canvasHeight = height / scale;
            (int X, int Y) Px(float x, float y) => ((int)(x * scale), (int)(height - y * scale));
            bool wide = width > height;
            float menuLeft = wide ? canvasWidth - MenuWidth : (canvasWidth - MenuWidth) / 2f;
            float rowWidth = Pelliwick.Content.Categories.SaveIds.Count * Tab + (Pelliwick.Content.Categories.SaveIds.Count - 1) * TabSpacing;
            // Centre of the Clothes tab in a centred row: half a tab in, then one tab and one gap
            // for each category before it. The height of 72 is that of the tab row while the menu
            // is closed.
            var clothesTab = Px(menuLeft + (MenuWidth - rowWidth) / 2f + Tab / 2f + Pelliwick.Content.Categories.SaveIds.ToList().IndexOf("Clothes") * (Tab + TabSpacing), 72f);
            // The page's first entry: below the handle and the tab bar of the open menu, in the grid's first column.
            float menuTop = wide ? ColumnHeight : MenuHeight;
            var firstEntry = Px(menuLeft + 148f, menuTop - HandleHeight - TabBarHeight - 124f);
            var saves = Px(SideMargin + SideButton / 2f, canvasHeight - SideTop - SideButton / 2f);
            // The save menu's offsets below are measured down from its top edge, which is the
            // window's top in a wide window.
            float saveTop = wide ? canvasHeight : SaveSheetHeight;
            var newSave = Px(120f, saveTop - 285f);
            var copy = Px(855f, saveTop - 105f);
            // Top-left and bottom-right corners of the search field, 520 by 96 units; y grows
            // upwards here, so the first corner has the larger one.
            var search = (Px(186f, saveTop - 285f + 48f), Px(706f, saveTop - 285f - 48f));

            var customiser = Path.Combine(folder, "customiser.png");
            var saveMenu = Path.Combine(folder, "saves.png");
            var toast = Path.Combine(folder, "toast.png");
            var script = Path.Combine(folder, "script.txt");
            // Enter and Escape leave the customiser and the menu before the tap on the saves
            // control, which is out of reach while the menu is open. The toast is pictured three
            // frames after the copy, while it still shows.
            File.WriteAllText(script, $"frames 5\ntap {width / 2} {height / 2}\nwait 1000\ntap {clothesTab.X} {clothesTab.Y}\nwait 1300\n"
                + $"tap {firstEntry.X} {firstEntry.Y}\nwait 1500\nscreenshot {customiser}\nkey Enter\nwait 800\nkey Escape\nwait 1300\n"
                + $"tap {saves.X} {saves.Y}\nwait 1300\nscreenshot {saveMenu}\ntap {newSave.X} {newSave.Y}\nwait 300\ntap {copy.X} {copy.Y}\nframes 3\nscreenshot {toast}\nquit\n");
            var (code, _, err) = AppProcess.Run("--script", script, "--size", $"{width}x{height}");
            Assert.True(code == 0, $"exit {code}: {err}");

            var c = Load(customiser, width, height);
            if (wide)
            {
                // The customiser stands in the column: the whole figure is left of it, and large.
                int column = Px(menuLeft, 0f).X;
                var figure = LineBox(c, width, 0, column);
                // LineBox looks no further right than column - 1, so a figure running under the
                // column shows up as line art touching that edge.
                Assert.True(figure.Right < column - 2, $"the figure reaches x {figure.Right}, under the column at {column}");
                Assert.True(figure.Top > 2 && figure.Bottom < height - 2, $"the figure {figure} is cut off");
                Assert.True(figure.Bottom - figure.Top >= height * 0.6f, $"the figure is {figure.Bottom - figure.Top} of {height} high");
                // With the column at x 1000, the figure's middle must lie between 400 and 600.
                Assert.True(Math.Abs((figure.Left + figure.Right) / 2f - column / 2f) < column * 0.1f, $"the figure {figure} is not centred left of the column at {column}");
                // Confirm, in the accent colour, at the column's top right.
                var confirm = (Px(menuLeft + MenuWidth - 36f - 100f, canvasHeight - 34f), Px(menuLeft + MenuWidth - 36f - 12f, canvasHeight - 122f));
                // The sampled square is 88 units a side, about 41 pixels at 1600x900, so 200
                // matches are a modest part of it.
                Assert.True(Count(c, width, confirm.Item1, confirm.Item2, Primary) > 200, "no Confirm at the column's top right");
            }

            // With the save menu open the head stays in view, clear of the menu.
            var s = Load(saveMenu, width, height);
            // In a wide window the menu's top row is about 0, so the height alternative below
            // cannot hold and the head has to be beside the menu.
            var (sheetRight, sheetTopRow) = (Px(MenuWidth, 0f).X, Px(0f, saveTop).Y);
            var head = LineBox(s, width, 0, width);
            Assert.True(head.Top > 2, $"the head is cut at the top (row {head.Top})");
            // Left is the leftmost line art in the whole window, so this holds only when none of
            // it lies over the menu's columns.
            bool besideSheet = head.Left > sheetRight + 2;
            Assert.True(besideSheet || head.Top < sheetTopRow - 40, $"the head {head} is under the save menu (right edge {sheetRight}, top row {sheetTopRow})");

            // The toast shows, and none of it lies on the search field.
            var t = Load(toast, width, height);
            // Without this the next check would pass on a picture that has no toast at all.
            Assert.True(Count(t, width, (0, 0), (width - 1, height - 1), Toast, 12) > 2000, "no toast after the copy");
            Assert.True(Count(t, width, search.Item1, search.Item2, Toast, 12) < 20, "the toast covers the search field");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The box around the rows and columns with line art in them, within the columns given.</summary>
    private static (int Left, int Top, int Right, int Bottom) LineBox(byte[] rgba, int width, int from, int to)
    {
        // The pixels are RGBA, four bytes each, so the height follows from the length and the
        // width.
        int height = rgba.Length / 4 / width;
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < height; y++)
            for (int x = from; x < to; x++)
            {
                int o = (y * width + x) * 4;
                // The three channel differences are summed and alpha is ignored: (117, 77, 64) is
                // 30 away and counts, (127, 77, 64) is 40 away and is skipped.
                if (Math.Abs(rgba[o] - LineArt.R) + Math.Abs(rgba[o + 1] - LineArt.G) + Math.Abs(rgba[o + 2] - LineArt.B) >= 40) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        // Fails here when nothing matched, so callers never compare against the int.MaxValue and
        // -1 starting values. The returned edges are inclusive.
        Assert.True(right >= 0, "no line art drawn");
        return (left, top, right, bottom);
    }
}

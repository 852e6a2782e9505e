using Pelliwick.Scenes;
using StbImageSharp;
using static Pelliwick.Desktop.Tests.ScreenshotPixels;
using static Pelliwick.Scenes.MainLayout;

namespace Pelliwick.Desktop.Tests;

/// <summary>The main screen in a real window: where the panels are, closed and open, upright and sideways.</summary>
public class MainScreenWindowTests
{
    private static readonly (int R, int G, int B) Primary = (0x6C, 0x5C, 0xE7);
    private static readonly (int R, int G, int B) White = (255, 255, 255);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void ThePanelsSitWhereTheyBelongClosedAndOpen(int width, int height)
    {
        Display.Require();
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"pelliwick-main-{Guid.NewGuid():N}")).FullName;
        try
        {
            float scale = Math.Min(width / 1080f, height / 1920f);
            float canvasWidth = width / scale;
            // Window pixels from the top-left of a point given in canvas units from the bottom-left.
            (int X, int Y) Px(float x, float y) => ((int)(x * scale), (int)(height - y * scale));
            // A wide window has the menu as a full-height column on the right; closed, only its top shows.
            bool wide = width > height;
            float menuLeft = wide ? canvasWidth - MenuWidth : (canvasWidth - MenuWidth) / 2f;
            float closedBar = 0f;
            float openBar = wide ? ColumnHeight - HandleHeight - TabBarHeight : PageHeight;
            float rowWidth = Pelliwick.Content.Categories.SaveIds.Count * Tab + (Pelliwick.Content.Categories.SaveIds.Count - 1) * TabSpacing;
            float firstTab = menuLeft + (MenuWidth - rowWidth) / 2f + Tab / 2f;
            var handle = Px(menuLeft + MenuWidth / 2f, closedBar + TabBarHeight + HandleHeight / 2f);
            var closed = Path.Combine(folder, "closed.png");
            var open = Path.Combine(folder, "open.png");
            var script = Path.Combine(folder, "script.txt");
            File.WriteAllText(script, $"frames 5\ntap {width / 2} {height / 2}\nwait 1500\nscreenshot {closed}\ntap {handle.X} {handle.Y}\nframes 90\nscreenshot {open}\nquit\n");
            var (code, _, err) = AppProcess.Run("--script", script, "--size", $"{width}x{height}");
            Assert.True(code == 0, $"exit {code}: {err}");

            var c = Load(closed, width, height);
            var o = Load(open, width, height);
            float tabHalf = Tab / 2f - 6f, chipHalf = 40f;
            // The selected tab's chip: at the bottom edge while closed, above the page while open.
            Assert.True(Count(c, width, Px(firstTab - tabHalf, closedBar + 72f + chipHalf), Px(firstTab + tabHalf, closedBar + 72f - chipHalf), Primary) > 40, "closed: first tab chip at the bottom");
            Assert.True(Count(o, width, Px(firstTab - tabHalf, closedBar + 72f + chipHalf), Px(firstTab + tabHalf, closedBar + 72f - chipHalf), Primary) < 5, "open: nothing purple left where the closed tabs were");
            Assert.True(Count(o, width, Px(firstTab - tabHalf, openBar + 72f + chipHalf), Px(firstTab + tabHalf, openBar + 72f - chipHalf), Primary) > 40, "open: first tab chip above the page");

            // Open on the body page, the whole figure shows: head to feet above the handle, or beside the column.
            int figureRight = wide ? Px(menuLeft, 0f).X : width;
            int sheetTop = wide ? height : Px(0f, PageHeight + TabBarHeight + HandleHeight).Y;
            var (headRow, feetRow, linePixels) = FigureRows(o, width, figureRight, sheetTop);
            Assert.True(linePixels > 500, $"open: the character is not drawn ({linePixels} line pixels)");
            Assert.True(headRow > 2, $"open: the head is cut at the top (row {headRow})");
            Assert.True(feetRow < sheetTop - 4, $"open: the feet reach row {feetRow}, under the sheet at {sheetTop}");

            // The side controls at the top corners while closed; slid away while the menu is open.
            float top = height / scale;
            var leftControl = (Px(SideMargin + 20f, top - SideTop - 20f), Px(SideMargin + SideButton - 20f, top - SideTop - SideButton + 20f));
            var rightControl = (Px(canvasWidth - SideMargin - SideButton + 20f, top - SideTop - 20f), Px(canvasWidth - SideMargin - 20f, top - SideTop - SideButton + 20f));
            Assert.True(Count(c, width, leftControl.Item1, leftControl.Item2, White) > 100, "closed: the left control shows");
            Assert.True(Count(c, width, rightControl.Item1, rightControl.Item2, White) > 100, "closed: the right control shows");
            Assert.True(Count(o, width, leftControl.Item1, leftControl.Item2, White) < 10, "open: the left control is gone");
            // In a wide window the open column itself covers that corner.
            if (!wide) Assert.True(Count(o, width, rightControl.Item1, rightControl.Item2, White) < 10, "open: the right control is gone");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The character's dark line art (the body outline drawn around every limb).
    [Fact]
    public void TheGlowBehindTheCharacterFollowsThePointerAndComesBack()
    {
        Display.Require();
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"pelliwick-glow-{Guid.NewGuid():N}")).FullName;
        try
        {
            const int width = 540, height = 960;
            string Shot(string name) => Path.Combine(folder, name + ".png");
            var script = Path.Combine(folder, "script.txt");
            // Away from every control, so nothing but the glow reacts to the pointer; idle frames in
            // between. The start's atlases are all in first, so that no late one changes the picture.
            File.WriteAllText(script, $"frames 30\nuntil loaded\nmove 120 700\nwait 400\nscreenshot {Shot("left")}\nmove 420 700\nwait 400\nscreenshot {Shot("right")}\n" +
                $"move 120 700\nwait 400\nscreenshot {Shot("again")}\nquit\n");
            var (code, _, err) = AppProcess.Run("--script", script, "--scene", "main", "--size", $"{width}x{height}");
            Assert.True(code == 0, $"exit {code}: {err}");

            var left = Load(Shot("left"), width, height);
            var right = Load(Shot("right"), width, height);
            var again = Load(Shot("again"), width, height);
            int moved = Differing(left, right), back = Differing(left, again);
            // The screenshots go with a failure, so that one seen once on a busy machine can be looked at.
            string Kept() => KeepShots(folder, "glow", "left", "right", "again");
            Assert.True(moved > 5000, $"the glow did not move with the pointer ({moved} pixels changed); {Kept()}");
            Assert.True(back < 50, $"back at the same place the screen is not the same ({back} pixels differ); {Kept()}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string KeepShots(string folder, string test, params string[] names)
    {
        Directory.CreateDirectory(ReferenceImage.FailureFolder);
        foreach (var name in names) File.Copy(Path.Combine(folder, name + ".png"), Path.Combine(ReferenceImage.FailureFolder, $"{test}-{name}.png"), overwrite: true);
        return $"the screenshots are {test}-*.png in {ReferenceImage.FailureFolder}";
    }

    private static int Differing(byte[] a, byte[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]) > 6) n++;
        return n;
    }

    private static readonly (int R, int G, int B) LineArt = (0x6B, 0x43, 0x36);

    /// <summary>The first and last rows above the limit, left of the given column, that hold the figure's line art.</summary>
    private static (int Top, int Bottom, int Pixels) FigureRows(byte[] rgba, int width, int right, int limit)
    {
        int top = -1, bottom = -1, pixels = 0;
        for (int y = 0; y < limit; y++)
        {
            int n = 0;
            for (int x = 0; x < right; x++)
            {
                int o = (y * width + x) * 4;
                if (Math.Abs(rgba[o] - LineArt.R) + Math.Abs(rgba[o + 1] - LineArt.G) + Math.Abs(rgba[o + 2] - LineArt.B) < 40) n++;
            }
            pixels += n;
            if (n < 3) continue;
            if (top < 0) top = y;
            bottom = y;
        }
        return (top, bottom, pixels);
    }
}

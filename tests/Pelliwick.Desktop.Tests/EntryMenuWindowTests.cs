namespace Pelliwick.Desktop.Tests;

/// <summary>The right mouse button in the real window: a worn entry's menu opens, and Escape closes it.</summary>
public class EntryMenuWindowTests
{
    private const int Width = 540, Height = 960;

    [Fact]
    public void ARightClickOnAWornEntryOpensItsMenuAndEscapeClosesIt()
    {
        Display.Require();
        var dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"pelliwick-menu-{Guid.NewGuid():N}")).FullName;
        try
        {
            // The front hair's page, its first entry of the second row put on and confirmed; then the
            // right button on that entry. A failed wait ends the app with code 1.
            var shot = Path.Combine(dir, "menu.png");
            var script = Path.Combine(dir, "script.txt");
            File.WriteAllText(script, "frames 5\ntap 270 870\nwait 1100\ntap 291 624\nwait 900\ntap 166 820\nwait 900\nkey Enter\nwait 600\n"
                + $"rightclick 166 820\nuntil shown Entry menu\nassert shown Take off\nscreenshot {shot}\nkey Escape\nuntil hidden Entry menu\nquit\n");
            var (code, _, err) = AppProcess.Run("--scene", "main", "--script", script, "--size", $"{Width}x{Height}");
            Assert.True(code == 0, $"exit {code}: {err}");

            // The menu's light panel covers the grid's row below and right of the click.
            var pixels = ScreenshotPixels.Load(shot, Width, Height);
            Assert.True(ScreenshotPixels.Count(pixels, Width, (180, 700), (400, 940), (255, 255, 255), 6) > 2000, "no menu drawn beside the click");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

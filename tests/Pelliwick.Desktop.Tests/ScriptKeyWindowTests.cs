/*
 * Lays the main scene out headless to learn where the menu handle is and which page each tab
 * opens, then writes a script with those values, plays it in the real app at the same size and
 * takes exit code 0 as proof that the script's own asserts held.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Desktop.Tests;

/// <summary>Script steps through the real window, where several may fall due in one frame.</summary>
public class ScriptKeyWindowTests
{
    private const int Width = 540, Height = 960;

    [Fact]
    public void TwoPressesOfOneKeyWithNothingBetweenThemBothCount()
    {
        Display.Require();
        // Where the handle is and which pages the tabs open, from the same scene laid out headless.
        var content = ContentLocator.Find(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(PelliwickScenes.Create(), content, Width, Height).Start(PelliwickScenes.Main);
        host.Step(10);
        var scene = host.Engine.Scenes.Active!;
        var menu = scene.FindComponent<UIMainMenu>()!.SceneObject;
        var handle = ((RectNode)(menu.FindChild("Handle") ?? menu.Parent!.FindChild("Handle"))!.Node).ScreenRect.Center;
        var tabs = scene.FindComponent<UITabManager>()!;
        var pages = tabs.allTabs.Select(t => t.menu!.SceneObject.Name).ToList();
        int start = tabs.allTabs.IndexOf(tabs.selectedTab!);
        // start + 2 has to be a valid index, as the two presses move one tab on each from the
        // selected one.
        Assert.True(pages.Count > start + 2, "too few tabs");

        var script = Path.Combine(Path.GetTempPath(), $"pelliwick-keys-{Guid.NewGuid():N}.txt");
        // ScreenRect counts y from the bottom and the script's tap from the top, hence Height - y.
        // Losing one PageDown would leave page start + 1 shown, which both asserts catch.
        File.WriteAllText(script, $"frames 30\ntap {(int)handle.X} {Height - (int)handle.Y}\nwait 1500\nkey PageDown\nkey PageDown\nframes 5\n"
            + $"assert shown {pages[start + 2]}\nassert hidden {pages[start + 1]}\nquit\n");
        try
        {
            var (code, _, err) = AppProcess.Run("--scene", "main", "--script", script, "--size", $"{Width}x{Height}");
            Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        }
        finally
        {
            File.Delete(script);
        }
    }
}

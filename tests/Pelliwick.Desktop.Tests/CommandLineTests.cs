/*
 * Checks argument parsing and the first window's size by direct calls, without starting the app.
 */
using Pelliwick.Desktop.App;
using Pelliwick.Desktop.Hosting;

namespace Pelliwick.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void ReadsSceneScriptAndSize()
    {
        var o = CommandLine.Parse(new[] { "--scene", "main", "--script", "s.txt", "--size", "540x960" });
        Assert.Equal(("main", "s.txt", 540, 960), (o.SceneName, o.ScriptPath, o.Width, o.Height));
    }

    [Theory]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--scene")]
    [InlineData("--frobnicate")]
    public void RejectsBadArguments(params string[] args) => Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));

    /// <summary>
    /// The larger side that fits is nine tenths of the display: 1080 gives 972 high and 972 * 9 /
    /// 16 = 546.75, so 547 wide; at 800 x 2400 the width limits, 720.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 547, 972)]
    [InlineData(1280, 2000, 1012, 1800)]
    [InlineData(800, 2400, 720, 1280)]
    public void TheFirstWindowIs9By16AndFitsTheDisplay(int displayW, int displayH, int w, int h) =>
        Assert.Equal((w, h), WindowSizing.Initial(displayW, displayH));
}

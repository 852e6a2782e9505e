/*
 * Starts the app as a child process through AppProcess and judges it from outside, by its exit
 * code, its stderr and its X11 window. Each test writes a script to a temp file with a GUID in its
 * name, passes it with --script and deletes it in a finally block. The expected exit codes are 2
 * for a malformed script, 1 for a failed assert and 0 for a window closed on request.
 */
using Pelliwick.Platform.Services;
using StbImageSharp;

namespace Pelliwick.Desktop.Tests;

public class AppProcessTests
{
    [Fact]
    public void AMalformedScriptLineExitsWithCode2AndNamesTheLine()
    {
        var script = Path.Combine(Path.GetTempPath(), $"pelliwick-bad-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "# start\nframes 2\n\ntap 10\nquit\n");
        try
        {
            var (code, _, err) = AppProcess.Run("--script", script, "--size", "180x320");
            Assert.Equal(2, code);
            Assert.Contains("line 4", err);
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void AScriptWaitsForTheSceneAndAFailedAssertExitsWithCode1()
    {
        Display.Require();
        var script = Path.Combine(Path.GetTempPath(), $"pelliwick-assert-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "until shown EventSystem\nassert hidden Nowhere\nassert shown Nowhere\nquit\n");
        try
        {
            var (code, _, err) = AppProcess.Run("--scene", "main", "--script", script, "--size", "180x320");
            Assert.True(code == 1, $"exit code {code}; stderr: {err}");
            Assert.Contains("line 3: expected shown Nowhere", err);
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void TheWindowIsTitledShowsTheAppIconAndClosingItExitsWithCode0()
    {
        Display.Require();
        var script = Path.Combine(Path.GetTempPath(), $"pelliwick-wait-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "wait 60000\n");
        try
        {
            // Disposed at the end of the try block, before the finally runs: after a failed assert
            // the app is killed first and its script deleted second.
            using var app = new AppProcess("--script", script, "--size", "180x320");
            List<ulong> windows = new();
            var expected = AppIcon();
            (int Width, int Height, uint[] Argb)? icon = null;
            // Another process's window tells nobody when it maps or when its icon replaces the
            // framework's default one after the first frame, so the display is asked until then.
            var deadline = DateTime.UtcNow.AddSeconds(120);
            while (!app.HasExited && DateTime.UtcNow < deadline)
            {
                windows = X11Window.Find("Pelliwick", app.Id);
                // No window yet, or more than one, leaves the icon null and the loop asks again.
                icon = windows.Count == 1 ? X11Window.Icon(windows[0]) : null;
                if (icon is { } seen && seen.Argb.SequenceEqual(expected)) break;
                Thread.Sleep(50);
            }
            Assert.NotEmpty(windows);
            Assert.NotNull(icon);
            AssertIsTheAppIcon(icon.Value, expected);
            foreach (var w in windows) X11Window.RequestClose(w);
            var (code, _, err) = app.WaitForExit();
            Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        }
        finally
        {
            File.Delete(script);
        }
    }

    /// <summary>The icon the install puts in the desktop's icon theme, as ARGB.</summary>
    private static uint[] AppIcon()
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content.");
        using var stream = File.OpenRead(Path.Combine(content, "icons", "pelliwick-256.png"));
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((256, 256), (image.Width, image.Height));
        var d = image.Data;
        // The decoder gives bytes in R, G, B, A order: 3F 6E 9E FF becomes 0xFF3F6E9E.
        return Enumerable.Range(0, image.Width * image.Height)
            .Select(i => (uint)d[i * 4 + 3] << 24 | (uint)d[i * 4] << 16 | (uint)d[i * 4 + 1] << 8 | d[i * 4 + 2]).ToArray();
    }

    /// <summary>
    /// The last check is on the art itself: of its 65,536 pixels at least 16,384 must be fully
    /// opaque and at least one must not be.
    /// </summary>
    private static void AssertIsTheAppIcon((int Width, int Height, uint[] Argb) icon, uint[] expected)
    {
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        for (int i = 0; i < expected.Length; i++)
            if (icon.Argb[i] != expected[i]) Assert.Fail($"icon pixel {i % icon.Width},{i / icon.Width} is {icon.Argb[i]:X8}, the art has {expected[i]:X8}");
        // A real picture, not an empty square.
        Assert.InRange(expected.Count(p => p >> 24 == 255), expected.Length / 4, expected.Length - 1);
    }
}

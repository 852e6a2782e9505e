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
    public void TheWindowIsTitledAndClosingItExitsWithCode0()
    {
        Display.Require();
        var script = Path.Combine(Path.GetTempPath(), $"pelliwick-wait-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "wait 60000\n");
        try
        {
            using var app = new AppProcess("--script", script, "--size", "180x320");
            List<ulong> windows = new();
            for (int i = 0; i < 300 && windows.Count == 0 && !app.HasExited; i++)
            {
                windows = X11Window.Find("Pelliwick", app.Id);
                if (windows.Count == 0) Thread.Sleep(100); // waiting for another process's window to map
            }
            Assert.NotEmpty(windows);
            foreach (var w in windows) X11Window.RequestClose(w);
            var (code, _, err) = app.WaitForExit(30_000);
            Assert.True(code == 0, $"exit code {code}; stderr: {err}");
        }
        finally
        {
            File.Delete(script);
        }
    }
}

/*
 * Compares the font file found by Fontconfig.MatchFile with the one the fc-match tool prints for
 * the same pattern, so the expectation follows whatever fonts the machine has.
 */
using System.Diagnostics;
using Pelliwick.Desktop.Rendering;

namespace Pelliwick.Desktop.Tests;

public class FontconfigTests
{
    [Theory]
    [InlineData("sans-serif")]
    [InlineData("monospace")]
    [InlineData("serif:bold")]
    public void MatchesTheFileFcMatchNames(string name)
    {
        var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-f", "%{file}", name }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var expected = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        // An empty answer from fc-match must not count as a match.
        Assert.NotEqual("", expected);
        Assert.Equal(expected, Fontconfig.MatchFile(name));
    }
}

/*
 * Checks which links are passed to the desktop's opener and which are refused. LinkOpener receives
 * the function that starts a process, and the tests supply their own, so nothing is launched and
 * the start information can be inspected. Refusals and failed starts both come back as false with
 * a log entry, a warning for the first and an error for the second.
 */
using System.Diagnostics;
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

public class LinkOpenerTests
{
    /// <summary>
    /// The first link holds characters a shell would act on, &amp; and $(...), and must arrive
    /// unchanged as a single argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?id=1&x=$(reboot)")]
    [InlineData("http://example.org")]
    [InlineData("market://details?id=org.example.app")]
    [InlineData("mailto:someone@example.org")]
    public void AllowedLinksGoToXdgOpenAsOneArgumentWithoutAShell(string link)
    {
        ProcessStartInfo? started = null;
        var opener = new LinkOpener(new DebugLog(null, false), info => { started = info; return true; });
        Assert.True(opener.Open(link));
        Assert.NotNull(started);
        Assert.Equal("xdg-open", started!.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal(new[] { link }, started.ArgumentList);
        Assert.Equal("", started.Arguments);
        Assert.Equal(new[] { link }, opener.Opened);
    }

    /// <summary>
    /// "http:nohost" has an accepted scheme but no host, the newline case begins like a valid link,
    /// and "--help" would reach xdg-open as an option.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("example.org")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("http:nohost")]
    [InlineData("https://example.org/\nsecond line")]
    [InlineData("")]
    public void OtherLinksAreRefusedAndLogged(string link)
    {
        var log = new DebugLog(null, false);
        bool started = false;
        var opener = new LinkOpener(log, _ => started = true);
        Assert.False(opener.Open(link));
        Assert.False(started);
        Assert.True(log.Contains(LogLevel.Warning, "Refused to open"));
    }

    [Fact]
    public void AHandlerThatCannotStartIsLoggedNotThrown()
    {
        var log = new DebugLog(null, false);
        var opener = new LinkOpener(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));
        Assert.False(opener.Open("https://example.org"));
        Assert.True(log.Contains(LogLevel.Error, "No such file or directory"));
        Assert.Empty(opener.Opened);
    }
}

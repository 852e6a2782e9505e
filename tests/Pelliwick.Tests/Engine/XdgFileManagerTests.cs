/*
 * Checks how XdgFileManager opens the folder of an exported file, without starting a real process.
 * Its constructor takes a log, a delegate that starts a process and one that says whether a file
 * manager exists; the tests pass fakes for both and then look at the start info, the Shown list
 * and the log. Real folders are made under a temporary root, because the existence of the folder
 * is part of what is checked.
 */
using System.Diagnostics;
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

public sealed class XdgFileManagerTests : IDisposable
{
    private readonly string root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pelliwick-files-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// The odd names hold spaces, shell syntax, quotes and a leading dash; each must arrive
    /// unchanged as one argument.
    /// </summary>
    [Theory]
    [InlineData("Pelliwick")]
    [InlineData("my $(reboot); pictures")]
    [InlineData("-n 'quoted'")]
    public void TheFileFolderGoesToXdgOpenAsOneAbsoluteArgumentWithoutAShell(string album)
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, album)).FullName;
        ProcessStartInfo? started = null;
        // The fake keeps the start info and returns true, which counts as a successful start.
        var files = new XdgFileManager(new DebugLog(null, false), info => { started = info; return true; }, () => true);
        Assert.True(files.ShowInFolder(Path.Combine(folder, "PWK 1.png")));
        Assert.Equal("xdg-open", started!.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal(new[] { folder }, started.ArgumentList);
        Assert.Equal(new[] { folder }, files.Shown);
    }

    [Fact]
    public void NothingStartsWithoutAFileManagerOrAFolderAndTheLogSaysWhy()
    {
        var log = new DebugLog(null, false);
        // The fake starter counts its calls and would report success, so zero at the end proves
        // that neither manager reached it.
        int starts = 0;
        var none = new XdgFileManager(log, _ => ++starts > 0, () => false);
        Assert.False(none.Available);
        Assert.False(none.ShowInFolder(Path.Combine(root, "PWK.png")));
        var some = new XdgFileManager(log, _ => ++starts > 0, () => true);
        // The folder "gone" is never created, so this fails on the folder although a file manager
        // is available.
        Assert.False(some.ShowInFolder(Path.Combine(root, "gone", "PWK.png")));
        Assert.Equal(0, starts);
        Assert.Empty(some.Shown);
        Assert.Contains(log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("no file manager"));
        Assert.Contains(log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("does not exist"));
    }

    [Fact]
    public void AFileManagerThatDoesNotStartIsAnErrorNotAShownFolder()
    {
        var log = new DebugLog(null, false);
        // Win32Exception is what Process.Start throws when the program cannot be run; it must end
        // as false and a logged error, not escape.
        var files = new XdgFileManager(log, _ => throw new System.ComponentModel.Win32Exception("No such file"), () => true);
        Assert.False(files.ShowInFolder(Path.Combine(root, "PWK.png")));
        Assert.Empty(files.Shown);
        Assert.Contains(log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("No such file"));
    }

    [Fact]
    public void AskingAheadAsksOnceBeforeTheFirstExportNeedsTheAnswer()
    {
        int asked = 0;
        var files = new XdgFileManager(new DebugLog(null, false), _ => true, () => Interlocked.Increment(ref asked) > 0).AskAhead();
        // The question may be asked on another thread, hence the volatile read and a wait of at
        // most 5 seconds.
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (Volatile.Read(ref asked) == 0 && wait.ElapsedMilliseconds < 5000) Thread.Yield();
        Assert.Equal(1, asked);
        Assert.True(files.Available);
        // Reading Available twice must use the stored answer: the count stays at 1.
        Assert.True(files.Available);
        Assert.Equal(1, asked);
    }
}

/*
 * Checks the service sets that EngineServices builds, one for the desktop and one for tests,
 * together with the level filter of DebugLog. Each test that touches the disk works in its own
 * TempFolder, removed when the test ends. The desktop test follows paths from the folders passed
 * in to the files written, while the test set is checked for a memory log, a fixed clock and a
 * repeatable random source.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

public class EngineServicesTests
{
    [Fact]
    public void TheDesktopSetUsesTheXdgFoldersAndLogsIntoTheDataFolder()
    {
        using var temp = new TempFolder();
        var folders = new XdgFolders(temp.Combine("config"), temp.Combine("data"), temp.Combine("Pictures"));
        var services = EngineServices.ForDesktop(temp.Combine("content"), folders);

        Assert.Equal(temp.Combine("data", "Pelliwick"), services.DataFolder.FolderPath);
        Assert.Equal(temp.Combine("config", "Pelliwick", "preferences.json"), ((PreferenceStore)services.Preferences).FilePath);
        Assert.Equal(temp.Combine("Pictures"), services.Gallery.PicturesFolder);
        Assert.IsType<SystemLocalClock>(services.LocalClock);

        services.Log.Info("hello");
        // The file is read while the log is still in use, so a line has to be on disk by the time
        // Info returns.
        Assert.Contains("[info] hello", File.ReadAllText(temp.Combine("data", "Pelliwick", "log.txt")));
        services.Preferences.SetInt("buildNumber", 3);
        Assert.True(services.Preferences.Save());
        Assert.True(File.Exists(temp.Combine("config", "Pelliwick", "preferences.json")));
    }

    [Theory]
    // minimum level, whether the debug line is kept
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Debug, true)]
    public void DebugLinesAreLeftOutOfTheFileAndMemoryBelowTheMinimum(LogLevel minimum, bool kept)
    {
        using var temp = new TempFolder();
        // The Info row leaves the minimum out, which also pins Info as the constructor's default.
        var log = minimum == LogLevel.Info ? new DebugLog(temp.Path, toStandardError: false) : new DebugLog(temp.Path, toStandardError: false, minimum: minimum);
        IDebugLog writer = log;
        writer.Debug("Swipe in Direction: Up");
        writer.Info("No save data found");
        writer.Warning("careful");
        var file = File.ReadAllText(log.FilePath!);
        Assert.Equal(kept, file.Contains("[debug] Swipe in Direction: Up", StringComparison.Ordinal));
        Assert.Equal(kept, log.Contains(LogLevel.Debug, "Swipe in Direction: Up"));
        Assert.Contains("[info] No save data found", file);
        Assert.Contains("[warning] careful", file);
        // Written counts kept lines only: three with the debug line, two when it is filtered out.
        Assert.Equal(kept ? 3 : 2, log.Written);
    }

    /// <summary>
    /// Null, empty and unknown names fall back to Info. Case and surrounding spaces do not matter,
    /// so " Debug " gives Debug.
    /// </summary>
    [Theory]
    [InlineData(null, LogLevel.Info)]
    [InlineData("", LogLevel.Info)]
    [InlineData("info", LogLevel.Info)]
    [InlineData("verbose", LogLevel.Info)]
    [InlineData("debug", LogLevel.Debug)]
    [InlineData(" Debug ", LogLevel.Debug)]
    public void TheEnvironmentAsksForDebugLinesByName(string? value, LogLevel level) => Assert.Equal(level, DebugLog.LevelFrom(value));

    [Fact]
    public void TheTestSetStaysInsideItsRootAndInMemory()
    {
        using var temp = new TempFolder();
        var services = EngineServices.ForTests(temp.Path);
        var log = Assert.IsType<DebugLog>(services.Log);
        // No file path means the lines live in memory only, which is where Contains finds them
        // below.
        Assert.Null(log.FilePath);

        services.Log.Warning("captured");
        Assert.True(log.Contains(LogLevel.Warning, "captured"));
        services.DataFolder.WriteAllText("a.json", "{}");
        Assert.True(services.Links.Open("https://example.org"));
        // The link opener of the test set records the address, so the test can read back what was
        // asked for.
        Assert.Equal(new[] { "https://example.org" }, ((LinkOpener)services.Links).Opened);
        Assert.Equal(new DateTime(2024, 3, 15, 14, 30, 5), Assert.IsType<ManualLocalClock>(services.LocalClock).Now);
        // The empty quote pairs add nothing and the quoted T is copied as it stands, so 14:30:05
        // on 15 March 2024 becomes 20240315T143005.
        Assert.Equal("20240315T143005", services.Culture.FormatDate(services.LocalClock.Now, "yyyy''MM''dd'T'HH''mm''ss"));
        Assert.All(Directory.GetFiles(temp.Path, "*", SearchOption.AllDirectories), f => Assert.StartsWith(temp.Path, f));
        // A fresh set is built here so that its first draw is compared with the first draw of seed
        // 1.
        Assert.Equal(new RandomSource(1).Value, EngineServices.ForTests(temp.Path).Random.Value);
    }
}

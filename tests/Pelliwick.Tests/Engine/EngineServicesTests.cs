/*
 * Checks the two ready-made service sets: the desktop one, built from configuration, data and
 * pictures folders, and the test one, built from a single root. Both run inside a temporary
 * folder, and the checks combine the configured paths with real use of the services.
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
        // Explicit paths keep the desktop set away from the user's real folders.
        var folders = new XdgFolders(temp.Combine("config"), temp.Combine("data"), temp.Combine("Pictures"));
        var services = EngineServices.ForDesktop(temp.Combine("content"), folders);

        Assert.Equal(temp.Combine("data", "Pelliwick"), services.DataFolder.FolderPath);
        Assert.Equal(temp.Combine("config", "Pelliwick", "preferences.json"), ((PreferenceStore)services.Preferences).FilePath);
        // The pictures folder is used as given, whereas the data and configuration paths gain a
        // "Pelliwick" subfolder.
        Assert.Equal(temp.Combine("Pictures"), services.Gallery.PicturesFolder);
        Assert.IsType<SystemLocalClock>(services.LocalClock);

        services.Log.Info("hello");
        // Read straight after the call, so the entry must reach the disk without closing the log.
        Assert.Contains("[info] hello", File.ReadAllText(temp.Combine("data", "Pelliwick", "log.txt")));
        services.Preferences.SetInt("buildNumber", 3);
        Assert.True(services.Preferences.Save());
        Assert.True(File.Exists(temp.Combine("config", "Pelliwick", "preferences.json")));
    }

    [Fact]
    public void TheTestSetStaysInsideItsRootAndInMemory()
    {
        using var temp = new TempFolder();
        var services = EngineServices.ForTests(temp.Path);
        var log = Assert.IsType<DebugLog>(services.Log);
        // With no file path, entries are kept in memory, where Contains searches them.
        Assert.Null(log.FilePath);

        services.Log.Warning("captured");
        Assert.True(log.Contains(LogLevel.Warning, "captured"));
        services.DataFolder.WriteAllText("a.json", "{}");
        Assert.True(services.Links.Open("https://example.org"));
        // The opener records the address in a list that the test can read.
        Assert.Equal(new[] { "https://example.org" }, ((LinkOpener)services.Links).Opened);
        Assert.Equal(new DateTime(2024, 3, 15, 14, 30, 5), Assert.IsType<ManualLocalClock>(services.LocalClock).Now);
        // Empty quote pairs print nothing and the quoted T is copied literally, so the parts run
        // together.
        Assert.Equal("20240315T143005", services.Culture.FormatDate(services.LocalClock.Now, "yyyy''MM''dd'T'HH''mm''ss"));
        Assert.All(Directory.GetFiles(temp.Path, "*", SearchOption.AllDirectories), f => Assert.StartsWith(temp.Path, f));
        // A new test set must give the same first value as a source seeded with 1, which keeps
        // tests repeatable.
        Assert.Equal(new RandomSource(1).Value, EngineServices.ForTests(temp.Path).Random.Value);
    }
}

namespace Pelliwick.Desktop.Tests;

/// <summary>install.sh into a temporary prefix: what it puts there, that the launcher starts, and that the uninstall leaves nothing.</summary>
[Collection(PublishingCollection.Name)]
public class InstallTests
{
    [Fact]
    public void InstallRunAndUninstallLeaveThePrefixAsItWas()
    {
        Display.Require();
        var root = Tools.RepositoryRoot();
        var prefix = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"pelliwick prefix {Guid.NewGuid():N}")).FullName;
        // The user's folders of the installed app's run, apart from the prefix that must end empty.
        var home = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"pelliwick install home {Guid.NewGuid():N}")).FullName;
        try
        {
            // Quick: the ahead-of-time compile is most of a full install's time and changes nothing the
            // install puts where, nor how the launcher starts the app.
            Run(Path.Combine(root, "install.sh"), home, 900_000, "--quick", "--prefix", prefix);
            var expected = new[]
            {
                "bin/pelliwick", "share/applications/io.github.pelliwick.Pelliwick.desktop", "share/icons/hicolor/48x48/apps/pelliwick.png",
                "share/icons/hicolor/128x128/apps/pelliwick.png", "share/icons/hicolor/256x256/apps/pelliwick.png",
                "share/icons/hicolor/scalable/apps/pelliwick.svg", "lib/pelliwick/Pelliwick.Desktop", "lib/pelliwick/content/catalogue",
            };
            foreach (var path in expected) Assert.True(File.Exists(Path.Combine(prefix, path)) || Directory.Exists(Path.Combine(prefix, path)), path);
            var desktop = Path.Combine(prefix, "share/applications/io.github.pelliwick.Pelliwick.desktop");
            Run("desktop-file-validate", home, 60_000, desktop);
            // The prefix has a space in it: the entry quotes the launcher.
            Assert.Contains($"Exec=\"{prefix}/bin/pelliwick\"", File.ReadAllLines(desktop));

            var script = Path.Combine(prefix, "quit.txt");
            File.WriteAllText(script, "frames 3\nquit\n");
            Run(Path.Combine(prefix, "bin/pelliwick"), home, 180_000, "--script", script);
            File.Delete(script);

            Run(Path.Combine(root, "install.sh"), home, 120_000, "--uninstall", "--prefix", prefix);
            Assert.Empty(Directory.EnumerateFileSystemEntries(prefix));
        }
        finally
        {
            Directory.Delete(prefix, recursive: true);
            Directory.Delete(home, recursive: true);
        }
    }

    private static void Run(string file, string home, int timeoutMs, params string[] args) =>
        Tools.Check(file, args, environment: new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
            ["XDG_CONFIG_HOME"] = Path.Combine(home, "config"),
            ["XDG_PICTURES_DIR"] = Path.Combine(home, "pictures"),
            ["XDG_CACHE_HOME"] = AppProcess.SharedCache,
        }, timeoutMs: timeoutMs);
}

/*
 * Checks how the config, data and pictures folders are worked out from environment variables and
 * the user-dirs.dirs file. Resolve passes both sources in as lookups over test data, so neither
 * the real environment nor the disk is read.
 */
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

public class XdgFoldersTests
{
    /// <summary>
    /// Unset variables give null, and so does any path except the two places where user-dirs.dirs
    /// is expected.
    /// </summary>
    private static XdgFolders Resolve(Dictionary<string, string> env, string? userDirs = null) =>
        XdgFolders.Resolve(k => env.GetValueOrDefault(k), path => path == "/home/u/.config/user-dirs.dirs" || path == "/cfg/user-dirs.dirs" ? userDirs : null);

    [Fact]
    public void DefaultsFollowTheHomeFolder()
    {
        var f = Resolve(new() { ["HOME"] = "/home/u" });
        Assert.Equal("/home/u/.config/Pelliwick", f.AppConfigFolder);
        Assert.Equal("/home/u/.local/share/Pelliwick", f.AppDataFolder);
        Assert.Equal("/home/u/Pictures", f.PicturesDir);
    }

    [Fact]
    public void VariablesWinAndRelativeOnesAreIgnored()
    {
        // The relative data path falls back to the default under HOME, and the pictures variable
        // beats the Bilder entry in the file.
        var f = Resolve(new() { ["HOME"] = "/home/u", ["XDG_CONFIG_HOME"] = "/cfg", ["XDG_DATA_HOME"] = "relative/data", ["XDG_PICTURES_DIR"] = "/pics" },
            "XDG_PICTURES_DIR=\"$HOME/Bilder\"");
        Assert.Equal("/cfg/Pelliwick", f.AppConfigFolder);
        Assert.Equal("/home/u/.local/share/Pelliwick", f.AppDataFolder);
        Assert.Equal("/pics", f.PicturesDir);
    }

    [Theory]
    [InlineData("# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/u/Bilder")]
    [InlineData("  XDG_PICTURES_DIR=\"/media/photos\"  ", "/media/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/My\\\"Pics\"", "/home/u/My\"Pics")]
    [InlineData("XDG_PICTURES_DIR=\"relative/pics\"", "/home/u/Pictures")]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", "/home/u/Pictures")]
    public void PicturesComeFromUserDirsWhenTheVariableIsUnset(string userDirs, string expected)
    {
        // A relative path or a missing pictures entry ends at the default, Pictures under HOME.
        Assert.Equal(expected, Resolve(new() { ["HOME"] = "/home/u" }, userDirs).PicturesDir);
    }
}

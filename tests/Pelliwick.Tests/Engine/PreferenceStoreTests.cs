/*
 * Exercises the preference store against real files in a temporary folder. Values live in memory
 * until Save writes them, so the tests open a second store on the same folder to see what reached
 * the disk. The remaining cases cover type mismatches, damaged or hand-edited files, and a folder
 * that cannot be created, where the outcome is read from return values and the debug log rather
 * than from exceptions.
 */
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

public class PreferenceStoreTests
{
    [Fact]
    public void ValuesSurviveOnlyWhenSaved()
    {
        using var temp = new TempFolder();
        var log = new DebugLog(null, toStandardError: false);
        var prefs = new PreferenceStore(temp.Path, log);
        Assert.Equal(5, prefs.GetInt("buildNumber", 5));
        Assert.False(prefs.HasKey("buildNumber"));

        prefs.SetInt("buildNumber", 42);
        prefs.SetFloat("volume", 1f / 3f);
        prefs.SetString("name", "Zoë \"Z\"");
        // A new store knows just what is on disk, so the unsaved key must be missing from it.
        Assert.False(new PreferenceStore(temp.Path, log).HasKey("buildNumber"));

        Assert.True(prefs.Save());
        var again = new PreferenceStore(temp.Path, log);
        Assert.Equal(42, again.GetInt("buildNumber"));
        // Compared without tolerance: a third has no finite decimal form, so the file must carry
        // enough digits to give back the same float.
        Assert.Equal(1f / 3f, again.GetFloat("volume"));
        Assert.Equal("Zoë \"Z\"", again.GetString("name"));
        Assert.False(log.Contains(LogLevel.Warning, "preferences"));
    }

    [Fact]
    public void AKeyHoldsOneValueOfOneType()
    {
        using var temp = new TempFolder();
        var prefs = new PreferenceStore(temp.Path, new DebugLog(null, false));
        prefs.SetInt("k", 3);
        // Reading a key as another type gives the caller's default; the stored 3 is not converted
        // to 3f.
        Assert.Equal(9.5f, prefs.GetFloat("k", 9.5f));
        Assert.Equal("d", prefs.GetString("k", "d"));
        prefs.SetString("k", "text");
        // Setting the string replaced the integer under the same key, so the integer read falls
        // back to its default.
        Assert.Equal(-1, prefs.GetInt("k", -1));
        Assert.Equal("text", prefs.GetString("k"));

        prefs.DeleteKey("k");
        Assert.False(prefs.HasKey("k"));
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("a") || prefs.HasKey("b"));
    }

    /// <summary>
    /// Four kinds of damage: JSON cut off midway, text that is no JSON, a root that is not an
    /// object, and a value of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"buildNumber\":")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"buildNumber\":\"seven\"}}")]
    public void ACorruptFileGivesAnEmptyStoreAndAWarning(string content)
    {
        using var temp = new TempFolder();
        File.WriteAllText(Path.Combine(temp.Path, PreferenceStore.FileName), content);
        var log = new DebugLog(null, false);
        var prefs = new PreferenceStore(temp.Path, log);
        Assert.False(prefs.HasKey("buildNumber"));
        Assert.True(log.Contains(LogLevel.Warning, PreferenceStore.FileName));

        // The next save replaces the broken file with a readable one.
        prefs.SetInt("buildNumber", 7);
        Assert.True(prefs.Save());
        Assert.Equal(7, new PreferenceStore(temp.Path, log).GetInt("buildNumber"));
    }

    [Fact]
    public void HandEditedFilesAreReadTolerantly()
    {
        using var temp = new TempFolder();
        // The null string must count as a missing key, and the unknown "extra" entry must not
        // spoil the sections around it.
        File.WriteAllText(Path.Combine(temp.Path, PreferenceStore.FileName), """
            { "strings": { "s": "x", "gone": null }, "extra": 1,
              "ints": { "buildNumber": 12 } }
            """);
        var prefs = new PreferenceStore(temp.Path, new DebugLog(null, false));
        Assert.Equal(12, prefs.GetInt("buildNumber"));
        Assert.Equal("x", prefs.GetString("s"));
        Assert.False(prefs.HasKey("gone"));
    }

    [Fact]
    public void ASaveThatCannotWriteIsReportedNotThrown()
    {
        using var temp = new TempFolder();
        // A regular file takes the place of the parent folder, so the store's folder cannot be
        // created beneath it.
        var blocker = temp.Combine("blocked");
        File.WriteAllText(blocker, "a file where the folder should be");
        var log = new DebugLog(null, false);
        var prefs = new PreferenceStore(Path.Combine(blocker, "Pelliwick"), log);
        prefs.SetInt("buildNumber", 1);
        Assert.False(prefs.Save());
        Assert.True(log.Contains(LogLevel.Error, "Cannot save the preferences"));
    }
}

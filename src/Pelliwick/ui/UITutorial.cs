using System.Globalization;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>
/// The first-run overlay, shown once for each build: on the first start after an install or an
/// update. A tap, Escape, Enter or Space puts it away; while it shows, it holds the keyboard focus.
/// </summary>
public sealed class UITutorial : Component, IUpdatable
{
    public const string PLAYER_PREF_BUILD_KEY = "buildNumber";

    public int buildNumber;

    protected override void Created()
    {
        var preferences = Context.Services.Preferences;
        // Any other value, or none, shows it; unchecked so the largest build number still differs.
        if (preferences.GetInt(PLAYER_PREF_BUILD_KEY, unchecked(buildNumber + 1)) == buildNumber)
        {
            SceneObject.SetActive(false);
            return;
        }
        // Stored before it is dismissed: a tutorial left open and abandoned does not come back for this build.
        preferences.SetInt(PLAYER_PREF_BUILD_KEY, buildNumber);
        preferences.Save();
    }

    public void Update()
    {
        var input = Engine.Input;
        foreach (var key in DismissKeys)
        {
            if (!input.WasKeyPressed(key)) continue;
            // Used up, so the screen below does not act on the same press.
            input.Use(key);
            Dismiss();
            return;
        }
    }

    private static readonly Key[] DismissKeys = [Key.Escape, Key.Enter, Key.Space];

    public void Dismiss() => SceneObject.SetActive(false);

    /// <summary>A build number that grows with the version: "1.4.2" is 1004002; missing or odd parts count 0.</summary>
    public static int BuildNumberOf(string version)
    {
        var parts = version.Split('.', '-');
        int number = 0;
        for (int i = 0; i < 3; i++)
        {
            int part = i < parts.Length && int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var p) ? Math.Min(p, 999) : 0;
            number = number * 1000 + part;
        }
        return number;
    }
}

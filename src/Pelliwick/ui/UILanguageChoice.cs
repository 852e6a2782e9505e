using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Ui;

/// <summary>
/// The language list of the settings: one toggle follows the system, one per language. A choice
/// applies at once and is kept in the preferences for the next start.
/// </summary>
public sealed class UILanguageChoice : Component
{
    /// <summary>The toggle that follows the system, then one per entry of <see cref="Language.All"/>.</summary>
    public Toggle? systemToggle;
    public readonly List<Toggle> languageToggles = new();

    protected override void Created()
    {
        var kept = Language.ByCode(Engine.Services.Preferences.GetString(Translations.PreferenceKey));
        systemToggle?.SetIsOnWithoutNotify(kept == null);
        for (int i = 0; i < languageToggles.Count; i++)
        {
            var language = Language.All[i];
            languageToggles[i].SetIsOnWithoutNotify(kept == language);
            languageToggles[i].OnValueChanged.AddListener(on => { if (on) Choose(language); });
        }
        systemToggle?.OnValueChanged.AddListener(on => { if (on) Choose(null); });
    }

    /// <summary>Switches to a language, or back to the system's with none, and keeps the choice.</summary>
    public void Choose(Language? language)
    {
        var services = Engine.Services;
        services.Preferences.SetString(Translations.PreferenceKey, language?.Code ?? "");
        services.Preferences.Save();
        services.Translations.Use(language ?? SystemLocale.Resolve().Language);
    }
}

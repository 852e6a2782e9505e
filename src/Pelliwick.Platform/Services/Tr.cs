using Pelliwick.Platform.Context;

namespace Pelliwick.Platform.Services;

/// <summary>
/// The one way a text reaches the interface: <c>T("Reset?")</c>, <c>T("Not loaded: {0}", why)</c>,
/// <c>N("{0} save", "{0} saves", count)</c>. The English text is the key of the catalogues; a label
/// given a text made here shows it in the current language and remakes it when the language changes.
/// </summary>
public static class Tr
{
    public static string T(string english) => Current.Get(new Message(english));

    public static string T(string english, params object?[] args) => Current.Get(new Message(english, Args: args));

    /// <summary>The plural form for the count; {0} in either text is the count, {1} on the further arguments.</summary>
    public static string N(string singular, string plural, long count, params object?[] args) =>
        Current.Get(new Message(singular, plural, count, args));

    /// <summary>A name that brings its own translations (by language code); English where they lack the language.</summary>
    public static string Named(string english, IReadOnlyDictionary<string, string> names) => Current.Get(new Message(english, Names: names));

    /// <summary>The translations of the engine running the caller; English outside any engine.</summary>
    public static Translations Current => AmbientEngine.Current?.Services.Translations ?? Translations.English;
}

namespace Pelliwick.Platform.Services;

/// <summary>
/// Key-value preferences: ints, floats and strings. A key holds one value of one type; setting it
/// replaces whatever it held. Changes stay in memory until <see cref="Save"/>.
/// </summary>
public interface IPreferences
{
    /// <summary>The value of the key, or the default when it holds no int.</summary>
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every preference to disk; false (and a log entry) when that failed.</summary>
    bool Save();
}

/*
 * Reads the whole file once, in the constructor, into one dictionary that then answers the getters
 * and takes the setters; only Save writes back to disk. Values are boxed as int, float or string
 * under a single key, so setting another type replaces the old value. On disk they are split by
 * type into the maps of PreferencesFile, which Load merges again.
 */
namespace Pelliwick.Platform.Services;

/// <summary>
/// Preferences kept in a JSON file (preferences.json in the given folder). A missing file is an
/// empty store; an unreadable or corrupt one is an empty store and a warning, never a crash.
/// </summary>
public sealed class PreferenceStore : IPreferences
{
    public const string FileName = "preferences.json";

    private readonly IDebugLog log;
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public PreferenceStore(string folder, IDebugLog log)
    {
        this.log = log;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string FilePath { get; }

    /// <summary>
    /// The type must match exactly, with no conversion: after SetInt("a", 3), GetFloat("a", 1f)
    /// gives 1.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key) is int v ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Get(key) is float v ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => Get(key) as string ?? defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>
    /// Null can stand for "absent" because no null is ever stored: SetString refuses it and Load
    /// skips it.
    /// </summary>
    public bool HasKey(string key) => Get(key) != null;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        values.Remove(key);
    }

    public void DeleteAll() => values.Clear();

    public bool Save()
    {
        var file = new PreferencesFile();
        // Sorted keys fill the maps in an order that does not depend on the order in which they
        // were set.
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            switch (values[key])
            {
                case int i: file.ints![key] = i; break;
                case float f: file.floats![key] = f; break;
                case string s: file.strings![key] = s; break;
            }
        }
        try
        {
            // The folder may not exist yet; creating one that is already there does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.WriteAllText(FilePath, Json.Serialize(file));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only file-system and access failures become false, and the values stay in memory, so
            // a later Save can try again. Other exceptions reach the caller.
            log.Error($"Cannot save the preferences to {FilePath}: {e.Message}");
            return false;
        }
    }

    private object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) ? v : null;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath))
            {
                log.Info($"No preferences yet at {FilePath}");
                return;
            }
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot read the preferences {FilePath}, starting empty: {e.Message}");
            return;
        }
        if (!Json.TryDeserialize<PreferencesFile>(text, out var file) || file == null)
        {
            log.Warning($"The preferences {FilePath} are not readable, starting empty");
            return;
        }
        // A map may be null when the JSON says so. TryAdd keeps the first value, so a key found in
        // several maps resolves as int, then float, then string: "a" as 1 in ints and "x" in
        // strings loads as 1.
        if (file.ints != null)
            foreach (var (k, v) in file.ints) values.TryAdd(k, v);
        if (file.floats != null)
            foreach (var (k, v) in file.floats) values.TryAdd(k, v);
        if (file.strings != null)
            foreach (var (k, v) in file.strings)
                if (v != null) values.TryAdd(k, v);
    }
}

namespace Pelliwick.Platform.Services;

/// <summary>The preference file's content: one map per value type.</summary>
public sealed class PreferencesFile
{
    public Dictionary<string, int>? ints = new();
    public Dictionary<string, float>? floats = new();
    public Dictionary<string, string?>? strings = new();
}

namespace Pelliwick.Customiser;

/// <summary>The customiser panels by id; kept across scene reloads.</summary>
public static class PartCustomiserRegistry
{
    private static readonly Dictionary<int, IPartCustomiser> instances = new();

    public static void Register(int id, IPartCustomiser panel) => instances[id] = panel;

    public static void Clear() => instances.Clear();

    /// <summary>The panel under id when ids 0..id are registered, otherwise none.</summary>
    public static IPartCustomiser? GetColorPickerInstance(int id) =>
        id >= 0 && id < instances.Count && instances.TryGetValue(id, out var p) ? p : null;
}

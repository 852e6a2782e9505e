/*
 * Maps build indexes to a scene name and the action that fills the scene; SceneManager fetches
 * entries through Get when a load is requested and again when it is carried out.
 */
namespace Pelliwick.Platform.Scene;

/// <summary>Scene builders by build index.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> builders = new();

    public SceneRegistry Register(int buildIndex, string name, Action<Scene> build)
    {
        // Registering an index again replaces its entry. Returning the registry allows chained
        // calls.
        builders[buildIndex] = (name, build);
        return this;
    }

    public bool Contains(int buildIndex) => builders.ContainsKey(buildIndex);

    /// <summary>The build index of the scene registered under that name (case-insensitive).</summary>
    public bool TryFind(string name, out int buildIndex)
    {
        foreach (var (index, entry) in builders)
        {
            if (string.Equals(entry.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                buildIndex = index;
                return true;
            }
        }
        // Goes with a false result and is no index to load.
        buildIndex = -1;
        return false;
    }

    /// <summary>Registered scene names in build order.</summary>
    public IEnumerable<string> Names => builders.OrderBy(static b => b.Key).Select(static b => b.Value.Name);

    /// <summary>
    /// Throws for an unknown index, so a wrong load request fails at the call, before the active
    /// scene is unloaded.
    /// </summary>
    internal (string Name, Action<Scene> Build) Get(int buildIndex) =>
        builders.TryGetValue(buildIndex, out var b) ? b : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
}

namespace Pelliwick.Platform.Scene;

/// <summary>Scene builders by build index.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> builders = new();

    public SceneRegistry Register(int buildIndex, string name, Action<Scene> build)
    {
        builders[buildIndex] = (name, build);
        return this;
    }

    public bool Contains(int buildIndex) => builders.ContainsKey(buildIndex);

    internal (string Name, Action<Scene> Build) Get(int buildIndex) =>
        builders.TryGetValue(buildIndex, out var b) ? b : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
}

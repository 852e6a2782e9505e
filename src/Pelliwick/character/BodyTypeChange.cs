using Pelliwick.Content;

namespace Pelliwick.Character;

/// <summary>Handlers told of a new body type, called once each in the order they were added.</summary>
public sealed class BodyTypeChange
{
    private readonly List<Action<BodyType>> handlers = new();

    public int Count => handlers.Count;

    public void Add(Action<BodyType> handler) => handlers.Add(handler);

    public void Remove(Action<BodyType> handler) => handlers.Remove(handler);

    public void Invoke(BodyType type)
    {
        foreach (var h in handlers.ToArray()) h(type);
    }

    public static BodyTypeChange operator +(BodyTypeChange change, Action<BodyType> handler)
    {
        change.Add(handler);
        return change;
    }

    public static BodyTypeChange operator -(BodyTypeChange change, Action<BodyType> handler)
    {
        change.Remove(handler);
        return change;
    }
}

namespace Pelliwick.Platform.Rendering;

public enum PassKind
{
    /// <summary>A camera's view of the world; items are in world units.</summary>
    World,

    /// <summary>An interface canvas; items are in screen pixels, origin bottom-left.</summary>
    Screen,
}

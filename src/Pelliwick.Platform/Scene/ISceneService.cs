namespace Pelliwick.Platform.Scene;

/// <summary>
/// A component that is the single one of its kind in its scene: from its creation until it is
/// destroyed the scene's context holds it under its type, the first live one keeping the place.
/// </summary>
public interface ISceneService;

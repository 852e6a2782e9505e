using System.Numerics;

namespace Pelliwick.Platform.Input;

/// <summary>
/// A request for the menu of what lies under a point: a secondary-button click (finger -1), or a
/// finger held still long enough (<see cref="Long"/>). Pixels, origin bottom-left.
/// </summary>
public readonly record struct ContextPress(int FingerId, Vector2 Position, bool Long);

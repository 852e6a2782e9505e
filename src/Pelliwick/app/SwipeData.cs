using System.Numerics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.App;

/// <summary>One swipe: where it was recognised, the point it was measured from, its direction and the tagged objects under the touch's start.</summary>
public readonly record struct SwipeData(Vector2 StartPosition, Vector2 EndPosition, SwipeDirection Direction, List<SceneObject> SwipeObjects);

using System.Numerics;

namespace Pelliwick.Platform.Input;

/// <summary>One finger this frame; position in pixels, origin bottom-left. The mouse is finger 0.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

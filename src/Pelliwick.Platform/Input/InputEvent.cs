using System.Numerics;

namespace Pelliwick.Platform.Input;

/// <summary>A raw event from the host, queued until the next frame. Positions: pixels, origin bottom-left.</summary>
public readonly record struct InputEvent(InputEventKind Kind, int FingerId = 0, Vector2 Position = default, float Wheel = 0f, Key Key = Key.None, string? Text = null);

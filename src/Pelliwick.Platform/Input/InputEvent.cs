using System.Numerics;

namespace Pelliwick.Platform.Input;

/// <summary>
/// A raw event from the host, queued until the next frame. Positions: pixels, origin bottom-left.
/// A key's modifiers are those the host saw held with it, on top of the modifier keys' own events.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int FingerId = 0, Vector2 Position = default, float Wheel = 0f, Key Key = Key.None, string? Text = null, KeyModifiers Modifiers = KeyModifiers.None);

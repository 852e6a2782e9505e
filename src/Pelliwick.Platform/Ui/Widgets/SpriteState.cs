using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>Sprites of the non-normal states for sprite-swap controls (none keeps the normal sprite).</summary>
public record struct SpriteState(Sprite? Highlighted, Sprite? Pressed, Sprite? Selected, Sprite? Disabled);

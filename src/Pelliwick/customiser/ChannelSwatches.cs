using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Customiser;

/// <summary>What a channel offers besides the picker: its palette rows and the link it belongs to.</summary>
public sealed record ChannelSwatches(IReadOnlyList<Color[]> Palette, ColourLink? Link);

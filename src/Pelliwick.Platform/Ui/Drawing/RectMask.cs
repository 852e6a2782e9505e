using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Drawing;

/// <summary>Clips everything below its object to its rectangle (drawing and hit tests).</summary>
public sealed class RectMask : Component
{
}

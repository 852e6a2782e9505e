using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Hosting;

/// <summary>A drawn pass as the headless backend saw it.</summary>
public sealed record RecordedPass(PassKind Kind, Camera? Camera, RectF Viewport, DrawItem[] Items)
{
    public IRenderTarget? Target { get; init; }
    public Matrix3x2 Transform { get; init; } = Matrix3x2.Identity;
    public Color? Clear { get; init; }
}

using System.Numerics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Hosting;

/// <summary>Deterministic metrics for tests: every character is half the pixel size wide.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, float pixelSize) => new(text.Length * pixelSize * 0.5f, pixelSize * 1.2f);

    public float LineHeight(float pixelSize) => pixelSize * 1.2f;
}

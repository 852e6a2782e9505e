using System.Numerics;

namespace Pelliwick.Platform.Rendering;

/// <summary>Measures text in the font the backend draws with, at a pixel size.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of text in pixels at the given size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float pixelSize);

    /// <summary>Distance between baselines in pixels at the given size.</summary>
    float LineHeight(float pixelSize);
}

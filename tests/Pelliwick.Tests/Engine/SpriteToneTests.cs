using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Tests.Engine;

public class SpriteToneTests
{
    [Fact]
    public void TheToneIsTheMeanOfTheCoveredTexelsOfTheRectangleWeighedByCover()
    {
        // Premultiplied 3 × 2: the rectangle (1, 0, 2, 2) holds a full grey 0.4, a half-covered
        // white and two empty texels; outside it a black texel that must not count.
        byte[] rgba =
        [
            0, 0, 0, 255, 102, 102, 102, 255, 128, 128, 128, 128,
            0, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0,
        ];
        var tone = SpriteTone.Of(rgba, 3, 1, 0, 2, 2);
        Assert.Equal((102 + 128) / 383f, tone.Mean.r, 4);
        Assert.Equal(383 / 255f, tone.Coverage, 4);
        Assert.Equal(SpriteTone.Unknown, SpriteTone.Of(rgba, 3, 1, 1, 2, 1));
    }
}

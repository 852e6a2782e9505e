/*
 * Checks Randomiser.GetColor by itself: 600 draws from a seeded source must be light, keep the
 * given alpha and reach all parts of the hue circle, and a call without a source must draw from
 * the running host's own.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Selection;

namespace Pelliwick.Tests.Selection;

public class RandomiserTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void RandomColoursAreLightAnyHueAndKeepTheAlpha(float alpha)
    {
        var random = new RandomSource(7);
        var hueSextants = new HashSet<int>();
        for (int i = 0; i < 600; i++)
        {
            var c = Randomiser.GetColor(alpha, random);
            float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
            Assert.Equal(1f, max, 5);
            Assert.InRange(min, 0.4f - 1e-5f, 1f);
            Assert.Equal(alpha, c.a);
            c.ToHsv(out var h, out var s, out _);
            // Near-grey colours are left out because their hue means little. A hue of 0.5 gives
            // sextant 3, and the remainder folds a hue of 1 back to 0.
            if (s > 0.05f) hueSextants.Add((int)(h * 6f) % 6);
        }
        Assert.Equal(6, hueSextants.Count);
    }

    [Fact]
    public void WithoutASourceItDrawsFromTheRunningEngine()
    {
        // Test hosts seed their shared source with 1.
        using var host = new HeadlessHost(new SceneRegistry().Register(0, "t", _ => { })).Start(0);
        // The two match only while this is the first draw the host's source makes.
        var expected = Randomiser.GetColor(0.5f, new RandomSource(1));
        Color drawn = default;
        host.Run(() => drawn = Randomiser.GetColor(0.5f));
        Assert.Equal(expected, drawn);
    }
}

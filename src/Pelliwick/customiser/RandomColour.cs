using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Services;

namespace Pelliwick.Customiser;

/// <summary>The random colour the customiser's dice and a randomised part take.</summary>
public static class RandomColour
{
    /// <summary>Any hue, saturation up to 0.6 and full value, so no random colour comes out dark.</summary>
    public static Color Get(float alpha, IRandomSource random)
    {
        float hue = random.Range(0f, 1f);
        float saturation = random.Range(0f, 0.6f);
        return Color.FromHsv(hue, saturation, 1f, alpha);
    }
}

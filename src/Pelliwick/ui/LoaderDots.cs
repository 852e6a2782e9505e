using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Ui;

/// <summary>Dots that brighten one after the other while the loader shows; nothing runs while it is hidden.</summary>
public sealed class LoaderDots : Component, IUpdatable
{
    public const float Period = 0.9f;

    public List<Graphic> dots = new();

    public void Update()
    {
        double t = Engine.Time.Now / Period;
        for (int i = 0; i < dots.Count; i++)
        {
            // Each dot peaks a third of a period after the one before it.
            double phase = (t - (double)i / dots.Count) % 1.0;
            if (phase < 0) phase += 1.0;
            dots[i].Alpha = 0.25f + 0.75f * (float)Math.Max(0.0, 1.0 - Math.Abs(phase - 0.5) * 2.0);
        }
    }
}

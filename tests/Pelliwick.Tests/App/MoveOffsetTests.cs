using System.Numerics;
using Pelliwick.App;
using Pelliwick.Character;
using Pelliwick.Platform.Ui;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.App;

/// <summary>The glow behind the character drifting with the pointer on the real main screen.</summary>
public class MoveOffsetTests : MainSceneTestBase
{
    private static readonly Vector3 Start = new(0f, 260f, 0f);

    private RectNode Glow => (RectNode)host.Engine.Scenes.Active!.Find("Glow")!.Node;

    private Vector3 After(float x, float y)
    {
        host.PointerMove(x, y);
        host.Step();
        return Glow.LocalPosition;
    }

    [Fact]
    public void TheGlowSitsAtItsStartUntilThePointerMovesAndDriftsHalfTheFactorAtAnEdge()
    {
        Assert.Equal(Start, Glow.LocalPosition);
        const float half = Backdrop.GlowDrift / 2f;
        // Screen 540 x 960, centre (270, 480).
        Assert.Equal(Start, After(270, 480));
        Assert.Equal(Start + new Vector3(half, 0f, 0f), After(540, 480));
        Assert.Equal(Start + new Vector3(-half, -half, 0f), After(0, 0));
        Assert.Equal(Start + new Vector3(half / 2f, half, 0f), After(405, 960));
    }

    [Theory]
    [InlineData(541, 961)]
    [InlineData(1081, 1921)]
    [InlineData(7, 3)]
    public void OnAnOddSizedWindowTheCentreIsTheWholePixelBelowTheMiddle(int w, int h)
    {
        host.Resize(w, h);
        host.Step(2);
        After(1, 1);
        Assert.Equal(Start, After(w / 2, h / 2));
        // The true middle is half a pixel right of and above that centre.
        var middle = After(w / 2f, h / 2f);
        Assert.Equal(0.5f / w * Backdrop.GlowDrift, middle.X - Start.X, 1e-4f);
        Assert.Equal(0.5f / h * Backdrop.GlowDrift, middle.Y - Start.Y, 1e-4f);
    }

    [Fact]
    public void TheDriftMovesTheGlowOnScreenAndFollowsTheNewCentreAfterAResize()
    {
        float before = Glow.ScreenRect.Center.X;
        After(540, 480);
        // The canvas draws at half scale on 540 x 960.
        Assert.Equal(Backdrop.GlowDrift / 4f, Glow.ScreenRect.Center.X - before, 0.5f);

        host.Resize(1080, 1920);
        host.Step(2);
        // On 1080 x 1920 the right edge at mid-height is half the factor, and the new centre is the start.
        Assert.Equal(Start + new Vector3(Backdrop.GlowDrift / 2f, 0f, 0f), After(1080, 960));
        Assert.Equal(Start, After(540, 960));
    }
}

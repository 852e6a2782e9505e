/*
 * Shrinks the window to one pixel, steps and taps there, restores it, then requires a log without
 * warnings and a Mouth entry that a tap can still select.
 */
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Scenes;

/// <summary>A window squeezed to one pixel and back.</summary>
public class TinyWindowTests : MainSceneTestBase
{
    [Fact]
    public void AOnePixelWindowRaisesNothingAndTheScreenStillWorksAfterwards()
    {
        host.Resize(1, 1);
        host.Step(5);
        host.Tap(0, 0);
        host.Resize(540, 960);
        host.Step(5);
        Assert.DoesNotContain(host.Log.Recent, e => e.Level >= LogLevel.Warning);

        OpenPage("Mouth");
        Tap(Entry("Mouth", 2));
        Assert.Contains(Entry("Mouth", 2), Catalogue("Mouth").currentlySelected);
    }
}

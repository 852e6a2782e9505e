/*
 * Tests the loader's request counter and its single shared instance in a small scene built in
 * code, with no baked content. TwoLoaders starts that scene with two competing loaders, and the
 * tests then call into the first one inside host.Run. The counter decides visibility: the loader's
 * object is active while at least one request is open.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

public class LoaderTests
{
    private static (HeadlessHost host, UILoader first, UILoader second) TwoLoaders()
    {
        // The scene callback fills both variables while the host starts, so they are only usable
        // after Start; the extra frame then lets the loaders settle.
        UILoader first = null!, second = null!;
        var host = new HeadlessHost(new SceneRegistry().Register(0, "loaders", s =>
        {
            first = s.CreateObject("Loader").AddComponent<UILoader>();
            second = s.CreateObject("Another loader").AddComponent<UILoader>();
        })).Start(0);
        host.Step();
        return (host, first, second);
    }

    [Fact]
    public void RequestsAreCountedSoOverlappingWorkKeepsItShownAndExtraEndsCannotGoBelowZero()
    {
        var (host, loader, _) = TwoLoaders();
        bool Shown() => loader.SceneObject.ActiveSelf;
        Assert.False(Shown());
        host.Run(() =>
        {
            // The count goes 1, 2, 1, so one request is still open and the loader stays visible.
            loader.Request();
            loader.Request();
            loader.EndRequest();
        });
        Assert.True(Shown());
        host.Run(loader.EndRequest);
        Assert.False(Shown());

        // One end too many. If the count fell to -1, the next Request would only bring it back to
        // 0 and the loader would stay hidden.
        host.Run(loader.EndRequest);
        Assert.Equal(0, loader.requestCount);
        Assert.False(Shown());
        host.Run(loader.Request);
        Assert.True(Shown());
    }

    [Fact]
    public void ASecondLoaderRemovesItselfAndTheFirstKeepsServing()
    {
        var (host, first, second) = TwoLoaders();
        Assert.True(second.SceneObject.IsDestroyed);
        host.Run(() => Assert.Same(first, UILoader.Instance));
    }

    [Fact]
    public void AScopedRequestEndsOnceEvenWhenTheWorkThrows()
    {
        var (host, loader, _) = TwoLoaders();
        host.Run(() =>
        {
            var outer = UILoader.Busy();
            Assert.Throws<InvalidOperationException>(Work);
            void Work()
            {
                // The using declaration disposes the request while the exception leaves Work,
                // taking the count from 2 back to 1, so the outer request still keeps the loader
                // visible.
                using var request = UILoader.Busy();
                Assert.Equal(2, loader.requestCount);
                throw new InvalidOperationException("work failed");
            }
            Assert.True(loader.SceneObject.ActiveSelf);
            outer.Dispose();
            // Disposing again must be harmless: the count stays at 0.
            outer.Dispose();
        });
        Assert.Equal(0, loader.requestCount);
        Assert.False(loader.SceneObject.ActiveSelf);
    }
}

/*
 * Checks the reference counting of the static asset library against the load and release totals of
 * the engine's catalogue. Each test works inside host.Run on a host with an empty scene and three
 * one-sprite atlases. Repeated loads of a key must share one catalogue handle, which is given back
 * on the last release or by ReleaseAll. Dispose empties the library, since its state would
 * otherwise reach the next test.
 */
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Assets;

public class AssetLibraryTests : IDisposable
{
    private readonly TestAtlas content = new TestAtlas().Write("atlas-x", "X_A").Write("atlas-y", "Y_A").Write("atlas-z", "Z_A");
    private readonly HeadlessHost host;

    public AssetLibraryTests()
    {
        host = new HeadlessHost(new SceneRegistry().Register(0, "t", _ => { }), content.ContentFolder).Start(0);
    }

    public void Dispose()
    {
        // Must come before the host is disposed, as the held handles belong to that host's
        // catalogue.
        host.Run(AssetLibrary.ReleaseAll);
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void OneCatalogueLoadPerKeyCountedUntilTheLastRelease()
    {
        host.Run(() =>
        {
            var first = AssetLibrary.LoadAsset<SpriteAtlas>("atlas-x");
            var second = AssetLibrary.LoadAsset<SpriteAtlas>("atlas-x");
            Assert.NotNull(first);
            Assert.Same(first, second);
            Assert.Equal(1, host.Engine.Assets.LoadsStarted);
            Assert.NotNull(first!.GetSprite("X_A"));

            // The first of two releases only lowers the count from 2 to 1, so the texture stays
            // usable. The second reaches zero and disposes it.
            Assert.True(AssetLibrary.Release("atlas-x"));
            Assert.Equal(1, AssetLibrary.CountOf("atlas-x"));
            Assert.False(first.Texture.IsDisposed);
            Assert.True(AssetLibrary.Release("atlas-x"));
            Assert.True(first.Texture.IsDisposed);
            Assert.Empty(AssetLibrary.HeldKeys);
            // Releasing a key that is not held returns false and logs a warning instead of
            // throwing.
            Assert.False(AssetLibrary.Release("atlas-x"));
            Assert.True(host.Log.Contains(LogLevel.Warning, "atlas-x not stored in operation dictionary"));

            // Loaded again after reaching zero: the catalogue is asked anew.
            Assert.NotNull(AssetLibrary.LoadAsset<SpriteAtlas>("atlas-x"));
            Assert.Equal(2, host.Engine.Assets.LoadsStarted);
            Assert.Equal(1, AssetLibrary.CountOf("atlas-x"));
        });
    }

    [Fact]
    public void ReleaseAllReleasesEachHandleOnceWhateverItsCount()
    {
        host.Run(() =>
        {
            AssetLibrary.LoadAsset<SpriteAtlas>("atlas-x");
            // Counts of 1, 2 and 5 make eight loads but three handles, so the catalogue must see
            // three releases and not eight.
            for (int i = 0; i < 2; i++) AssetLibrary.LoadAsset<SpriteAtlas>("atlas-y");
            for (int i = 0; i < 5; i++) AssetLibrary.LoadAsset<SpriteAtlas>("atlas-z");
            AssetLibrary.ReleaseAll();
            Assert.Equal(3, host.Engine.Assets.Releases);
            Assert.Empty(AssetLibrary.HeldKeys);
            // With nothing held, a second call must not give a handle back twice.
            AssetLibrary.ReleaseAll();
            Assert.Equal(3, host.Engine.Assets.Releases);
        });
    }

    [Fact]
    public void AFailedLoadIsHeldLikeASuccessfulOne()
    {
        host.Run(() =>
        {
            Assert.Null(AssetLibrary.LoadAsset<SpriteAtlas>("atlas-missing"));
            // Answered from the held failure: the count rises to 2, but the catalogue is not asked
            // again.
            Assert.Null(AssetLibrary.LoadAsset<SpriteAtlas>("atlas-missing"));
            Assert.Equal(1, host.Engine.Assets.LoadsStarted);
            Assert.Equal(2, AssetLibrary.CountOf("atlas-missing"));
            // Keys are exact: a different case is a different key.
            Assert.Null(AssetLibrary.LoadAsset<SpriteAtlas>("Atlas-X"));
            // The second load started is the one for "Atlas-X", which did not match the existing
            // atlas-x and was tried as a new key.
            Assert.Equal(2, host.Engine.Assets.LoadsStarted);
        });
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void BlankKeysGiveNoneWithoutTouchingTheLibrary(string? key)
    {
        host.Run(() =>
        {
            var manager = host.Engine.Scenes.Active!.CreateObject("m").AddComponent(new CharacterManager());
            // The blank key is turned away in LoadAtlas, before a load could leave an entry with a
            // count behind.
            Assert.Null(manager.LoadAtlas(key));
            Assert.Empty(AssetLibrary.HeldKeys);
            Assert.Equal(0, host.Engine.Assets.LoadsStarted);
        });
    }
}

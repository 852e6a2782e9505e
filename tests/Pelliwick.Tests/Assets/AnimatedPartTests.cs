/*
 * Plays frame animations on a headless host and checks which sprite shows after each frame, with
 * time moved by the test and not by a real clock. The first class builds a bundle part from a
 * small atlas written to a temporary folder, generates it under a scene object and then steps
 * frames, flips it or destroys it. Its constructor starts the scene that supplies the manager and
 * the parent object, and its Dispose empties the static asset library before the host goes. The
 * second class does the same for a UI image whose frames have separate durations.
 */
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Assets;

public class AnimatedPartTests : IDisposable
{
    /// <summary>
    /// Two sets of three frames, so that a part can have pieces with different sprites. Field
    /// initialisers run before the constructor, which needs the content folder.
    /// </summary>
    private readonly TestAtlas content = new TestAtlas().Write("atlas-tail3", "TAIL3_A", "TAIL3_B", "TAIL3_C", "TAIL3_X_A", "TAIL3_X_B", "TAIL3_X_C");
    private readonly HeadlessHost host;
    private CharacterManager manager = null!;
    private SceneObject category = null!;

    public AnimatedPartTests()
    {
        // Start runs the scene callback, so manager and category are set by the time a test body
        // begins.
        host = new HeadlessHost(new SceneRegistry().Register(0, "t", s =>
        {
            manager = s.CreateObject("character").AddComponent(new CharacterManager());
            category = s.CreateObject("decor");
        }), content.ContentFolder).Start(0);
    }

    public void Dispose()
    {
        // The library is static and would carry its counts into the next test. It is emptied while
        // the host still runs, and the content folder goes last because the host reads from it.
        host.Run(AssetLibrary.ReleaseAll);
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Builds a part that is not yet generated. Family "Tail" and id "3" lead to atlas-tail3, and
    /// the playback list 0, 1, 2, 1 plays A, B, C, B. The first piece uses the plain frames, and
    /// further pieces use the _x_ ones.
    /// </summary>
    private BundlePartAnimated Tail(int pieces = 1, string family = "Tail")
    {
        BundlePartAnimated part = null!;
        host.Run(() =>
        {
            part = host.Engine.Scenes.Active!.CreateObject("entry").AddComponent(new BundlePartAnimated
            {
                bundletype = family,
                id = "3",
                timeBetweenFrames = 0.25f,
                framePlaybackList = new[] { 0, 1, 2, 1 },
                startingLayer = 2,
                bundleParts = Enumerable.Range(0, pieces)
                    .Select(i => new BundlePartAnimatedInfo { partName = i == 0 ? new[] { "_a", "_b", "_c" } : new[] { "_x_a", "_x_b", "_x_c" } })
                    .ToArray(),
            });
        });
        return part;
    }

    [Fact]
    public void PlaysTheLoopOneStepPerIntervalInLockstep()
    {
        var part = Tail(pieces: 2);
        host.Run(() => part.GeneratePart(category, 50).Forget());
        // No frame has run since the call, so generation must complete inside it although its task
        // is forgotten.
        Assert.True(part.isGenererated);
        var shown = new List<string>();
        // Just over two seconds at sixty frames a second: eight steps of 0.25 s, which with the
        // starting sprite give the nine names expected below.
        for (int frame = 0; frame < 60 * 2 + 5; frame++)
        {
            var name = part.bundleParts[0].createdRenderer!.Sprite!.Name;
            if (shown.Count == 0 || shown[^1] != name) shown.Add(name);
            // Only the last letter is compared, as TAIL3_B and TAIL3_X_B are the same step of
            // different pieces.
            Assert.EndsWith(name[^1..], part.bundleParts[1].createdRenderer!.Sprite!.Name);
            host.Step();
        }
        Assert.Equal(new[] { "TAIL3_A", "TAIL3_B", "TAIL3_C", "TAIL3_B", "TAIL3_A", "TAIL3_B", "TAIL3_C", "TAIL3_B", "TAIL3_A" }, shown);
    }

    [Fact]
    public void ALongFrameAdvancesOneStepOnly()
    {
        var part = Tail();
        host.Run(() => part.GeneratePart(category, 50).Forget());
        host.Step();
        // One second covers four intervals of 0.25 s, yet the frame number may rise only from 0 to
        // 1.
        host.Clock.Advance(1.0);
        host.Engine.RunFrame();
        Assert.Equal(1, part.Controller!.CurrentFrame);
        // The three quarters of a second beyond the step are dropped, not owed.
        Frame(0.15);
        Assert.Equal(1, part.Controller.CurrentFrame);
    }

    [Fact]
    public void EachStepStartsCountingFromZero()
    {
        // 0.15 s frames against 0.25 s steps: a step every second frame, never one frame early.
        var part = Tail();
        host.Run(() => part.GeneratePart(category, 50).Forget());
        var stepsAt = new List<int>();
        int last = part.Controller!.CurrentFrame;
        // One 0.15 s frame is short of 0.25 s and two make 0.30 s. If the extra 0.05 s were
        // carried over, the leftovers would add up until a step came after a single frame, and a
        // gap below would be 1.
        for (int frame = 1; frame <= 16; frame++)
        {
            Frame(0.15);
            if (part.Controller.CurrentFrame != last) stepsAt.Add(frame);
            last = part.Controller.CurrentFrame;
        }
        Assert.True(stepsAt.Count >= 7, string.Join(" ", stepsAt));
        Assert.All(stepsAt.Zip(stepsAt.Skip(1), (a, b) => b - a), gap => Assert.Equal(2, gap));
        // The sprite follows from the number of steps: 8 steps wrap to index 0, A, and 7 steps
        // give index 3, the second B.
        Assert.Equal("TAIL3_" + "ABCB"[stepsAt.Count % 4], part.bundleParts[0].createdRenderer!.Sprite!.Name);
    }

    [Fact]
    public void UnflippingTakesTheOffsetAwayAndHeightMovesOnlyARepositionablePart()
    {
        var part = Tail();
        part.canBeFlipped = true;
        part.xFlipOffset = -0.4f;
        part.heightBounds = new System.Numerics.Vector2(0, 1);
        host.Run(() => part.GeneratePart(category, 50).Forget());
        // Flip and height offsets are applied to the parent of the created object, so positions
        // are read there.
        var holder = part.bundleParts[0].createdObj!.Parent!;
        host.Run(() => part.FlipSprites(true));
        // The part is not repositionable yet: the height is remembered in CurrentHeightSet, but
        // the holder's Y stays 0.
        host.Run(() => part.ApplyHeightOffset(0.5f));
        Assert.Equal(new System.Numerics.Vector3(-0.4f, 0, 0), holder.Node.LocalPosition);
        Assert.Equal(0.5f, part.CurrentHeightSet);
        host.Run(() => part.FlipSprites(false));
        Assert.Equal(System.Numerics.Vector3.Zero, holder.Node.LocalPosition);
        Assert.False(part.bundleParts[0].createdRenderer!.FlipX);
        part.canBeRepositioned = true;
        // The same call now moves the holder, since the flag is read when the height is applied.
        host.Run(() => part.ApplyHeightOffset(0.5f));
        Assert.Equal(new System.Numerics.Vector3(0, 0.5f, 0), holder.Node.LocalPosition);
    }

    /// <summary>
    /// Runs one frame of a chosen length, which host.Step does not allow.
    /// </summary>
    private void Frame(double seconds)
    {
        host.Clock.Advance(seconds);
        host.Engine.RunFrame();
    }

    [Fact]
    public void PiecesAreOrderedAndTheKeyIgnoresTheBody()
    {
        var part = Tail(pieces: 3);
        host.Run(() =>
        {
            manager.CurrentBodyType = BodyType.Fur;
            part.GeneratePart(category, 50).Forget();
        });
        // Base order 50 plus starting layer 2 gives 52 for the last piece, and each earlier piece
        // sits one higher, so the first is drawn on top.
        Assert.Equal(new[] { 54, 53, 52 }, part.bundleParts.Select(p => p.createdRenderer!.SortingOrder));
        // The Fur body adds no suffix to the key, and three pieces hold the atlas once between
        // them.
        Assert.Equal(1, AssetLibrary.CountOf("atlas-tail3"));
        host.Run(part.Destroy);
        host.Step();
        Assert.Empty(AssetLibrary.HeldKeys);
        Assert.Null(part.Controller);
    }

    [Fact]
    public void AMissingAtlasIsLoggedWithoutAToast()
    {
        var part = Tail(family: "Nothing");
        host.Run(() => part.GeneratePart(category, 0).Forget());
        Assert.False(part.isGenererated);
        Assert.True(host.Log.Contains(LogLevel.Error, "Failed to load Sprite Atlas!"));
        host.Run(part.Destroy);
        // A failed load is held under its key too, and destroying a part that was never generated
        // does not release it. Dispose clears it.
        Assert.Equal(1, AssetLibrary.CountOf("atlas-nothing3"));
    }
}

public class SimpleAnimationTests
{
    [Fact]
    public void FramesHoldForTheirOwnTimesAndLoopFromThePrefixedNames()
    {
        using var content = new TestAtlas().Write("atlas-glow", "glow1", "glow2", "glow3", "glow4");
        Pelliwick.Platform.Ui.Drawing.Image image = null!;
        SimpleAnimation animation = null!;
        var f = new Pelliwick.Tests.Ui.UiFixture(x =>
        {
            image = x.Rect("glow", null, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(100, 100)).AddComponent<Pelliwick.Platform.Ui.Drawing.Image>();
            // The array is created with four empty slots, one for each numbered sprite that
            // PopulateSprites looks up as glow1 to glow4.
            animation = image.SceneObject.AddComponent(new SimpleAnimation { imageToUpdate = image, spritesInAnimation = new Pelliwick.Platform.Rendering.Sprite?[4] });
        });
        var catalogue = new Pelliwick.Platform.Assets.AssetCatalogue(content.ContentFolder, f.Host.Renderer, f.Host.Log);
        var handle = catalogue.LoadAssetAsync<Pelliwick.Platform.Rendering.SpriteAtlas>("atlas-glow");
        // The load must be finished here, because Result is handed to the animation straight away.
        handle.WaitForCompletion();
        f.Host.Run(() => animation.PopulateSprites("glow", handle.Result!));
        Assert.Equal("glow1", image.Sprite!.Name);

        var shown = new List<(string Name, double At)>();
        double start = f.Host.Clock.NowSeconds;
        // Six seconds of frames: one full loop takes 1 + 1 + 1 + 2 = 5 seconds, which leaves one
        // second to see glow1 return.
        for (int i = 0; i < 60 * 6; i++)
        {
            f.Host.Step();
            // Stores a name only when it changes, with the time since the start, so the difference
            // between two entries is how long a frame was held.
            if (shown.Count == 0 || shown[^1].Name != image.Sprite!.Name) shown.Add((image.Sprite!.Name, f.Host.Clock.NowSeconds - start));
        }
        Assert.Equal(new[] { "glow1", "glow2", "glow3", "glow4", "glow1" }, shown.Select(s => s.Name).Take(5));
        // Frames 1 to 3 for a second each, frame 4 for two.
        Assert.InRange(shown[1].At, 0.99, 1.05);
        Assert.InRange(shown[3].At - shown[2].At, 0.99, 1.05);
        Assert.InRange(shown[4].At - shown[3].At, 1.99, 2.05);

        f.Host.Run(animation.UnloadSprites);
        Assert.Null(image.Sprite);
        Assert.All(animation.spritesInAnimation, s => Assert.Null(s));
    }
}

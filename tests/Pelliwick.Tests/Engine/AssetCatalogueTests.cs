/*
 * Tests the loading of sprite atlases from a content folder: waiting, failing, releasing, decoding
 * ahead, sharing decodes between engines and keeping released textures. Each test starts with a
 * temporary folder that holds one tiny atlas, and WriteAtlas adds more. Some tests use the running
 * host's catalogue; others build their own with a RecordingRenderer, so that textures can be
 * counted and their disposal seen. A load goes from decode to texture upload and is finished by
 * WaitForCompletion or by the frame loop, and a release gives the texture back. Several tests
 * overwrite a file after its decode, so the outcome shows whether the disk was read again.
 */
using Pelliwick.Platform;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

public class AssetCatalogueTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly HeadlessHost host;

    /// <summary>
    /// The atlas is written before the host starts, so the content folder is complete by the time
    /// the engine runs.
    /// </summary>
    public AssetCatalogueTests()
    {
        Directory.CreateDirectory(Atlases);
        WriteAtlas(Atlases, "atlas-hair12");
        host = new HeadlessHost(new SceneRegistry().Register(0, "s", _ => { }), temp.Combine("content")).Start(0);
    }

    public void Dispose()
    {
        // The host goes first, because it works on the folder that is deleted next.
        host.Dispose();
        temp.Dispose();
    }

    private string Atlases => temp.Combine("content", "atlases");

    private AssetCatalogue Catalogue => host.Engine.Assets;

    /// <summary>A 4×2 atlas: the left half opaque red, the right half half-transparent white.</summary>
    private static void WriteAtlas(string folder, string key)
    {
        var rgba = new byte[4 * 2 * 4];
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++)
            {
                // Four bytes a texel, rows from the top: x = 2, y = 1 starts at (1 * 4 + 2) * 4 =
                // byte 24.
                var i = (y * 4 + x) * 4;
                if (x < 2) { rgba[i] = 255; rgba[i + 3] = 255; }
                else { rgba[i] = rgba[i + 1] = rgba[i + 2] = 255; rgba[i + 3] = 128; }
            }
        File.WriteAllBytes(Path.Combine(folder, key + ".png"), PngEncoder.Encode(rgba, 4, 2, withAlpha: true, bottomUp: false));
        // The two 2×2 sprites lie side by side and fill the 4×2 picture, so each covers exactly
        // one of the colours.
        var file = new AtlasFile
        {
            texture = key + ".png",
            width = 4,
            height = 2,
            sprites =
            {
                new AtlasSprite { name = "HAIR12_FRONT", x = 0, y = 0, w = 2, h = 2, pivotX = 1, pivotY = 1 },
                new AtlasSprite { name = "HAIR12_BACK", x = 2, y = 0, w = 2, h = 2, border = new[] { 1f, 0, 1, 0 } },
            },
        };
        File.WriteAllText(Path.Combine(folder, key + ".json"), Json.Serialize(file));
    }

    [Fact]
    public void EachSpriteCarriesTheToneAndCoverOfItsOwnTexels()
    {
        var handle = Catalogue.LoadAssetAsync<SpriteAtlas>("atlas-hair12");
        handle.WaitForCompletion();
        var front = handle.Result!.GetSprite("HAIR12_FRONT")!.Tone;
        var back = handle.Result!.GetSprite("HAIR12_BACK")!.Tone;
        Assert.Equal(new Color(1, 0, 0), front.Mean);
        // Coverage adds up the alpha of the texels: four opaque ones give 4, and four at 128/255
        // give about 2.01.
        Assert.Equal(4f, front.Coverage, 3);
        // The mean colour is not darkened by transparency: half-transparent white still has a
        // green of about 1, not 0.5.
        Assert.Equal(1f, back.Mean.g, 2);
        Assert.Equal(4 * 128 / 255f, back.Coverage, 3);
    }

    [Fact]
    public async Task ALoadTakesTheDecodeStartedAheadOnceAndLaterLoadsReadTheFileAgain()
    {
        var content = temp.Combine("content");
        var prefetch = new AtlasPrefetch(content);
        prefetch.Start("atlas-hair12");
        prefetch.Start("atlas-none");
        // A key without files starts nothing, so there is no decode to wait for.
        Assert.Null(prefetch.Pending("atlas-none"));
        // The decode has to be finished before the picture is overwritten, or it might read the
        // green one.
        await prefetch.Pending("atlas-hair12")!;
        // The file changes after the early decode: the first load still shows what was decoded.
        var green = new byte[4 * 2 * 4];
        for (int i = 0; i < green.Length; i += 4) { green[i + 1] = 255; green[i + 3] = 255; }
        File.WriteAllBytes(Path.Combine(Atlases, "atlas-hair12.png"), PngEncoder.Encode(green, 4, 2, withAlpha: true, bottomUp: false));

        var services = EngineServices.ForTests(temp.Combine("prefetch-host"), content, atlasPrefetch: prefetch);
        using var other = new HeadlessHost(new SceneRegistry().Register(0, "s", _ => { }), content, services: services).Start(0);
        // Loads the atlas, takes the first texel's four bytes and gives the atlas back, so that
        // the next call has to load again.
        byte[] FirstPixel()
        {
            var handle = other.Engine.Assets.LoadAssetAsync<SpriteAtlas>("atlas-hair12");
            handle.WaitForCompletion();
            var pixels = Assert.IsType<HeadlessTexture>(handle.Result!.Texture).Pixels[..4];
            other.Engine.Assets.Release(handle);
            return pixels;
        }
        // Red is what the early decode saw, although the file on disk is green by now.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, FirstPixel());
        // A load removes the decode it takes, so the second load has only the file to go by.
        Assert.Null(prefetch.Pending("atlas-hair12"));
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, FirstPixel());
    }

    [Fact]
    public void LoadsWaitsReadsAndReleases()
    {
        var handle = Catalogue.LoadAssetAsync<SpriteAtlas>("atlas-hair12");
        // The call returns before the atlas is there; the result stays null until the load is
        // completed.
        Assert.Equal(AssetStatus.Loading, handle.Status);
        Assert.Null(handle.Result);
        handle.WaitForCompletion();

        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        var atlas = handle.Result!;
        Assert.Equal(2, atlas.SpriteCount);
        var front = atlas.GetSprite("HAIR12_FRONT")!;
        Assert.Equal(new System.Numerics.Vector2(1, 1), front.Pivot);
        Assert.True(atlas.GetSprite("HAIR12_BACK")!.HasBorder);
        // Sprite names are matched with their case.
        Assert.Null(atlas.GetSprite("hair12_front"));

        // Uploaded once, premultiplied: half-transparent white becomes half grey.
        var texture = Assert.IsType<HeadlessTexture>(atlas.Texture);
        Assert.Equal(1, host.Renderer.TexturesCreated);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, texture.Pixels[..4]);
        // Bytes 8 to 11 are the third texel of the first row, where the right half begins: 255 *
        // 128 / 255 = 128 in each colour.
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, texture.Pixels[8..12]);
        Assert.Equal(1, Catalogue.LiveHandles);
        // 4 * 2 texels of 4 bytes make 32 bytes.
        Assert.Equal(texture.Width * texture.Height * 4, Catalogue.TextureBytesHeld);

        Catalogue.Release(handle);
        // The second release of a handle does nothing, so the counter below is 1 and the live
        // handles don't drop below zero.
        Catalogue.Release(handle);
        Assert.Equal(0, Catalogue.TextureBytesHeld);
        Assert.Equal(AssetStatus.Released, handle.Status);
        Assert.Null(handle.Result);
        Assert.True(texture.IsDisposed);
        Assert.Equal(0, Catalogue.LiveHandles);
        Assert.Equal(1, Catalogue.Releases);
    }

    [Fact]
    public void CompletingTheLoadsInFlightWaitsForEveryDecodeWithoutAFrame()
    {
        WriteAtlas(Atlases, "atlas-hair13");
        var loads = new[] { "atlas-hair12", "atlas-hair13", "atlas-none" }.Select(k => Catalogue.LoadAssetAsync<SpriteAtlas>(k)).ToList();
        // The key without files has already failed at the call, so only two of the three are in
        // flight.
        Assert.Equal(2, Catalogue.LoadsInFlight);
        long frame = host.Engine.Time.FrameCount;
        Catalogue.CompleteLoadsInFlight();
        // The loads finish inside the call, without the frame loop moving on.
        Assert.Equal(frame, host.Engine.Time.FrameCount);
        Assert.Equal(0, Catalogue.LoadsInFlight);
        Assert.Equal(new[] { AssetStatus.Succeeded, AssetStatus.Succeeded, AssetStatus.Failed }, loads.Select(h => h.Status));
    }

    [Fact]
    public void AtlasesGivenBackAreKeptForTheirNextLoadAndTheOneGivenBackLongestAgoGoesPastTheLimit()
    {
        WriteAtlas(Atlases, "atlas-hair13");
        WriteAtlas(Atlases, "atlas-hair14");
        var renderer = new RecordingRenderer();
        // Room for two of the 4 x 2 atlases.
        var kept = new KeptTextures(2 * 32);
        // A catalogue apart from the host's, so that this store and the texture counts belong to
        // this test alone.
        var catalogue = new AssetCatalogue(temp.Combine("content"), renderer, host.Log, kept: kept);
        AssetHandle<SpriteAtlas> Load(string key)
        {
            var handle = catalogue.LoadAssetAsync<SpriteAtlas>(key);
            handle.WaitForCompletion();
            Assert.Equal(AssetStatus.Succeeded, handle.Status);
            return handle;
        }
        // Single throws once a key has two textures, so this serves hair12 only until its second
        // texture is made.
        HeadlessTexture Texture(string key) => renderer.Textures.Single(t => t.Name == key);

        var first = Load("atlas-hair12");
        catalogue.Release(first);
        Assert.False(Texture("atlas-hair12").IsDisposed);
        // A texture in the store no longer counts as held by the catalogue, though it isn't
        // disposed.
        Assert.Equal(0, catalogue.TextureBytesHeld);
        var again = Load("atlas-hair12");
        // The second load takes the stored texture back, so nothing new is created.
        Assert.Equal(1, renderer.TexturesCreated);
        Assert.Same(Texture("atlas-hair12"), again.Result!.Texture);
        Assert.Equal(new System.Numerics.Vector2(1, 1), again.Result.GetSprite("HAIR12_FRONT")!.Pivot);
        Assert.Equal(32, catalogue.TextureBytesHeld);
        // Taking a texture removes it from the store, so two loads can't be given the same one.
        Assert.Equal(0, kept.Count);

        // Two loads of one key at once each have a texture; the store keeps one of them.
        var second = Load("atlas-hair12");
        catalogue.Release(again);
        catalogue.Release(second);
        Assert.Equal(2, renderer.TexturesCreated);
        Assert.Equal(1, renderer.Textures.Count(t => t.Name == "atlas-hair12" && t.IsDisposed));

        // With 32 bytes each, hair12 and hair13 fill the 64-byte limit. Returning hair14 then
        // pushes out hair12, which has been there longest.
        catalogue.Release(Load("atlas-hair13"));
        catalogue.Release(Load("atlas-hair14"));
        Assert.Equal(2, kept.Count);
        Assert.Equal(64, kept.Bytes);
        Assert.All(renderer.Textures.Where(t => t.Name == "atlas-hair12"), t => Assert.True(t.IsDisposed));
        Assert.False(Texture("atlas-hair13").IsDisposed);
        Load("atlas-hair12");
        // Two textures for hair12, one each for hair13 and hair14, and a new one now because
        // hair12 was pushed out.
        Assert.Equal(5, renderer.TexturesCreated);

        // An atlas larger than the whole store is freed as it comes back.
        var small = new KeptTextures(16);
        var tight = new AssetCatalogue(temp.Combine("content"), renderer, host.Log, kept: small);
        var big = tight.LoadAssetAsync<SpriteAtlas>("atlas-hair14");
        big.WaitForCompletion();
        var bigTexture = big.Result!.Texture;
        // 32 bytes don't fit into a store of 16.
        tight.Release(big);
        Assert.True(bigTexture.IsDisposed);
        Assert.Equal(0, small.Count);
    }

    [Fact]
    public void WorkResumedOnceTheFrameIsBuiltShowsFromTheNextFrameAndWhatItReleasesOutlivesTheDraw()
    {
        var handle = Catalogue.LoadAssetAsync<SpriteAtlas>("atlas-hair12");
        handle.WaitForCompletion();
        SpriteRenderer? sprite = null;
        host.Run(() =>
        {
            var scene = host.Engine.Scenes.Active!;
            scene.CreateObject("camera").AddComponent<Camera>();
            sprite = scene.CreateObject("hair").AddComponent(new SpriteRenderer { Sprite = handle.Result!.GetSprite("HAIR12_FRONT") });
        });
        host.Step();
        var texture = handle.Result!.Texture;
        // The -1 can't equal a frame count, so the comparison below also fails if Run never
        // resumed.
        int drawnBefore = host.Renderer.FramesDrawn, drawnWhenResumed = -1;
        // Run goes as far as its await and stops there; the next step builds a frame and resumes
        // it.
        host.Run(() => Run().Forget());
        host.Step();

        // Resumed before the backend drew the frame, which still shows the old look from a live texture.
        Assert.Equal(drawnBefore, drawnWhenResumed);
        var drawn = Assert.Single(host.Renderer.WorldItems);
        Assert.Same(texture, drawn.Texture);
        // Run has set the sprite to black by now, but this frame's draw items were gathered before
        // it resumed.
        Assert.Equal(Color.White, drawn.Color);
        Assert.Equal(0, host.Renderer.FreedTexturesDrawn);
        // Disposed by the end of the step, yet not before the draw, as the zero count of freed
        // textures drawn shows.
        Assert.True(texture.IsDisposed);
        Assert.Equal(0, Catalogue.TextureBytesHeld);
        host.Step();
        Assert.Empty(host.Renderer.WorldItems);

        async Task Run()
        {
            // Continues once the frame's contents are gathered and before the backend draws them.
            await Frame.Built();
            drawnWhenResumed = host.Renderer.FramesDrawn;
            sprite!.Color = Color.Black;
            Catalogue.Release(handle);
        }
    }

    [Fact]
    public void EnginesSharingDecodesDecodeAFileOnceAndAChangedFileAgain()
    {
        var cache = new DecodedAtlasCache(1 << 20);
        HeadlessTexture Load(AssetCatalogue c)
        {
            var h = c.LoadAssetAsync<SpriteAtlas>("atlas-hair12");
            h.WaitForCompletion();
            return (HeadlessTexture)h.Result!.Texture;
        }
        // Each call makes a catalogue with its own renderer, so the engines have only the folder,
        // the log and the cache in common.
        AssetCatalogue Engine() => new(temp.Combine("content"), new RecordingRenderer(), host.Log, cache);

        var first = Load(Engine());
        var second = Load(Engine());
        // The same array object, not merely equal bytes, shows that the second engine did not
        // decode.
        Assert.Same(first.Pixels, second.Pixels);
        // Shared pixels count once, 32 bytes and not 64.
        Assert.Equal(first.Pixels.Length, cache.Bytes);

        // Rewritten with other pixels (and another size, so the change shows whatever the clock's resolution).
        File.WriteAllBytes(Path.Combine(Atlases, "atlas-hair12.png"), PngEncoder.Encode(new byte[8 * 2 * 4], 8, 2, withAlpha: true, bottomUp: false));
        var changed = Load(Engine());
        Assert.Equal(8, changed.Width);
        Assert.NotSame(first.Pixels, changed.Pixels);
    }

    [Fact]
    public async Task EnginesAskingForAFileAtOnceShareOneDecodeAndADecodeThatFailedIsTriedAgain()
    {
        var cache = new DecodedAtlasCache(1 << 20);
        string json = Path.Combine(Atlases, "atlas-hair12.json"), png = Path.Combine(Atlases, "atlas-hair12.png");
        // Raised from several pool threads, hence the interlocked increment and the volatile read
        // below.
        int decodes = 0;
        using var go = new ManualResetEventSlim();
        PendingAtlas Decode()
        {
            Interlocked.Increment(ref decodes);
            // Holds the first decode open, so that the other callers arrive while it is still
            // running.
            go.Wait();
            return new PendingAtlas(new AtlasFile(), 1, 1, new byte[4]);
        }
        var loads = Enumerable.Range(0, 4).Select(_ => Task.Run(() => cache.GetOrDecode(json, png, Decode))).ToArray();
        // Each would decode for itself if they did not wait for the first.
        SpinWait.SpinUntil(() => Volatile.Read(ref decodes) == loads.Length, 300);
        // With one shared decode the count never reaches four, so the wait above lasts its full
        // 300 ms before the gate opens.
        go.Set();
        var got = await Task.WhenAll(loads);
        Assert.Equal(1, decodes);
        Assert.All(got, g => Assert.Same(got[0].PremultipliedRgba, g.PremultipliedRgba));
        // Just the caller that did the decoding gets a result not marked as shared.
        Assert.Single(got, g => !g.Shared);

        var other = Path.Combine(Atlases, "atlas-other.png");
        // A copy under another name is a file the cache has not seen, so the decode below really
        // runs.
        File.Copy(png, other);
        int tries = 0;
        // Throws on the first try and succeeds on the second; tries shows how often it was called.
        PendingAtlas FailOnce() => ++tries == 1 ? throw new AtlasFormatException("damaged") : new PendingAtlas(new AtlasFile(), 1, 1, new byte[4]);
        Assert.Throws<AtlasFormatException>(() => cache.GetOrDecode(json, other, FailOnce));
        // The failure is not remembered: the second request decodes anew, and its result isn't
        // marked as shared.
        Assert.False(cache.GetOrDecode(json, other, FailOnce).Shared);
        Assert.Equal(2, tries);
    }

    [Fact]
    public async Task ThePrefetchedDecodeIsTakenOverByTheNextLoadAndDroppedWhenNoLoadComes()
    {
        var catalogue = new AssetCatalogue(temp.Combine("content"), new RecordingRenderer(), host.Log);
        catalogue.Prefetch("atlas-hair12");
        catalogue.Prefetch("atlas-hair12");
        catalogue.Prefetch("atlas-none");
        catalogue.Prefetch("../atlases/atlas-hair12");
        // Of four requests one counts: the repeat adds nothing, one key has no files, and the last
        // leads through another folder.
        Assert.Equal(1, catalogue.PrefetchesPending);
        // The file may be broken only once its decode is done.
        await catalogue.PrefetchedDecode("atlas-hair12")!;

        // The file is broken after its decode: the load takes the decoded atlas and never reads it.
        var png = Path.Combine(Atlases, "atlas-hair12.png");
        var good = File.ReadAllBytes(png);
        File.WriteAllBytes(png, new byte[] { 1, 2, 3 });
        var handle = catalogue.LoadAssetAsync<SpriteAtlas>("atlas-hair12");
        handle.WaitForCompletion();
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        // The load has taken the decode out, so nothing is left to expire.
        Assert.Equal(0, catalogue.PrefetchesPending);
        catalogue.Release(handle);

        // A decode nobody loads goes after a few frames, and a later load reads the file afresh.
        File.WriteAllBytes(png, good);
        catalogue.Prefetch("atlas-hair12");
        // Each Pump stands for one frame. After PrefetchFrames of them the decode is still there,
        // and the next one drops it.
        for (int i = 0; i < AssetCatalogue.PrefetchFrames; i++) catalogue.Pump();
        Assert.Equal(1, catalogue.PrefetchesPending);
        catalogue.Pump();
        Assert.Equal(0, catalogue.PrefetchesPending);
        File.WriteAllBytes(png, new byte[] { 1, 2, 3 });
        var fresh = catalogue.LoadAssetAsync<SpriteAtlas>("atlas-hair12");
        fresh.WaitForCompletion();
        // Failing on the broken file proves that the dropped decode was not used.
        Assert.Equal(AssetStatus.Failed, fresh.Status);
    }

    [Fact]
    public void ADecodeForALaterSceneIsKeptForItsFramesAndThenTheUsualFewAgain()
    {
        var catalogue = new AssetCatalogue(temp.Combine("content"), new RecordingRenderer(), host.Log);
        catalogue.Prefetch(new[] { "atlas-hair12" }, keepFrames: 30);
        // Thirty pumps leave it in place and the 31st drops it, the same boundary as with the
        // usual count.
        for (int i = 0; i < 30; i++) catalogue.Pump();
        Assert.Equal(1, catalogue.PrefetchesPending);
        catalogue.Pump();
        Assert.Equal(0, catalogue.PrefetchesPending);

        // Nothing to decode keeps nothing longer; the next prefetch gets the few frames.
        catalogue.Prefetch(new[] { "atlas-none" }, keepFrames: 30);
        catalogue.Prefetch("atlas-hair12");
        // The <= makes one pump more than PrefetchFrames, just enough to drop it. A leftover limit
        // of 30 would still hold the decode here.
        for (int i = 0; i <= AssetCatalogue.PrefetchFrames; i++) catalogue.Pump();
        Assert.Equal(0, catalogue.PrefetchesPending);
    }

    [Fact]
    public void SeveralPrefetchesStartTheLargestPictureFirstAndAFileThatIsNoPngLast()
    {
        // 64 * 8 = 512 texels against 16 * 48 = 768, so the narrower picture is the larger one and
        // ordering by width would fail.
        foreach (var (key, w, h) in new[] { ("atlas-wide", 64, 8), ("atlas-tall", 16, 48) })
        {
            File.WriteAllBytes(Path.Combine(Atlases, key + ".png"), PngEncoder.Encode(new byte[w * h * 4], w, h, withAlpha: true, bottomUp: false));
            File.WriteAllText(Path.Combine(Atlases, key + ".json"), Json.Serialize(new AtlasFile { texture = key + ".png", width = w, height = h }));
        }
        WriteAtlas(Atlases, "atlas-broken");
        File.WriteAllBytes(Path.Combine(Atlases, "atlas-broken.png"), new byte[] { 1, 2, 3 });
        string Png(string key) => Path.Combine(Atlases, key + ".png");

        Assert.Equal(64 * 8, PngSize.Pixels(Png("atlas-wide")));
        // An absent picture counts as 0 texels instead of throwing.
        Assert.Equal(0, PngSize.Pixels(Png("atlas-none")));
        // The order follows 768, 512 and 8 texels, with the unreadable picture last. hair12 was
        // given twice and appears once.
        Assert.Equal(new[] { "atlas-tall", "atlas-wide", "atlas-hair12", "atlas-broken" },
            PngSize.LargestFirst(new[] { "atlas-broken", "atlas-hair12", "atlas-wide", "atlas-hair12", "atlas-tall" }, Png));

        var catalogue = new AssetCatalogue(temp.Combine("content"), new RecordingRenderer(), host.Log);
        catalogue.Prefetch(new[] { "atlas-hair12", "atlas-none", "atlas-tall" });
        // The key without files is skipped, leaving two.
        Assert.Equal(2, catalogue.PrefetchesPending);
        catalogue.DropPrefetched();
    }

    [Fact]
    public async Task WhileALoadWaitsForItsDecodeTheFinishedPrefetchesGetTheirTexturesAndTheUntakenAreFreed()
    {
        // A large noisy atlas decodes for a while; the small prefetched ones are long done by then.
        var noise = new byte[2048 * 2048 * 4];
        // The fixed seed gives the same bytes on each run, and noise hardly compresses, so there
        // is much to decode.
        new Random(3).NextBytes(noise);
        File.WriteAllBytes(Path.Combine(Atlases, "atlas-big.png"), PngEncoder.Encode(noise, 2048, 2048, withAlpha: true, bottomUp: false));
        File.WriteAllText(Path.Combine(Atlases, "atlas-big.json"), Json.Serialize(new AtlasFile { texture = "atlas-big.png", width = 2048, height = 2048 }));
        WriteAtlas(Atlases, "atlas-hair13");
        var renderer = new RecordingRenderer();
        var catalogue = new AssetCatalogue(temp.Combine("content"), renderer, host.Log);
        catalogue.Prefetch("atlas-hair12");
        catalogue.Prefetch("atlas-hair13");
        // Both small decodes are finished here, but nothing has pumped the catalogue, so no
        // texture has been made yet.
        await catalogue.PrefetchedDecode("atlas-hair12")!;
        await catalogue.PrefetchedDecode("atlas-hair13")!;

        var big = catalogue.LoadAssetAsync<SpriteAtlas>("atlas-big");
        // If the big decode were already done, the wait below would have no idle time to use for
        // uploads.
        Assert.False(big.Untyped.Decode!.IsCompleted);
        big.WaitForCompletion();
        Assert.Equal(AssetStatus.Succeeded, big.Status);
        Assert.Equal(2, catalogue.PrefetchesUploaded);
        // Two textures made ahead during the wait, plus the big atlas itself.
        Assert.Equal(3, renderer.TexturesCreated);

        // The load takes the texture made ahead instead of making another.
        var hair = catalogue.LoadAssetAsync<SpriteAtlas>("atlas-hair12");
        hair.WaitForCompletion();
        Assert.Equal(3, renderer.TexturesCreated);
        var early = renderer.Textures.Single(t => t.Name == "atlas-hair12");
        Assert.Same(early, hair.Result!.Texture);
        Assert.NotNull(hair.Result.GetSprite("HAIR12_FRONT"));

        // The prefetch no load took goes with its texture.
        catalogue.DropPrefetched();
        Assert.True(renderer.Textures.Single(t => t.Name == "atlas-hair13").IsDisposed);
        // The load owns this texture now, so dropping the prefetches must not touch it; releasing
        // the handle does.
        Assert.False(early.IsDisposed);
        catalogue.Release(hair);
        catalogue.Release(big);
        Assert.True(early.IsDisposed);
    }

    [Fact]
    public void ALoadedHandleKeepsNoCopyOfTheDecodedPixels()
    {
        // A backend that copies the pixels away, as the GPU upload does, and no shared decodes.
        var catalogue = new AssetCatalogue(temp.Combine("content"), new Pelliwick.Tests.Shell.SilentBackend(4, 4), host.Log);
        var handle = catalogue.LoadAssetAsync<SpriteAtlas>("atlas-hair12");
        // Only a weak reference is kept, and it is taken before completion, while the handle still
        // has its decode.
        var decoded = DecodedPixels(handle);
        handle.WaitForCompletion();
        // A full collection frees the array unless the handle, the atlas or the catalogue still
        // refers to it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(decoded.IsAlive);
        // Using the handle after the collection keeps it alive throughout, so the array can't have
        // gone merely because its handle did.
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        catalogue.Release(handle);
    }

    // Apart, so that no local of the test keeps the array alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DecodedPixels(AssetHandle<SpriteAtlas> handle) => new(handle.Untyped.Decode!.GetAwaiter().GetResult().PremultipliedRgba);

    [Fact]
    public void TheAwaitableCompletionResumesOnTheFrameLoop()
    {
        var handle = Catalogue.LoadAssetAsync("atlas-hair12", typeof(SpriteAtlas));
        // Convert gives a typed view of the same load, so completing either completes both.
        var typed = handle.Convert<SpriteAtlas>();
        SpriteAtlas? awaited = null;
        bool onLoop = false;
        host.Run(() => Await().Forget());
        // Completes the load, but the code after the await runs on the loop and needs the step
        // that follows.
        typed.WaitForCompletion();
        host.Step();
        Assert.Same(handle.Result, awaited);
        Assert.Same(typed.Result, handle.Result);
        Assert.True(onLoop);

        // A completed load yields at once.
        Assert.True(typed.Completion().IsCompletedSuccessfully);

        async Task Await()
        {
            awaited = await typed.Completion();
            // Recorded right after the await, so it tells where the continuation runs.
            onLoop = SynchronizationContext.Current is FrameSynchronizationContext;
        }
    }

    [Fact]
    public async Task AMissingKeyFailsWithNoneInsteadOfThrowing()
    {
        var handle = Catalogue.LoadAssetAsync<SpriteAtlas>("atlas-nothing");
        // With no file to decode the load is over at once, and no wait is needed.
        Assert.True(handle.IsDone);
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Null(handle.Result);
        var completion = handle.Completion();
        // Awaiting a failed load gives null rather than an exception, so callers have to check the
        // result.
        Assert.True(completion.IsCompletedSuccessfully);
        Assert.Null(await completion);
        // An absent atlas is logged as a warning; a damaged one, in the next test, as an error.
        Assert.True(host.Log.Contains(LogLevel.Warning, "atlas-nothing"));
        Assert.False(Catalogue.Exists("atlas-nothing"));
        Assert.True(Catalogue.Exists("atlas-hair12"));
    }

    [Theory]
    [InlineData("png")]
    [InlineData("json")]
    public void ACorruptFileFailsAndTheErrorNamesIt(string which)
    {
        WriteAtlas(Atlases, "atlas-broken");
        var broken = Path.Combine(Atlases, "atlas-broken." + which);
        // The JSON breaks off after the name property; the other case puts plain text where a
        // picture should be.
        File.WriteAllText(broken, which == "png" ? "not a png" : "{\"sprites\":[{\"name\":");
        var handle = Catalogue.LoadAssetAsync<SpriteAtlas>("atlas-broken");
        handle.WaitForCompletion();
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Null(handle.Result);
        // The logged text has to hold the full path of the damaged file, not just the key.
        Assert.True(host.Log.Contains(LogLevel.Error, broken));
        // Nothing may be uploaded when either half of the atlas is unreadable.
        Assert.Equal(0, host.Renderer.TexturesCreated);
    }

    [Fact]
    public void ASpriteOutsideItsTextureFailsTheLoad()
    {
        WriteAtlas(Atlases, "atlas-wrong");
        var json = Path.Combine(Atlases, "atlas-wrong.json");
        // Moves HAIR12_BACK one texel to the right: 3 + 2 = 5 exceeds the width of 4. The search
        // text relies on the JSON having no space after the colon.
        File.WriteAllText(json, File.ReadAllText(json).Replace("\"x\":2", "\"x\":3"));
        var handle = Catalogue.LoadAssetAsync<SpriteAtlas>("atlas-wrong");
        handle.WaitForCompletion();
        Assert.Equal(AssetStatus.Failed, handle.Status);
        // The error names the sprite at fault, which helps in an atlas of many.
        Assert.True(host.Log.Contains(LogLevel.Error, "HAIR12_BACK"));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/atlas-hair12")]
    [InlineData("..")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void KeysThatNameOtherFoldersAreRefused(string key)
    {
        // A valid atlas really sits where "../escape" would lead.
        WriteAtlas(temp.Combine("content"), "escape");
        // This atlas is valid too, so the slash key is refused for its form and not because
        // nothing is there.
        Directory.CreateDirectory(Path.Combine(Atlases, "sub"));
        WriteAtlas(Path.Combine(Atlases, "sub"), "atlas-hair12");
        var handle = Catalogue.LoadAssetAsync<SpriteAtlas>(key);
        // The refusal comes at the call itself, before any wait.
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Null(handle.Result);
        Assert.False(Catalogue.Exists(key));
        Assert.Equal(0, host.Renderer.TexturesCreated);
    }

    [Fact]
    public void OnlyAtlasesAreStored()
    {
        // The key exists, so the failure can only come from the requested type, which the error
        // names.
        var handle = Catalogue.LoadAssetAsync<Sprite>("atlas-hair12");
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.True(host.Log.Contains(LogLevel.Error, "Sprite"));
    }
}

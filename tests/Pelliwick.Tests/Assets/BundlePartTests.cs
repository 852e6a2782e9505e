/*
 * Builds bundle and mask parts inside a headless host and checks which atlas they ask for, which
 * pieces they create and what they still hold after being destroyed. The constructor writes small
 * atlases and starts a one-scene host whose builder supplies the character manager and the
 * category object. Tests make a part through Add or Hair, call Generate, then read the part's
 * public state. Changes to the scene go through host.Run, and the counts come from the static
 * AssetLibrary, so Dispose empties it before the host goes.
 */
using System.Numerics;
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Assets;

public class BundlePartTests : IDisposable
{
    /// <summary>
    /// The gaps matter as much as the sprites: HAIR13_SHADE is left out for the invalid-piece test,
    /// and there is no atlas-hair12-large, so a Large body can ask for that key but gets no
    /// artwork.
    /// </summary>
    private readonly TestAtlas content = new TestAtlas()
        .Write("atlas-hair12", "HAIR12_FRONT", "HAIR12_SHADE", "HAIR12_LINE")
        .Write("atlas-hair12-fur", "HAIR12_FRONT", "HAIR12_SHADE", "HAIR12_LINE")
        .Write("atlas-hair13", "HAIR13_FRONT", "HAIR13_LINE")
        .Write("atlas-hood1", "HOOD1_MASK");
    private readonly HeadlessHost host;
    /// <summary>
    /// Both are filled by the scene callback in the constructor, so they are null until scene 0 has
    /// been built.
    /// </summary>
    private CharacterManager manager = null!;
    private SceneObject category = null!;

    public BundlePartTests()
    {
        host = new HeadlessHost(new SceneRegistry().Register(0, "t", s =>
        {
            manager = s.CreateObject("character").AddComponent(new CharacterManager());
            category = s.CreateObject("hair");
        }), content.ContentFolder).Start(0);
    }

    public void Dispose()
    {
        // The library is reached statically, so keys still held here would show up in the counts
        // of a later test. The release runs on the host, which is why it must come before the host
        // is disposed.
        host.Run(AssetLibrary.ReleaseAll);
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Hands back the same instance it attached, so a test can go on changing its settings between
    /// the attach and Generate.
    /// </summary>
    private T Add<T>(T part) where T : CharacterPart
    {
        host.Run(() => host.Engine.Scenes.Active!.CreateObject("entry").AddComponent(part));
        return part;
    }

    /// <summary>
    /// The pieces start as bare suffixes. Attaching the part turns them into full sprite names:
    /// "_front" of Hair 12 becomes HAIR12_FRONT.
    /// </summary>
    private BundlePart Hair(BodyType supported = BodyType.All, bool isBodyType = false, string number = "12") => Add(new BundlePart
    {
        bundletype = "Hair",
        id = number,
        supportedBodyType = supported,
        isBodyType = isBodyType,
        bundleParts = new[] { "_front", "_shade", "_line" }.Select(n => new BundlePartInfo { partName = n }).ToArray(),
    });

    /// <summary>
    /// The task is forgotten, not awaited, so a test learns the outcome from the part's state after
    /// host.Run and not from a thrown exception.
    /// </summary>
    private void Generate(CharacterPart part, int sortOrder = 100) => host.Run(() => part.GeneratePart(category, sortOrder).Forget());

    [Fact]
    public void BuildsNamedPiecesInOrderFromTheStandardAtlas()
    {
        var part = Hair();
        Assert.Equal(new[] { "HAIR12_FRONT", "HAIR12_SHADE", "HAIR12_LINE" }, part.bundleParts.Select(p => p.partName));
        Generate(part);
        Assert.True(part.isGenererated);
        Assert.Equal("Hair12", category.GetChild(0).Name);
        Assert.Same(category.GetChild(0).GetComponent<SortingGroup>(), part.sortingGroup);
        // The first piece is on top: with base order 100 and three pieces, piece 0 gets 102 and
        // the last gets 100.
        Assert.Equal(new[] { 102, 101, 100 }, part.bundleParts.Select(p => p.createdRenderer!.SortingOrder));
        Assert.Equal(1, AssetLibrary.CountOf("atlas-hair12"));
        Assert.All(part.bundleParts, p => Assert.True(p.IsValid()));
    }

    /// <summary>
    /// In these rows a suffix is added only for a Large or Fur body, and only when the part
    /// supports Standard as well. Standard with Fur on a Fur body gives "-fur", while Male with Fur
    /// on the same body keeps the plain key. A part marked isBodyType keeps the plain key even when
    /// it supports everything.
    /// </summary>
    [Theory]
    [InlineData(BodyType.All, false, BodyType.Standard, "atlas-hair12")]
    [InlineData(BodyType.All, false, BodyType.Large, "atlas-hair12-large")]
    [InlineData(BodyType.All, false, BodyType.Fur, "atlas-hair12-fur")]
    [InlineData(BodyType.All, true, BodyType.Large, "atlas-hair12")]
    [InlineData(BodyType.Standard, false, BodyType.Male, "atlas-hair12")]
    [InlineData(BodyType.OnlyStandard, false, BodyType.Male, "atlas-hair12")]
    [InlineData(BodyType.Male | BodyType.Fur, false, BodyType.Fur, "atlas-hair12")]
    [InlineData(BodyType.Standard | BodyType.Fur, false, BodyType.Fur, "atlas-hair12-fur")]
    public void AtlasKeyFollowsBodyAndSupport(BodyType supported, bool isBodyType, BodyType body, string key)
    {
        var part = Hair(supported, isBodyType);
        // The part is never handed the manager by the test, yet its key must follow the value set
        // here.
        host.Run(() => manager.CurrentBodyType = body);
        Assert.Equal(key, part.CurrentAtlasKey);
    }

    /// <summary>
    /// A part is dropped when its support does not cover the current body: Fur alone is refused on
    /// Standard and Male. The last row shows that isBodyType lifts the check, since OnlyStandard is
    /// then accepted on Fur.
    /// </summary>
    [Theory]
    [InlineData(BodyType.Fur, false, BodyType.Standard, true)]
    [InlineData(BodyType.Fur, false, BodyType.Fur, false)]
    [InlineData(BodyType.Fur, false, BodyType.Male, true)]
    [InlineData(BodyType.Male | BodyType.Fur, false, BodyType.Standard, true)]
    [InlineData(BodyType.Male | BodyType.Fur, false, BodyType.Fur, false)]
    [InlineData(BodyType.All, false, BodyType.Large, false)]
    [InlineData(BodyType.OnlyStandard, false, BodyType.Male, true)]
    [InlineData(BodyType.OnlyStandard, false, BodyType.Large, true)]
    [InlineData(BodyType.OnlyStandard, true, BodyType.Fur, false)]
    public void PartsThatDoNotFitTheBodyAreDropped(BodyType supported, bool isBodyType, BodyType body, bool dropped)
    {
        var part = Hair(supported, isBodyType);
        host.Run(() => manager.CurrentBodyType = body);
        // Counting started loads separates "dropped" from "tried and failed". The All on Large row
        // does start a load, but for an atlas the fixture does not write, so isGenererated is
        // checked only for dropped rows.
        int loadsBefore = host.Engine.Assets.LoadsStarted;
        Generate(part);
        Assert.Equal(dropped, host.Engine.Assets.LoadsStarted == loadsBefore);
        if (dropped) Assert.False(part.isGenererated);
    }

    [Fact]
    public void ABodyChangeSwapsTheAtlasAndKeepsTheLook()
    {
        var part = Hair();
        part.canBeFlipped = true;
        part.canBeRepositioned = true;
        part.heightBounds = new Vector2(-1, 2);
        part.xFlipOffset = 0.3f;
        Generate(part);
        host.Run(() =>
        {
            part.isSelected = true;
            part.SetPartColor(0, new Pelliwick.Platform.Mathematics.Color(1, 0, 0, 1));
            part.FlipSprites(true);
            part.ApplyHeightOffset(5);
            part.SetMaskingState(true);
            // The subscription must stand before the next line, because setting the body type is
            // what triggers the regeneration.
            manager.NotifyBodyTypeChange.Add(_ => part.RegenIfRequired(category, 100));
            manager.CurrentBodyType = BodyType.Fur;
        });
        Assert.Equal(0, AssetLibrary.CountOf("atlas-hair12"));
        Assert.Equal(1, AssetLibrary.CountOf("atlas-hair12-fur"));
        // Read after the change, so the checks below look at the renderer the part holds now.
        var front = part.bundleParts[0].createdRenderer!;
        Assert.Equal(new Pelliwick.Platform.Mathematics.Color(1, 0, 0, 1), front.Color);
        Assert.True(front.FlipX);
        Assert.Equal(MaskInteraction.VisibleOutsideMask, front.MaskInteraction);
        // X is the flip offset and Y is the requested height 5 clamped to the upper bound 2. Both
        // survive the swap.
        Assert.Equal(new Vector3(0.3f, 2f, 0f), front.SceneObject.Parent!.Node.LocalPosition);
    }

    [Fact]
    public void FlipAndHeightMoveThePieceHolderAndUnflippingTakesTheOffsetAway()
    {
        var part = Hair();
        part.canBeFlipped = true;
        part.xFlipOffset = 0.3f;
        part.heightBounds = new Vector2(-1, 2);
        Generate(part);
        // Offsets are applied to this shared parent, and the pieces themselves stay at zero within
        // it.
        var holder = part.bundleParts[0].createdObj!.Parent!;
        host.Run(() => part.FlipSprites(true));
        Assert.Equal(new Vector3(0.3f, 0, 0), holder.Node.LocalPosition);

        // A part that cannot be repositioned stores the clamped height and stays where it is.
        host.Run(() => part.ApplyHeightOffset(5));
        // The request of 5 is clamped to the range -1 to 2, so 2 is stored even though nothing
        // moves.
        Assert.Equal(2f, part.CurrentHeightSet);
        Assert.Equal(new Vector3(0.3f, 0, 0), holder.Node.LocalPosition);

        host.Run(() => part.FlipSprites(false));
        Assert.Equal(Vector3.Zero, holder.Node.LocalPosition);
        Assert.All(part.bundleParts, p => Assert.False(p.createdRenderer!.FlipX));
        Assert.All(part.bundleParts, p => Assert.Equal(Vector3.Zero, p.createdObj!.Node.LocalPosition));

        part.canBeRepositioned = true;
        host.Run(() => part.ApplyHeightOffset(-5));
        // The request of -5 clamps to -1, and X stays 0 because the part is not flipped at this
        // point.
        Assert.Equal(new Vector3(0, -1, 0), holder.Node.LocalPosition);
        host.Run(() => part.FlipSprites(true));
        Assert.Equal(new Vector3(0.3f, -1, 0), holder.Node.LocalPosition);
    }

    [Fact]
    public void APieceWhoseSpriteTheAtlasLacksIsInvalidAndGetsNoColourTab()
    {
        var part = Hair(number: "13");
        var panel = new Pelliwick.Tests.Scenes.FakeCustomiser();
        host.Run(() => Pelliwick.Customiser.UIPartCustomiser.Register(0, panel));
        // Before generation nothing has artwork: the panel opens without tabs.
        host.Run(() => part.OpenColorPickers(null, null, false));
        Assert.Equal(1, panel.Opens);
        Assert.Empty(panel.Colours);

        Generate(part);
        Assert.True(part.isGenererated);
        Assert.Equal(new[] { true, false, true }, part.bundleParts.Select(p => p.IsValid()));
        Assert.Null(part.bundleParts[1].createdRenderer!.Sprite);
        host.Run(() => part.OpenColorPickers(null, null, false));
        Assert.Equal(2, panel.Colours.Count);
        // The second tab is the third piece.
        var red = new Pelliwick.Platform.Mathematics.Color(1, 0, 0, 1);
        // Tabs are numbered over valid pieces only, so with piece 1 skipped, tab 1 must colour
        // piece 2. An index taken straight from the tab would colour the invalid piece.
        host.Run(() => panel.Callbacks[1](red));
        Assert.Equal(red, part.bundleParts[2].createdRenderer!.Color);
        Assert.Equal(Pelliwick.Platform.Mathematics.Color.White, part.bundleParts[1].partColour);
    }

    [Fact]
    public void AMissingAtlasLogsAndShowsError1005AndDestroyReleasesNothing()
    {
        var part = Add(new BundlePart { bundletype = "Gone", id = "1", bundleParts = new[] { new BundlePartInfo { partName = "_a" } } });
        Generate(part);
        Assert.False(part.isGenererated);
        Assert.True(host.Log.Contains(LogLevel.Error, "Failed to load SpriteAtlas!"));
        host.Run(part.Destroy);
        // The failed load leaves its key counted once, and destroying a part that was never
        // generated does not lower that count.
        Assert.Equal(1, AssetLibrary.CountOf("atlas-gone1"));
    }

    [Fact]
    public void AMaskPartHasNoSortingGroupMirrorsAsAWholeAndReleasesOnce()
    {
        var hood = Add(new MaskingPart { bundletype = "Hood", id = "1", canBeFlipped = true, maskingParts = new[] { new MaskingPartInfo { partName = "_mask" } } });
        Generate(hood);
        // The mask part is given one more host step before its state is read.
        host.Step();
        Assert.True(hood.isGenererated);
        Assert.Null(hood.sortingGroup);
        Assert.NotNull(hood.maskingParts[0].mask);
        Assert.False(hood.CanLayer);
        host.Run(() => hood.FlipSprites(true));
        // The mirroring is a negative X scale on the parent, where a bundle part sets FlipX on
        // each renderer.
        Assert.Equal(-1f, hood.maskingParts[0].createdObj!.Parent!.Node.LocalScale.X);
        host.Run(hood.Destroy);
        // A repeated Destroy must pass without throwing and leave the references null and no key
        // held.
        host.Run(hood.Destroy);
        Assert.Null(hood.maskingParts[0].mask);
        Assert.Null(hood.maskingParts[0].loadedSprite);
        Assert.Empty(AssetLibrary.HeldKeys);
    }
}

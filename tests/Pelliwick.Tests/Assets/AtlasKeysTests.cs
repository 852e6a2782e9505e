/*
 * Pins how a catalogue entry and a body type turn into atlas keys and icon sprite names, with
 * entries built in memory and no files or engine. One helper builds a Hair 12 entry, and the
 * theories vary its support bits, its isBodyType flag and its kind. In the rows the bits are 4 for
 * Male, 8 for Fur and 16 for Large, so 12 means Male and Fur.
 */
using Pelliwick.Content;

namespace Pelliwick.Tests.Assets;

public class AtlasKeysTests
{
    private static CatalogueEntry Hair(int supported, bool isBodyType = false, PartKind kind = PartKind.Bundle) => new()
    {
        kind = kind,
        family = "Hair",
        number = 12,
        supportedBodyType = supported,
        isBodyType = isBodyType,
        pieces = [new CataloguePiece { name = "_front" }],
    };

    /// <summary>
    /// A body suffix needs bit 2 together with at least one other bit. 6 has bits 2 and 4, so Fur
    /// gets -fur although bit 8 is not set; 12 and 8 lack bit 2, and 2 has nothing beside it, so
    /// they stay on the plain key. isBodyType keeps the plain key even at 30.
    /// </summary>
    [Theory]
    [InlineData(30, false, BodyType.Standard, "atlas-hair12")]
    [InlineData(30, false, BodyType.Fur, "atlas-hair12-fur")]
    [InlineData(30, false, BodyType.Large, "atlas-hair12-large")]
    [InlineData(30, true, BodyType.Large, "atlas-hair12")]
    [InlineData(2, false, BodyType.Fur, "atlas-hair12")]
    [InlineData(1, false, BodyType.Male, "atlas-hair12")]
    [InlineData(8, false, BodyType.Fur, "atlas-hair12")]
    [InlineData(12, false, BodyType.Male, "atlas-hair12")]
    [InlineData(6, false, BodyType.Fur, "atlas-hair12-fur")]
    [InlineData(3, false, BodyType.Male, "atlas-hair12-male")]
    public void ABundleLoadsItsBodyAtlasOnlyWhenItSupportsStandardAndMore(int supported, bool isBodyType, BodyType body, string key) =>
        Assert.Equal(key, AtlasKeys.ForBundle(Hair(supported, isBodyType), body));

    /// <summary>
    /// An entry is dropped when its bits leave out the body: 8 is dropped on Male, 12 is not.
    /// isBodyType lifts the drop, and 0 does not restrict.
    /// </summary>
    [Theory]
    [InlineData(8, false, BodyType.Standard, true)]
    [InlineData(8, false, BodyType.Male, true)]
    [InlineData(8, false, BodyType.Fur, false)]
    [InlineData(1, false, BodyType.Fur, true)]
    [InlineData(1, true, BodyType.Fur, false)]
    [InlineData(12, false, BodyType.Standard, true)]
    [InlineData(12, false, BodyType.Male, false)]
    [InlineData(0, false, BodyType.Male, false)]
    public void PartsAreDroppedOnBodiesTheyDoNotFit(int supported, bool isBodyType, BodyType body, bool dropped) =>
        Assert.Equal(dropped, AtlasKeys.IsDropped(Hair(supported, isBodyType), body));

    /// <summary>
    /// The plain key comes first, then one key per body in the order passed. 30 covers Large too,
    /// but Large is not among the bodies passed, so its key is not requested.
    /// </summary>
    [Theory]
    [InlineData(30, false, PartKind.Bundle, "atlas-hair12 atlas-hair12-male atlas-hair12-fur")]
    [InlineData(6, false, PartKind.Mask, "atlas-hair12 atlas-hair12-male atlas-hair12-fur")]
    [InlineData(30, true, PartKind.Bundle, "atlas-hair12")]
    [InlineData(2, false, PartKind.Bundle, "atlas-hair12")]
    [InlineData(1, false, PartKind.Bundle, "atlas-hair12")]
    [InlineData(8, false, PartKind.Bundle, "atlas-hair12")]
    [InlineData(30, false, PartKind.Animated, "atlas-hair12")]
    [InlineData(30, false, PartKind.Plain, "atlas-hair12")]
    public void EveryKeyAPartCanAskForUnderTheReachableBodies(int supported, bool isBodyType, PartKind kind, string keys)
    {
        // A selected part stays selected under any body an entry sets, also one it does not list.
        var requested = AtlasKeys.Requested(Hair(supported, isBodyType, kind), [BodyType.Male, BodyType.Fur]);
        Assert.Equal(keys, string.Join(' ', requested.Select(r => r.Key)));
    }

    [Fact]
    public void OnlyBodiesThatSomeEntrySetsAreReachable()
    {
        // 8 gives Fur and 16 gives Large. 12 sets two bits, so it names no single body and adds
        // nothing.
        var files = new[]
        {
            new CatalogueFile { entries = [new CatalogueEntry { OnSelectSetBodyType = 8 }, new CatalogueEntry { OnSelectSetBodyType = 12 }] },
            new CatalogueFile { entries = [new CatalogueEntry { OnSelectSetBodyType = 16 }] },
        };
        Assert.Equal([BodyType.Fur, BodyType.Large], AtlasKeys.ReachableBodies(files));
    }

    [Fact]
    public void IconSpriteNamesFollowTheKind()
    {
        // A background's icon is named after its second piece and has no hyphen before "icon".
        var background = new CatalogueEntry { kind = PartKind.Background, number = 3, pieces = [new() { name = "_frame" }, new() { name = "_sky" }] };
        Assert.Equal("HAIR12-icon", AtlasKeys.IconSprite(Hair(30)));
        Assert.Equal("HAIR12-icon", AtlasKeys.IconSprite(Hair(30, kind: PartKind.Animated)));
        Assert.Equal("BG3_SKYicon", AtlasKeys.IconSprite(background));
        Assert.Equal("atlas-bg3", AtlasKeys.ForEntry(background));
        var custom = Hair(30);
        custom.icon = "SPECIAL";
        Assert.Equal("SPECIAL", AtlasKeys.IconSprite(custom));
        Assert.Equal("atlas-skinacc", AtlasKeys.ForIcons("SkinAcc"));
    }
}

/*
 * Draws clothes with 200 fixed seeds from a hand-made list of three built-in and three pack
 * entries, and checks which ones come up at least once.
 */
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Services;
using Pelliwick.Selection;

namespace Pelliwick.Tests.Packs;

/// <summary>The clothes rule compares entry indices with ids: built-in entries pass by index, a pack's by its own id.</summary>
public class PackClothesRandomiseTests
{
    private static UISelectable Entry(int id, BodyType supported) =>
        new() { id = id, characterPart = new CharacterPart { supportedBodyType = supported, allowRandomise = true } };

    [Theory]
    [InlineData(BodyType.Standard)]
    [InlineData(BodyType.Male)]
    public void PackClothesForTheBodyAreDrawnLikeBuiltInOnesAndOthersNever(BodyType body)
    {
        var forBody = body == BodyType.Standard ? BodyType.OnlyStandard : body;
        var other = body == BodyType.Standard ? BodyType.Male : BodyType.OnlyStandard;
        UISelectable?[] entries =
        [
            Entry(0, forBody), Entry(1, other), Entry(2, forBody),
            Entry(PackIds.First + 5, forBody), Entry(PackIds.First + 6, other), Entry(PackIds.First + 7, forBody),
        ];
        var picked = new HashSet<int>();
        for (int seed = 0; seed < 200; seed++)
            picked.UnionWith(RandomEntryPicker.Pick("Clothes", false, [], entries, body, new RandomSource(seed)));

        // Picks are list positions, not ids: the pack entries with ids First + 5 and First + 7 sit
        // at positions 3 and 5. Positions 1 and 4 hold the other body's entries, so a single draw
        // of either fails the test.
        Assert.Equal([0, 2, 3, 5], picked.Order());
    }
}

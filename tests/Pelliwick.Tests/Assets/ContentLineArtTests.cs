/*
 * Runs LineInk.Tint over the baked line art of each catalogue category and records the ids of
 * entries whose line colour comes back changed. Each category's ids must equal its row in the
 * table, so a line that is newly shaded, or no longer shaded, fails the theory. A separate fact
 * keeps the table's rows in step with the save ids.
 */
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Customiser;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Tests.Assets;

/// <summary>
/// The baked line art in the content's own colours: a line keeps its colour, except in the few
/// entries whose art draws the line no darker than the piece it outlines (dark mouth insides, a dark
/// nose and patch, leggings, the ear band), where it is drawn darker.
/// </summary>
public class ContentLineArtTests
{
    /// <summary>
    /// Entry ids must stand in ascending order, since they are compared in sequence with a sorted
    /// list.
    /// </summary>
    public static TheoryData<string, int[]> Categories() => new()
    {
        { "BaseDet", [8] },
        { "SkinDet", [] },
        { "Eyes", [] },
        { "Eyebrows", [] },
        { "Mouth", [3, 6, 17, 18] },
        { "HairFront", [] },
        { "HairBack", [] },
        { "HairAcc", [10] },
        { "SkinAcc", [17] },
        { "Clothes", [49, 61, 128] },
        { "Decor", [] },
        { "Background", [] },
    };

    /// <summary>
    /// Without this, a save id that has no row would simply go untested.
    /// </summary>
    [Fact]
    public void TheTableNamesEveryCategory() =>
        Assert.Equal(Content.Categories.SaveIds.Order(), Categories().Select(row => (string)row[0]).Order());

    [Theory]
    [MemberData(nameof(Categories))]
    public void InTheirCatalogueColoursOnlyLinesNoDarkerThanTheirFillAreShaded(string saveId, int[] shaded)
    {
        var content = BakedContent.Folder();
        var catalogue = CatalogueLoader.LoadFile(Path.Combine(content, "catalogue", saveId + ".json"));
        var changed = new List<int>();
        foreach (var entry in catalogue.entries.Where(e => e.pieces.Any(p => PieceRoles.IsLineArt(p.name))))
        {
            var (atlas, image) = BakedContent.Atlas(content, AtlasKeys.ForEntry(entry));
            PremultipliedAlpha.Premultiply(image.Data);
            // An animated piece is measured on the first frame it plays, framePlaybackList[0], not
            // on the first name in its list.
            SpriteTone ToneOf(CataloguePiece piece)
            {
                var names = piece.Names;
                var name = AtlasKeys.SpriteName(entry, piece.frames is null ? names[0] : names[entry.framePlaybackList[0]]);
                var s = atlas.sprites.Single(x => x.name == name);
                return SpriteTone.Of(image.Data, image.Width, s.x, s.y, s.w, s.h);
            }
            var fills = entry.pieces.Where(p => !PieceRoles.FollowsOthers(p.name)).Select(p => (ColourHex.Parse(p.colour), ToneOf(p))).ToList();
            foreach (var line in entry.pieces.Where(p => PieceRoles.IsLineArt(p.name)))
            {
                var own = ColourHex.Parse(line.colour);
                var tone = ToneOf(line).Mean;
                var drawn = LineInk.Tint(own, tone, fills);
                // An unchanged colour means the line was left alone, so only shaded lines are
                // recorded and measured below.
                if (drawn == own) continue;
                changed.Add(entry.id);
                // The fill with the greatest coverage stands for the piece being outlined.
                var (colour, main) = fills.MaxBy(f => f.Item2.Coverage);
                Assert.True(LineInk.Luminance(drawn * tone) < LineInk.Luminance(colour * main.Mean), $"{entry.id} {entry.name}: shaded, yet no darker than its fill");
            }
        }
        // An entry with several shaded lines was added once for each, hence Distinct.
        Assert.Equal(shaded, changed.Distinct().Order());
    }
}

/*
 * Checks the baked catalogue and atlases category by category: the facts in each JSON file, the
 * names of its entries and the pixels of their icons. Categories supplies one save id per test
 * run, and each test loads the matching catalogue file for itself. The icon test goes further and
 * cuts each icon out of the category's atlas to measure and compare it.
 */
using System.Security.Cryptography;
using Pelliwick.Content;

namespace Pelliwick.Tests.Assets;

/// <summary>Checks on the baked content itself: every entry has a name and an icon, and no two entries of a category look alike.</summary>
public class ContentIconsTests
{
    /// <summary>
    /// The outline tests also take their save ids from here, so a change to this list alters what
    /// both classes cover.
    /// </summary>
    public static TheoryData<string> Categories() => [.. Content.Categories.SaveIds];

    [Theory]
    [MemberData(nameof(Categories))]
    public void EveryCatalogueFileCarriesItsCategorysFacts(string saveId)
    {
        var content = BakedContent.Folder();
        var file = CatalogueLoader.LoadFile(Path.Combine(content, "catalogue", saveId + ".json"));
        // Single makes the test fail when a save id belongs to no category or to two.
        var category = Content.Categories.All.Single(c => c.SaveID == saveId);

        Assert.Equal(
            (category.Title, category.SortKey, category.AllowMultiSelect, category.OpenColorFromTop, category.TabIcon),
            (file.title, file.sortKey, file.allowMultiSelect, file.openColorFromTop, file.tabIcon));
        Assert.All(file.entries, e => Assert.Equal(category.Family, AtlasKeys.FamilyOf(e)));
    }

    /// <summary>
    /// Uniqueness is judged on name and supported body together, so two entries may share a name
    /// when they are meant for different bodies.
    /// </summary>
    [Theory]
    [MemberData(nameof(Categories))]
    public void EveryEntryHasAShortNameOfItsOwnAmongTheEntriesOfItsBody(string saveId)
    {
        var catalogue = CatalogueLoader.LoadFile(Path.Combine(BakedContent.Folder(), "catalogue", saveId + ".json"));

        foreach (var entry in catalogue.entries)
        {
            Assert.False(string.IsNullOrWhiteSpace(entry.name), $"{saveId} entry {entry.id} has no name");
            Assert.True(entry.name!.Length <= 24 && entry.name == entry.name.Trim(), $"{saveId} entry {entry.id}: '{entry.name}' is not a short name");
        }
        // One body's page never shows two entries under the same tooltip.
        var twice = catalogue.entries.GroupBy(e => (e.name, e.supportedBodyType)).FirstOrDefault(g => g.Count() > 1);
        Assert.True(twice is null, $"{saveId}: entries {string.Join(", ", twice?.Select(e => e.id) ?? [])} share the name '{twice?.Key.name}'");
    }

    [Theory]
    [MemberData(nameof(Categories))]
    public void EveryEntryHasItsOwnDistinctIconThatFillsItsCell(string saveId)
    {
        var content = BakedContent.Folder();
        var catalogue = CatalogueLoader.LoadFile(Path.Combine(content, "catalogue", saveId + ".json"));
        // The icons lie in an atlas named after the save id in lower case: HairFront gives
        // atlas-hairfront.
        var key = "atlas-" + saveId.ToLowerInvariant();
        var (atlas, image) = BakedContent.Atlas(content, key);

        // Maps each icon's hash to the entry that had it first, so a failure can name both.
        var seen = new Dictionary<string, int>();
        foreach (var entry in catalogue.entries)
        {
            // An explicit icon wins. Otherwise a background uses its second piece, which exists
            // because the loader refuses a background with fewer than two, and other kinds use
            // their id, as in HAIR1-icon.
            var name = entry.icon ?? (entry.kind == PartKind.Background
                ? AtlasKeys.SpriteName(entry, entry.pieces[1].name ?? "") + "icon"
                : entry.UniqueID + "-icon");
            var sprite = atlas.sprites.SingleOrDefault(s => s.name == name);
            Assert.True(sprite != null, $"{saveId} entry {entry.id}: no icon {name}");
            var pixels = new byte[sprite!.w * sprite.h * 4];
            // The bounds start inside out, so the first pixel that counts sets all four.
            int opaque = 0, left = sprite.w, right = -1, top = sprite.h, bottom = -1;
            for (int y = 0; y < sprite.h; y++)
            {
                // Rows are copied one at a time because the sprite is a window in a wider image.
                // Each pixel takes four bytes, with alpha last.
                Array.Copy(image.Data, ((sprite.y + y) * image.Width + sprite.x) * 4, pixels, y * sprite.w * 4, sprite.w * 4);
                for (int x = 0; x < sprite.w; x++)
                {
                    byte a = pixels[(y * sprite.w + x) * 4 + 3];
                    if (a > 0) opaque++;
                    // Fainter pixels count towards the total above but not towards the bounds, so
                    // a soft halo cannot make a small item seem to fill its cell.
                    if (a < 24) continue;
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                }
            }
            Assert.True(opaque > 50, $"{saveId} entry {entry.id}: the icon {name} is nearly empty");
            // The cell shows the icon within its inset; the item must span most of the cell.
            double shown = (double)Math.Max(right - left + 1, bottom - top + 1) / sprite.w * (1 - 2 * Pelliwick.Scenes.MainLayout.EntryIconInset);
            // With an inset of 0.1, an item spanning 90 of 100 pixels shows as 0.9 × 0.8 = 0.72
            // and passes. If no pixel reached the alpha limit, the inside-out bounds give a
            // negative span, which fails.
            Assert.True(shown >= 0.7, $"{saveId} entry {entry.id} ({entry.name}): its icon spans only {shown:P0} of its cell");
            // Equal hashes mean equal bytes, so icons differing in even one pixel count as
            // distinct.
            var hash = Convert.ToHexString(SHA256.HashData(pixels));
            Assert.False(seen.TryGetValue(hash, out var other), $"{saveId} entries {other} and {entry.id} have the same icon");
            seen[hash] = entry.id;
        }
    }
}

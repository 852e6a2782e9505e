/*
 * Exercises the pack store against a temporary folder: adding, offering and making updates,
 * refusing bad or clashing packs, and removing. Each test makes its own store and begins by adding
 * the sample pack, then works with edited copies whose manifest, ids or files differ in one chosen
 * way. Refusals are judged by status and message, and where a refused pack must leave no trace, by
 * a snapshot of the store's files taken before and after. Packs are really baked, so a drawing
 * that cannot be baked also counts as a reason for refusal.
 */
using Pelliwick.ArtBake.Packs;
using Pelliwick.Content;
using Pelliwick.Content.Packs;
using Pelliwick.Platform.Assets;
using Pelliwick.Tests.Assets;

namespace Pelliwick.Tests.Packs;

/// <summary>Adding, updating, refusing and removing packs in the data folder, with the real baker.</summary>
public class PackStoreTests
{
    private static readonly PackBaker Baker = new();

    [Fact]
    public void AnAddedPackIsBakedUnderItsOwnNamespaceAndListed()
    {
        using var folder = new TempFolder();
        var store = new PackStore(folder.Combine("packs"));

        var result = store.Add(SamplePacks.Meadow, Baker);

        Assert.Equal(PackAddStatus.Added, result.Status);
        var pack = Assert.Single(store.List());
        // The count in the add result has to match what the store reads back from disk.
        Assert.Equal(("meadow", "Meadow", "Pelliwick artists", result.Entries), (pack.Id, pack.Manifest.name, pack.Manifest.author, pack.EntryCount));
        var atlases = Path.Combine(pack.Folder, "atlases");
        var keys = Directory.GetFiles(atlases, "*.json").Select(Path.GetFileNameWithoutExtension).ToArray();
        Assert.All(keys, k => Assert.StartsWith("pack.meadow.atlas-", k));
        // Every atlas an entry asks for on any body exists, icons included, and loads as the engine reads atlases.
        foreach (var file in pack.Catalogues)
        {
            // An entry can only be shown if its atlases exist under the names asked for, so the
            // names are worked out from the catalogues and looked for among the baked files,
            // rather than the other way round.
            Assert.Contains(AtlasKeys.ForIcons(file), keys);
            foreach (var entry in file.entries)
            {
                foreach (var (key, _) in AtlasKeys.Requested(entry, AtlasKeys.AlternativeBodies)) Assert.Contains(key, keys);
                Assert.Equal(pack.Id, entry.packId);
            }
        }
        var icons = Pelliwick.Platform.Json.Deserialize<AtlasFile>(File.ReadAllText(Path.Combine(atlases, "pack.meadow.atlas-hairacc.json")))!;
        // Compares order as well as content: the sprites must be stored in ordinal order of their
        // names, so only the expected side is sorted.
        Assert.Equal(pack.Catalogues.Single(c => c.saveID == "HairAcc").entries.Select(AtlasKeys.IconSprite).Order(StringComparer.Ordinal), icons.sprites.Select(s => s.name));
        // No folder whose name starts with a dot may be left in the store once adding is done.
        Assert.Empty(Directory.GetDirectories(store.Folder, ".*"));
    }

    [Fact]
    public void TheSameVersionIsRefusedANewerOneIsOfferedAndReplacesTheOldOnlyWhenAllowed()
    {
        using var folder = new TempFolder();
        var store = new PackStore(folder.Combine("packs"));
        Assert.True(store.Add(SamplePacks.Meadow, Baker).Done);
        var newer = SamplePacks.CopyMeadow(folder);
        SamplePacks.SetManifest(newer, "meadow", "1.1", "Meadow Plus");

        var same = store.Add(SamplePacks.Meadow, Baker);
        // Without the update flag a newer version is only offered. The installed name is read
        // straight after, before the real update, to show that the offer changed nothing.
        var offered = store.Add(newer, Baker);
        Assert.Equal("Meadow", store.Find("meadow")!.Manifest.name);
        var updated = store.Add(newer, Baker, update: true);

        Assert.Equal(PackAddStatus.Refused, same.Status);
        Assert.Contains("1.0.0 is installed already", Assert.Single(same.Problems));
        Assert.Equal((PackAddStatus.UpdateOffered, "1.0.0"), (offered.Status, offered.Installed!.Manifest.version));
        Assert.Equal(PackAddStatus.Updated, updated.Status);
        Assert.Equal(("Meadow Plus", "1.1"), (store.Find("meadow")!.Manifest.name, store.Find("meadow")!.Manifest.version));
        Assert.Single(store.List());
        var older = SamplePacks.CopyMeadow(folder, "older");
        // 1.0.5 is newer than the 1.0.0 first installed but older than the 1.1 there now, so it is
        // refused even with update allowed: the comparison is with the version currently
        // installed.
        SamplePacks.SetManifest(older, "meadow", "1.0.5");
        Assert.Equal(PackAddStatus.Refused, store.Add(older, Baker, update: true).Status);
    }

    [Fact]
    public void ASecondPackWithTheSameIdsIsRefusedNamingBothAndTheFirstStaysAsItWas()
    {
        using var folder = new TempFolder();
        var store = new PackStore(folder.Combine("packs"));
        Assert.True(store.Add(SamplePacks.Meadow, Baker).Done);
        var before = Snapshot(store.Folder);
        var copy = SamplePacks.CopyMeadow(folder);
        // The pack id is new but the entry ids are still those of the sample, so this is no
        // update, and the clash of ids is the only reason to refuse.
        SamplePacks.SetManifest(copy, "meadow-copy", "1.0", "Copied Meadow");

        var result = store.Add(copy, Baker);

        Assert.Equal(PackAddStatus.Refused, result.Status);
        var message = Assert.Single(result.Problems);
        Assert.Contains("'Copied Meadow' (meadow-copy)", message);
        Assert.Contains("'Meadow' (meadow)", message);
        Assert.Contains("HairAcc 1040000", message);
        Assert.Equal(before, Snapshot(store.Folder));
    }

    [Theory]
    [InlineData("a damaged catalogue")]
    [InlineData("a piece the baker cannot draw")]
    public void ABadPackInstallsNothingAndTouchesNothingElse(string fault)
    {
        using var folder = new TempFolder();
        var store = new PackStore(folder.Combine("packs"));
        Assert.True(store.Add(SamplePacks.Meadow, Baker).Done);
        var before = Snapshot(store.Folder);
        var bad = SamplePacks.CopyMeadow(folder, "bad");
        SamplePacks.SetManifest(bad, "bad", "1.0");
        // Moves the entry ids out of the sample's way, 1040000 becoming 1050000. Otherwise the
        // pack would be refused for clashing ids and the fault under test would not be reached.
        foreach (var file in Directory.GetFiles(Path.Combine(bad, "catalogue"))) File.WriteAllText(file, File.ReadAllText(file).Replace("10400", "10500", StringComparison.Ordinal));
        // Written after the ids are moved, so the loop above does not touch it. The JSON breaks
        // off inside its first entry and cannot be parsed.
        if (fault == "a damaged catalogue") File.WriteAllText(Path.Combine(bad, "catalogue", "Decor.json"), "{ \"saveID\": \"Decor\", \"entries\": [ {");
        // Well-formed and safe, but not on the art board: only drawing it finds that out.
        else File.WriteAllText(Path.Combine(bad, "art", "decor", "decor1_leaves.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><circle cx="50" cy="50" r="40" fill="#fff"/></svg>""");

        var result = store.Add(bad, Baker);

        Assert.Equal(PackAddStatus.Refused, result.Status);
        Assert.NotEmpty(result.Problems);
        Assert.Equal(before, Snapshot(store.Folder));
    }

    [Fact]
    public void RemovingAPackTakesItsFolderAndLeavesTheOthers()
    {
        using var folder = new TempFolder();
        var store = new PackStore(folder.Combine("packs"));
        Assert.True(store.Add(SamplePacks.Meadow, Baker).Done);
        var other = SamplePacks.CopyMeadow(folder, "other");
        SamplePacks.SetManifest(other, "other", "1.0");
        // Gives the second pack ids of its own, 1040000 becoming 1050000, since two packs sharing
        // ids cannot both be installed.
        foreach (var file in Directory.GetFiles(Path.Combine(other, "catalogue"))) File.WriteAllText(file, File.ReadAllText(file).Replace("10400", "10500", StringComparison.Ordinal));
        Assert.True(store.Add(other, Baker).Done);

        Assert.True(store.Remove("meadow"));
        // Removing a pack that is no longer there answers false instead of throwing.
        Assert.False(store.Remove("meadow"));
        // Joined to the store's folder, this path leads back to that folder itself. It must be
        // refused as an id, and the list below shows the other pack is still there.
        Assert.False(store.Remove("../packs"));

        Assert.Equal(["other"], store.List().Select(p => p.Id));
        Assert.False(Directory.Exists(Path.Combine(store.Folder, "meadow")));
    }

    /// <summary>Every file under the folder with its size and time: what "touched nothing" means.</summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetRelativePath(folder, f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f).Ticks}"));
}

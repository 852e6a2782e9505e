/*
 * Writes save files, loads them through the save system on the main scene and checks what the
 * catalogues and character parts hold afterwards. Item builds one selected entry, Selection wraps
 * entries into a record's text, and FileOf puts records with their versions into a file. Load then
 * applies the file and lets three frames pass before Selected and Part read the result, while Save
 * goes the other way and returns the written text. Version 3 is what a save writes today, and
 * lower versions are changed step by step while loading.
 */
using Pelliwick.Assets;
using System.Globalization;
using Pelliwick.Character;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Save;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Save;

/// <summary>Selection records on the real main scene: their text, a round trip, the migration of old versions, and refusals.</summary>
[Collection(SaveScenesCollection.Name)]
public class SelectionRecordTests : MainSceneTestBase
{
    /// <summary>
    /// The three colours differ in every one of red, green and blue, so any swap or rotation shows.
    /// All values lie between 0 and 1 and pass the clamping unchanged.
    /// </summary>
    private static readonly Color A = new(0.1f, 0.2f, 0.3f, 1f), B = new(0.4f, 0.5f, 0.6f, 0.5f), C = new(0.7f, 0.8f, 0.9f, 1f);

    /// <summary>
    /// Inside this class the name System means this property and not the namespace.
    /// </summary>
    private SaveLoadSystem System => SaveLoadSystem.Instance!;

    private string PathOf(string name) => host.Services.DataFolder.PathOf(name + ".json");

    private SaveLoadResult Load(string path)
    {
        // Starts as a failure, so a load that never ran could not pass for a successful one.
        var result = SaveLoadResult.Unreadable;
        host.Run(() => result = System.Load(path));
        host.Step(3);
        return result;
    }

    private string Save(string name)
    {
        var path = PathOf(name);
        host.Run(() => Assert.True(System.Save(path)));
        return File.ReadAllText(path);
    }

    /// <summary>
    /// The selection text goes in as given, so tests can pass damaged text too. Without records it
    /// writes an empty array, which loads as a character with nothing selected. A random name keeps
    /// the files of one test apart.
    /// </summary>
    private string FileOf(params (string Id, string Selection, int Version)[] records)
    {
        var data = records.Select(r => new SaveData(r.Id, r.Selection, r.Version)).ToArray();
        var path = PathOf(Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(host.Services.DataFolder.FolderPath);
        File.WriteAllText(path, SaveLoadSystem.ArrayToJson(data, false));
        return path;
    }

    /// <summary>
    /// The defaults, layer key 5 and masking on, are values that a migration from an old version
    /// replaces, so tests can see whether it did.
    /// </summary>
    private static string Item(int id, Color[] colours, int runtimeOrder = 5, bool masking = true) =>
        Platform.Json.Serialize(new UISelectionManager.SelectionItem { id = id, partColors = colours.ToList(), runtimeOrder = runtimeOrder, maskingEnabled = masking });

    /// <summary>
    /// Without items this gives a valid record with an empty list, which is not the same as a
    /// record whose list is missing.
    /// </summary>
    private static string Selection(params string[] items) => "{\"allSelectedItems\":[" + string.Join(",", items) + "]}";

    private void Select(string catalogue, int id) => host.Run(() => Catalogue(catalogue).Select(Entry(catalogue, id), true));

    private CharacterPart Part(string catalogue, int id) => Entry(catalogue, id).characterPart!;

    private int[] Selected(string catalogue) => Catalogue(catalogue).currentlySelected.Select(e => e.id).ToArray();

    [Fact]
    public void AFreshCharacterSavesOneEmptyRecordPerCategoryBaseDetFirst()
    {
        var text = Save("fresh");
        // The expected text is spelled out by hand, so a change of field names, order or escaping
        // fails here. The inner quotes are escaped because each selection is stored as a string.
        var expected = "{\"array\":[" + string.Join(",", Pelliwick.Content.Categories.SaveIds.Select(id =>
            $"{{\"id\":\"{id}\",\"serialisedData\":\"{{\\\"allSelectedItems\\\":[]}}\",\"version\":3}}")) + "]}";
        Assert.Equal(expected, text);
    }

    [Fact]
    public void ASavedCharacterLoadsBackExactly()
    {
        Select("Eyes", 3);
        // Decor 2 is chosen before 1 on purpose: the order of selection must survive the round
        // trip, not the order of the ids.
        Select("Decor", 2);
        Select("Decor", 1);
        Select("Background", 4);
        host.Step(3);
        host.Run(() =>
        {
            Part("Eyes", 3).SetPartColors(new List<Color> { A, B, C, A });
            Part("Decor", 1).FlipSprites(true);
            Part("Decor", 1).ApplyHeightOffset(Part("Decor", 1).HeightBounds.Y);
            CharacterManager.ChangeRenderingOrder(Part("Eyes", 3), 1);
        });
        var saved = Save("one");
        Assert.Contains("isFlipped\\\":true", saved);
        // A copy is taken, so the loads below cannot alter what the restored order is compared
        // with.
        var order = CharacterManager.instancedPartsByOrder.ToArray();
        Assert.NotEqual(Part("Eyes", 3), order[1]);

        // Loading an empty file clears the character first; otherwise the next load could pass by
        // leaving everything as it was.
        Assert.Equal(SaveLoadResult.Loaded, Load(FileOf()));
        Assert.All(Pelliwick.Content.Categories.SaveIds, id => Assert.Empty(Selected(id)));

        Assert.Equal(SaveLoadResult.Loaded, Load(PathOf("one")));
        Assert.Equal(new[] { 3 }, Selected("Eyes"));
        Assert.Equal(new[] { 2, 1 }, Selected("Decor"));
        Assert.Equal(new[] { 4 }, Selected("Background"));
        Assert.Equal(new List<Color> { A, B, C, A }, Part("Eyes", 3).GetPartColors());
        Assert.True(Part("Decor", 1).isFlipped);
        Assert.Equal(order, CharacterManager.instancedPartsByOrder);
        // Saving again must give the same text, which also covers values not checked one by one,
        // such as the height offset.
        Assert.Equal(saved, Save("again"));
    }

    /// <summary>
    /// Each row gives the catalogue, version, id and colours of an old item, then the catalogue, id
    /// and leading colours expected. Eyes 3 at version 1 rotates A, B, C to C, A, B, and Eyes 8
    /// reverses them, while at version 2 Eyes 8 stays as saved. At version 0 some skin details move
    /// as well: SkinDet 30 becomes BaseDet 16 with its two colours reversed.
    /// </summary>
    public static TheoryData<string, int, int, Color[], string, int, Color[]> Migrations => new()
    {
        { "Eyes", 1, 3, new[] { A, B, C }, "Eyes", 3, new[] { C, A, B } },
        { "Eyes", 1, 27, new[] { A, B, C }, "Eyes", 27, new[] { C, A, B } },
        { "Eyes", 1, 8, new[] { A, B, C }, "Eyes", 8, new[] { C, B, A } },
        { "Eyes", 2, 8, new[] { A, B, C }, "Eyes", 8, new[] { A, B, C } },
        { "SkinAcc", 1, 37, new[] { A, B }, "SkinAcc", 37, new[] { A, A } },
        { "SkinAcc", 1, 16, new[] { A, B }, "SkinAcc", 16, new[] { B, A } },
        { "SkinDet", 0, 30, new[] { A, B }, "BaseDet", 16, new[] { B, A } },
        { "SkinDet", 0, 2, new[] { A, B }, "BaseDet", 11, new[] { B } },
        { "SkinDet", 0, 5, new[] { A, B }, "BaseDet", 14, new[] { A, B } },
        { "SkinDet", 0, 1, new[] { A, B }, "SkinDet", 1, new[] { A } },
        // The skin details' own reversals; their parts have one piece, so the last colour shows.
        { "SkinDet", 1, 11, new[] { A, B }, "SkinDet", 11, new[] { B } },
        { "SkinDet", 1, 26, new[] { A, B }, "SkinDet", 26, new[] { B } },
        { "SkinDet", 1, 29, new[] { A, B }, "SkinDet", 29, new[] { B } },
        { "SkinDet", 1, 27, new[] { A, B }, "SkinDet", 27, new[] { A } },
        { "SkinDet", 0, 11, new[] { A, B }, "SkinDet", 11, new[] { B } },
        { "SkinDet", 2, 11, new[] { A, B }, "SkinDet", 11, new[] { A } },
    };

    [Theory]
    [MemberData(nameof(Migrations))]
    public void OldItemsAreMigratedStepByStep(string catalogue, int version, int id, Color[] colours, string expectedCatalogue, int expectedId, Color[] expectedColours)
    {
        Assert.Equal(SaveLoadResult.Loaded, Load(FileOf((catalogue, Selection(Item(id, colours)), version))));
        Assert.Equal(new[] { expectedId }, Selected(expectedCatalogue));
        // An item that changes catalogue must be moved and not copied, so its old catalogue ends
        // up empty.
        if (expectedCatalogue != catalogue) Assert.Empty(Selected(catalogue));
        var part = Part(expectedCatalogue, expectedId);
        // Only the leading colours are compared, since a part may have more pieces than the item
        // has colours.
        Assert.Equal(expectedColours, part.GetPartColors().Take(expectedColours.Length));
        // Old versions take the part's default layer key and switch masking off.
        Assert.Equal(part.DefaultLayerOrder, part.RuntimeLayerOrder);
        Assert.False(part.MaskingEnabled);
    }

    /// <summary>
    /// Both ids lie above the range whose colours are rotated. Id 27 still turns A, B, C into C, A,
    /// B in the migration rows, whereas 28 and 40 must keep A, B, C.
    /// </summary>
    [Theory]
    [InlineData(28)]
    [InlineData(40)]
    public void AnOldEyesItemAbove27KeepsItsColourOrder(int id)
    {
        // The eyes end at 27: the last one takes a later id, as an entry added by a newer release would have.
        host.Run(() =>
        {
            var eyes = Catalogue("Eyes");
            var last = eyes.selectableDictionary[27];
            // The dictionary key and the entry's own id have to change together, because Selected
            // reports the id while the dictionary is searched by key.
            eyes.selectableDictionary.Remove(27);
            last.id = id;
            eyes.selectableDictionary[id] = last;
        });
        Assert.Equal(SaveLoadResult.Loaded, Load(FileOf(("Eyes", Selection(Item(id, new[] { A, B, C })), 1))));
        Assert.Equal(new[] { id }, Selected("Eyes"));
        Assert.Equal(new[] { A, B, C }, Part("Eyes", id).GetPartColors().Take(3));
    }

    /// <summary>
    /// The second record is ignored in every row. An empty first record still counts, so Mouth
    /// stays empty although the second names entry 4. "Mouth copy" is routed to Mouth too, and in
    /// the last row entry 7 must not be added to the first record's 5.
    /// </summary>
    public static TheoryData<string, string, string, string, int[]> TwoRecordsForOneCatalogue => new()
    {
        { "Mouth", Selection(Item(2, new[] { A })), "Mouth", Selection(Item(4, new[] { A })), new[] { 2 } },
        { "Mouth", Selection(), "Mouth", Selection(Item(4, new[] { A })), Array.Empty<int>() },
        { "Mouth", Selection(Item(2, new[] { A })), "Mouth copy", Selection(Item(4, new[] { A })), new[] { 2 } },
        { "SkinAcc", Selection(Item(5, new[] { A })), "SkinAcc", Selection(Item(7, new[] { A }), Item(5, new[] { A })), new[] { 5 } },
    };

    [Theory]
    [MemberData(nameof(TwoRecordsForOneCatalogue))]
    public void OnlyTheFirstRecordRoutedToACatalogueCounts(string firstId, string first, string secondId, string second, int[] expected)
    {
        Assert.Equal(SaveLoadResult.Loaded, Load(FileOf((firstId, first, 3), (secondId, second, 3))));
        Assert.Equal(expected, Selected(firstId));
    }

    /// <summary>
    /// Zero is a real layer key and is kept; only a negative one falls back to the part's default.
    /// Masking stays on, unlike for items from old versions.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    public void ACurrentItemKeepsItsLayerKeyUnlessNegative(int runtimeOrder, bool kept)
    {
        Load(FileOf(("Mouth", Selection(Item(2, new[] { A }, runtimeOrder)), 3)));
        var part = Part("Mouth", 2);
        Assert.Equal(kept ? 0 : part.DefaultLayerOrder, part.RuntimeLayerOrder);
        Assert.True(part.MaskingEnabled);
    }

    /// <summary>
    /// Below version 2 a base detail selection gains entry 28, in the first colour of entry 0 if
    /// that was saved and in white if not. Entry 13 prevents it, and records of version 2 or 3 are
    /// left alone.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, "A")]
    [InlineData(0, false, false, "white")]
    [InlineData(1, true, true, null)]
    [InlineData(2, true, false, null)]
    [InlineData(3, true, false, null)]
    public void AnOldBaseDetSelectionGainsTheDefaultEntry(int version, bool withEntry0, bool withBlocker, string? colour)
    {
        var items = new List<string>();
        if (withEntry0) items.Add(Item(0, new[] { A, B, C }));
        if (withBlocker) items.Add(Item(13, new[] { B }));
        Load(FileOf(("BaseDet", Selection(items.ToArray()), version)));
        Assert.Equal(colour != null, Selected("BaseDet").Contains(28));
        if (colour == null) return;
        var expected = colour == "A" ? A : Color.White;
        // Every piece of the added part takes the one colour: A, and not the B or C that entry 0
        // also carried.
        Assert.All(Part("BaseDet", 28).GetPartColors(), c => Assert.Equal(expected, c));
    }

    /// <summary>
    /// An empty list at version 0 gains entry 28 in the test above, but a missing or null list
    /// gains nothing. Entry 5 is selected beforehand to show that the load still clears the
    /// catalogue.
    /// </summary>
    [Theory]
    [InlineData(0, "{}")]
    [InlineData(1, "{}")]
    [InlineData(1, "{\"items\":[{\"id\":13}]}")]
    [InlineData(0, "{\"allSelectedItems\":null}")]
    public void AnOldBaseDetRecordWithoutASelectionListPlacesNothingNotEvenTheDefaultEntry(int version, string selection)
    {
        Select("BaseDet", 5);
        Assert.Equal(SaveLoadResult.Loaded, Load(FileOf(("BaseDet", selection, version))));
        Assert.Empty(Selected("BaseDet"));
    }

    [Fact]
    public void TheLegacySkinBaseRecordSelectsBaseEntry0WithItsColourInAnyCultureAndCase()
    {
        Select("Eyes", 3);
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        try
        {
            // This old record holds a bare colour and no selection list, so it needs a reading of
            // its own.
            Assert.Equal(SaveLoadResult.Loaded, Load(FileOf(("SKINBASE", Platform.Json.Serialize(B), 0))));
        }
        finally
        {
            // The culture is put back even when an assertion fails, so it does not leak into other
            // tests.
            CultureInfo.CurrentCulture = culture;
        }
        // Eyes 3 was selected before and the file has no Eyes record, so the load must have
        // cleared it.
        Assert.Empty(Selected("Eyes"));
        Assert.Equal(new[] { 0 }, Selected("BaseDet"));
        Assert.Equal(B, Part("BaseDet", 0).GetPartColors()[0]);
        Assert.Equal(Part("BaseDet", 0).DefaultLayerOrder, Part("BaseDet", 0).RuntimeLayerOrder);
    }

    /// <summary>
    /// The texts are, in order: no JSON, a null item, a colour that is not a number, an infinite
    /// height, an id too large for an int, and an object where a list belongs.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"allSelectedItems\":[null]}")]
    [InlineData("{\"allSelectedItems\":[{\"id\":1,\"partColors\":[{\"r\":\"NaN\",\"g\":0,\"b\":0,\"a\":1}]}]}")]
    [InlineData("{\"allSelectedItems\":[{\"id\":1,\"currentHeight\":\"-Infinity\"}]}")]
    [InlineData("{\"allSelectedItems\":[{\"id\":1e40}]}")]
    [InlineData("{\"allSelectedItems\":{\"id\":1}}")]
    public void ADamagedSelectionTextLeavesTheCharacterAsItWas(string selection)
    {
        Select("Eyes", 3);
        Select("Decor", 1);
        host.Step(3);
        var before = Save("before");
        // The damaged record comes last, after two valid empty ones. A loader that applied records
        // as it read them would already have cleared Eyes, so everything has to be checked before
        // anything changes.
        var path = FileOf(("BaseDet", Selection(), 3), ("Eyes", Selection(), 3), ("Decor", selection, 3));
        Assert.Equal(SaveLoadResult.Damaged, Load(path));
        Assert.Equal(before, Save("after"));
    }

    [Fact]
    public void ColoursOutOfRangeAreClampedAndUnknownIdsSkipped()
    {
        // The expected colour follows channel by channel: 5 becomes 1, -1 becomes 0, 0.5 stays and
        // 2 becomes 1. The unknown "extra" field is ignored.
        var item = "{\"id\":2,\"partColors\":[{\"r\":5,\"g\":-1,\"b\":0.5,\"a\":2}],\"extra\":1}";
        // The unknown id 999 stands before the good item, so skipping it must not end the reading
        // of the list.
        Assert.Equal(SaveLoadResult.Loaded, Load(FileOf(("Mouth", Selection(Item(999, new[] { A }), item), 3))));
        Assert.Equal(new[] { 2 }, Selected("Mouth"));
        Assert.Equal(new Color(1f, 0f, 0.5f, 1f), Part("Mouth", 2).GetPartColors()[0]);
        Assert.DoesNotContain("NaN", Save("clamped"));
    }

    /// <summary>Notes how many decodes are waiting to be taken over when its turn to import comes.</summary>
    private sealed class PendingProbe : ISaveLoadable
    {
        private readonly Platform.Assets.AssetCatalogue assets;
        public PendingProbe(Platform.Assets.AssetCatalogue assets) => this.assets = assets;
        public string GetSaveLoadableID => "Probe";
        /// <summary>
        /// Stays null until ImportData runs. A null compared with &gt;= 4 is false, so a probe that
        /// was never called fails the test.
        /// </summary>
        public int? Pending { get; private set; }
        public void ImportData(SaveData[] newData) => Pending = assets.PrefetchesPending;
        public SaveData[] ExportData() => Array.Empty<SaveData>();
        public void Clear() { }
    }

    [Fact]
    public void ALoadStartsTheDecodesOfEveryPartBeforeThePartsGoOnAndIsDrawnInTheNextFrame()
    {
        Select("HairFront", 2);
        Select("HairBack", 2);
        Select("Clothes", 3);
        Select("Eyes", 2);
        host.Step(3);
        var full = Save("full");
        var records = SaveLoadSystem.DeserializeSaveData(full);
        // Another look, with none of those atlases held any more.
        Assert.Equal(SaveLoadResult.Loaded, Load(FileOf(("BaseDet", Selection(), 3))));
        // The atlases are let go so that the next load has to decode them again; with them still
        // held there might be nothing to count.
        host.Run(AssetLibrary.ReleaseAll);

        // Each catalogue starts one decode per atlas its records name; a record it cannot read starts none.
        host.Run(() =>
        {
            Catalogue("Clothes").PrefetchData(new[] { new SaveData("Clothes", "not json", 3) }, host.Engine.Assets);
            Assert.Equal(0, host.Engine.Assets.PrefetchesPending);
            Catalogue("HairFront").PrefetchData(records.Where(r => r.id == "HairFront").ToArray(), host.Engine.Assets);
            Assert.Equal(1, host.Engine.Assets.PrefetchesPending);
            // The decode started by hand is dropped, so it cannot add to the count the probe takes
            // later.
            host.Engine.Assets.DropPrefetched();
        });

        // Right after the base details, every other part's decode is already under way.
        var probe = new PendingProbe(host.Engine.Assets);
        // Position 1 is right after the base details, so the probe's turn comes before the other
        // parts import.
        host.Run(() => System.saveLoadables.Insert(1, probe));
        // The scene has to come to rest first. The interval of 6 checked below is the state from
        // which the load must return to drawing every frame.
        host.StepUntil(() => host.Engine.Tweens.PlayingCount == 0);
        host.Step(12);
        Assert.Equal(6, host.Engine.Settings.RenderInterval);
        var path = PathOf("full");
        // Calls the save system directly, because the Load helper would step three frames and hide
        // whether the very next one is drawn.
        host.Run(() => Assert.Equal(SaveLoadResult.Loaded, System.Load(path)));
        // Four parts besides the base details were selected, HairFront, HairBack, Clothes and
        // Eyes, so at least four decodes must be waiting.
        Assert.True(probe.Pending >= 4, $"{probe.Pending} decodes under way");
        // By the time Load returns, each waiting decode has been taken over or dropped.
        Assert.Equal(0, host.Engine.Assets.PrefetchesPending);
        host.Step();
        Assert.Equal(1, host.Engine.Settings.RenderInterval);
        Assert.True(host.Engine.LastFrameDrawn);
        // The probe leaves the list before the last save, which then has only the scene's own
        // loadables to write.
        host.Run(() => System.saveLoadables.Remove(probe));
        Assert.Equal(full, Save("again"));
    }
}

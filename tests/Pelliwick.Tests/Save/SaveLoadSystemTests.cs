/*
 * Runs SaveLoadSystem in a headless scene against real files in a temporary folder, with small
 * recording components in place of the real catalogues. The constructor builds the scene and
 * captures the system; a test then registers Stand objects, saves or loads by path, and Dispose
 * removes the folder. Each Stand logs its clear and import calls in order, so a test sees both
 * where a record went and whether a load touched the component. Refused loads are judged by that
 * log staying empty.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;
using Pelliwick.Save;

namespace Pelliwick.Tests.Save;

/// <summary>The save/load system over stand-in components: file form, registration order, routing, refusal before clearing.</summary>
public class SaveLoadSystemTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the random name gives each
    /// case its own folder and parallel runs cannot meet in one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelliwick-saveload-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by the scene callback registered in the constructor, so the null lasts only until the
    /// host has built scene 0.
    /// </summary>
    private SaveLoadSystem system = null!;

    public SaveLoadSystemTests()
    {
        Directory.CreateDirectory(folder);
        var scenes = new SceneRegistry().Register(0, "save", s => system = s.CreateObject("Save system").AddComponent(new SaveLoadSystem()));
        host = new HeadlessHost(scenes).Start(0);
        host.Step();
    }

    public void Dispose()
    {
        Directory.Delete(folder, true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Keeps the last imported records and answers CheckData with Refuse: null accepts the records,
    /// any text refuses them.
    /// </summary>
    private sealed class Stand : ISaveLoadable, ISaveDataCheck
    {
        public Stand(string id) => GetSaveLoadableID = id;
        public string GetSaveLoadableID { get; }
        public List<string> Calls { get; } = new();
        public SaveData[] Imported { get; private set; } = Array.Empty<SaveData>();
        public string? Refuse { get; set; }
        public void ImportData(SaveData[] newData)
        {
            Calls.Add("import");
            Imported = newData;
        }
        /// <summary>
        /// The data is itself JSON text, so its quotes are escaped again in the file: Eyes exports
        /// {"n":"Eyes"}, which is written as {\"n\":\"Eyes\"}.
        /// </summary>
        public SaveData[] ExportData() => new[] { new SaveData(GetSaveLoadableID, "{\"n\":\"" + GetSaveLoadableID + "\"}", 3) };
        public void Clear() => Calls.Add("clear");
        public string? CheckData(SaveData[] records) => Refuse;
    }

    private string Write(string text)
    {
        var path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Builds the file text by hand, independent of the system's own writer. Ids go in unescaped,
    /// so they must hold no quotes or backslashes; no ids at all gives an empty array.
    /// </summary>
    private static string File1(params string[] ids) =>
        "{\"array\":[" + string.Join(",", ids.Select(i => $"{{\"id\":\"{i}\",\"serialisedData\":\"{{}}\",\"version\":3}}")) + "]}";

    [Fact]
    public void SavesCompactlyWithBaseDetFirstAndRegistersOnce()
    {
        var path = Path.Combine(folder, "a.json");
        Assert.True(system.Save(path));
        Assert.Equal("{\"array\":[]}", File.ReadAllText(path));

        // Eyes is registered before BaseDet, yet BaseDet must come first in the file, so the order
        // written is not simply the order of registration.
        var eyes = new Stand("Eyes");
        var baseDet = new Stand("BaseDet");
        Assert.True(system.RegisterSaveLoadable(eyes));
        Assert.True(system.RegisterSaveLoadable(baseDet));
        Assert.False(system.RegisterSaveLoadable(eyes));
        Assert.True(system.Save(path));
        var bytes = File.ReadAllBytes(path);
        // 0xEF would open a UTF-8 byte order mark. ReadAllText drops such a mark silently, so the
        // raw bytes are looked at instead.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal("{\"array\":[{\"id\":\"BaseDet\",\"serialisedData\":\"{\\\"n\\\":\\\"BaseDet\\\"}\",\"version\":3},{\"id\":\"Eyes\",\"serialisedData\":\"{\\\"n\\\":\\\"Eyes\\\"}\",\"version\":3}]}",
            System.Text.Encoding.UTF8.GetString(bytes));
        Assert.Equal(system.serialData, File.ReadAllText(path));
        Assert.True(system.DeregisterSaveLoadable(eyes));
        Assert.False(system.DeregisterSaveLoadable(eyes));
    }

    /// <summary>
    /// A record belongs to a component when the record's id contains the component's id, with case
    /// respected: "oldBaseDet2" holds "BaseDet", "basedet" does not. A null target means that no
    /// component takes the record, and the load still succeeds.
    /// </summary>
    [Theory]
    [InlineData("BaseDet", "BaseDet")]
    [InlineData("oldBaseDet2", "BaseDet")]
    [InlineData("basedet", null)]
    [InlineData("EyesBaseDet", "BaseDet")] // both occur: the one earlier in the list wins
    [InlineData("Eyes", "Eyes")]
    public void RoutesEachRecordToTheFirstComponentWhoseIdItHolds(string recordId, string? target)
    {
        var baseDet = new Stand("BaseDet");
        var eyes = new Stand("Eyes");
        system.RegisterSaveLoadable(eyes);
        system.RegisterSaveLoadable(baseDet);
        Assert.Equal(SaveLoadResult.Loaded, system.Load(Write(File1(recordId))));
        foreach (var s in new[] { baseDet, eyes })
        {
            // Both components are cleared and then given an import, even the one that no record
            // reached; it receives an empty array.
            Assert.Equal(new[] { "clear", "import" }, s.Calls);
            Assert.Equal(s.GetSaveLoadableID == target ? 1 : 0, s.Imported.Length);
        }
    }

    [Fact]
    public void ARecordWithoutVersionReadsAsZeroAndPrettyPrintingMakesNoDifference()
    {
        var eyes = new Stand("Eyes");
        system.RegisterSaveLoadable(eyes);
        // The keys stand in another order than the system writes them, and the unknown "extra"
        // holds a nested array and object that the reader has to step over.
        var pretty = "{\n  \"array\": [\n    {\n      \"serialisedData\": \"{}\",\n      \"id\": \"Eyes\", \"extra\": [1, {\"x\": 2}]\n    }\n  ]\n}\n";
        Assert.Equal(SaveLoadResult.Loaded, system.Load(Write(pretty)));
        Assert.Equal(0, Assert.Single(eyes.Imported).version);
        Assert.Equal("{}", eyes.Imported[0].serialisedData);
    }

    /// <summary>
    /// Only a file of zero length counts as Empty; one with nothing but white space is already
    /// Damaged. The SkinBase row is refused although no component of that id is registered, so that
    /// record is checked by the system itself.
    /// </summary>
    [Theory]
    [InlineData("", SaveLoadResult.Empty)]
    [InlineData(" \n ", SaveLoadResult.Damaged)]
    [InlineData("{\"array\":[{\"id\":\"Eyes\"", SaveLoadResult.Damaged)]
    [InlineData("[]", SaveLoadResult.Damaged)]
    [InlineData("{}", SaveLoadResult.Damaged)]
    [InlineData("{\"array\":5}", SaveLoadResult.Damaged)]
    [InlineData("{\"array\":[null]}", SaveLoadResult.Damaged)]
    [InlineData("{\"array\":[{\"id\":null}]}", SaveLoadResult.Damaged)]
    [InlineData("{\"array\":[{\"id\":\"Eyes\",\"version\":\"three\"}]}", SaveLoadResult.Damaged)]
    [InlineData("{\"array\":[{\"id\":\"SkinBase\",\"serialisedData\":\"{\\\"r\\\":\\\"NaN\\\"}\"}]}", SaveLoadResult.Damaged)]
    [InlineData("{\"array\":[{\"id\":\"Eyes\",\"serialisedData\":\"refused by the component\"}]}", SaveLoadResult.Damaged)]
    public void AFileThatCannotBeLoadedClearsNothing(string text, SaveLoadResult expected)
    {
        // Only the row whose text contains "refused" makes the component object. The other rows
        // have to be rejected without its help.
        var eyes = new Stand("Eyes") { Refuse = text.Contains("refused") ? "no" : null };
        system.RegisterSaveLoadable(eyes);
        Assert.Equal(expected, system.Load(Write(text)));
        Assert.Empty(eyes.Calls);
        Assert.Equal(SaveLoadResult.NotFound, system.Load(Path.Combine(folder, "none.json")));
        Assert.Empty(eyes.Calls);
    }

    [Fact]
    public void BytesThatAreNotUtf8OrTooManyAreRefusedAndAByteOrderMarkIsRead()
    {
        var eyes = new Stand("Eyes");
        system.RegisterSaveLoadable(eyes);
        var bad = Path.Combine(folder, "bad.json");
        // 0xC3 opens a two-byte UTF-8 sequence and needs a byte from 0x80 to 0xBF after it; 0x28
        // is a plain bracket, so the sequence is broken.
        File.WriteAllBytes(bad, new byte[] { (byte)'{', 0xC3, 0x28, (byte)'}' });
        Assert.Equal(SaveLoadResult.Damaged, system.Load(bad));
        var big = Path.Combine(folder, "big.json");
        // The padding alone is MaxBytes long, so the text around it pushes the file over the
        // limit. It is otherwise well-formed JSON with a valid array, which leaves its size as the
        // reason for refusal.
        File.WriteAllText(big, "{\"array\":[],\"pad\":\"" + new string('x', SaveFileText.MaxBytes) + "\"}");
        Assert.Equal(SaveLoadResult.Damaged, system.Load(big));
        Assert.Empty(eyes.Calls);
        var bom = Path.Combine(folder, "bom.json");
        File.WriteAllBytes(bom, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes(File1("Eyes"))).ToArray());
        Assert.Equal(SaveLoadResult.Loaded, system.Load(bom));
        Assert.Single(eyes.Imported);
    }

    [Fact]
    public void AWriteThatFailsSaysSoAndLeavesNothingBehind()
    {
        system.RegisterSaveLoadable(new Stand("Eyes"));
        // A folder where the file should go: the rename over it fails after the temporary file was written.
        var path = Path.Combine(folder, "slot.json");
        Directory.CreateDirectory(path);
        Assert.False(system.Save(path));
        Assert.NotNull(system.LastProblem);
        // The folder standing in the way must be the sole entry left, which shows that the
        // temporary file was removed after the failed rename.
        Assert.Equal(new[] { "slot.json" }, Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        // A folder that cannot be created.
        File.WriteAllText(Path.Combine(folder, "file"), "x");
        // "file" is an ordinary file, so no folder of that name can be made. Save has to report
        // this by returning false, not by throwing, and leave the file's content alone.
        Assert.False(system.Save(Path.Combine(folder, "file", "slot.json")));
        Assert.Equal("x", File.ReadAllText(Path.Combine(folder, "file")));
    }
}

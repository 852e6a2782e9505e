/*
 * Drives the character clipboard through the real main scene, with a fake customiser in place of
 * the panel that a tap opens. A typical test puts parts on by tapping (Put), takes the character
 * as serialised text (Records), copies it to a clipboard line, loads an empty save and pastes the
 * line back, then compares the two texts. PasteAndConfirm covers accepted lines, where a question
 * has to be answered first; refused text gives a toast and no question. The size test leaves the
 * scene alone and calls CharacterLine.Decode directly.
 */
using System.IO.Compression;
using System.Buffers.Text;
using Pelliwick.Platform.Ui;
using Pelliwick.Save;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Save;

/// <summary>A character through the clipboard on the real main scene: copy, paste after asking, and lines that are not characters.</summary>
public class ClipboardTests : MainSceneTestBase
{
    /// <summary>
    /// Inside this class the name System means this property and hides the namespace, so a
    /// framework type not covered by a using directive has to be written with global::System.
    /// </summary>
    private SaveLoadSystem System => SaveLoadSystem.Instance!;
    private CharacterClipboard Clipboard => host.Engine.Scenes.Active!.FindComponent<CharacterClipboard>()!;

    private string Records()
    {
        // The gathering runs inside host.Run and hands its text out through the captured local.
        // Two equal texts mean that a save of either character would hold the same.
        string text = "";
        host.Run(() => text = SaveLoadSystem.SerializeSaveData(System.GatherDataToBeSaved()));
        return text;
    }

    private void Put(params (string Catalogue, int Id)[] parts)
    {
        foreach (var (c, id) in parts)
        {
            OpenPage(c);
            Tap(Entry(c, id));
            app.UntilStill();
            // Last and its Close may both be null, in which case there is nothing to close. The
            // customiser is closed before the page it was opened from.
            if (FakeCustomiser.Last?.Close is { } close) host.Run(close);
            ClosePage(c);
        }
        app.UntilStill();
    }

    /// <summary>Pastes what the clipboard holds and answers the question with yes.</summary>
    private void PasteAndConfirm()
    {
        // The clipboard must hold a line that will be accepted: refused text opens no question, so
        // the wait below would not be met.
        host.Run(Clipboard.AskToPaste);
        app.Until(() => app.Dialog.IsOpen, "a question asked");
        var yes = ((RectNode)app.Dialog.confirmationButton!.Node).ScreenRect.Center;
        host.Tap(yes.X, yes.Y);
        app.Until(() => !app.Dialog.IsOpen, "the question answered").UntilStill();
    }

    [Fact]
    public void ACopiedCharacterPastesBackExactlyAfterTheQuestion()
    {
        // The clothes id is looked up in the running catalogue, the first active entry above 0, so
        // the test does not depend on which clothes the content holds.
        Put(("Eyes", 3), ("HairBack", 2), ("BaseDet", 13), ("Clothes", Catalogue("Clothes").allSelectables.First(e => e!.SceneObject.ActiveSelf && e.id > 0)!.id));
        var character = Records();
        host.Run(Clipboard.Copy);
        var line = host.Services.Clipboard.GetText();
        Assert.StartsWith(CharacterLine.PREFIX, line);
        Assert.DoesNotContain('\n', line);
        Assert.True(line.Length <= 2000, $"{line.Length} characters");

        // An empty save takes the parts off again. The inequality below shows that it did; without
        // it, a paste that changed nothing would also pass.
        host.Run(() => System.LoadText("{\"array\":[]}", "a blank"));
        app.UntilStill();
        Assert.NotEqual(character, Records());
        PasteAndConfirm();
        Assert.Equal(character, Records());
    }

    [Fact]
    public void TheSaveMenuHasCopyAndPasteControls()
    {
        Put(("Eyes", 3));
        var character = Records();
        // Looks the object up afresh and taps where it is now, then lets time pass, so that the
        // next lookup finds the scene as this tap left it.
        void TapNamed(string name)
        {
            var c = ((RectNode)host.Engine.Scenes.Active!.Find(name)!.Node).ScreenRect.Center;
            host.Tap(c.X, c.Y);
            host.Advance(1100);
        }
        TapNamed("Saves");
        Assert.True(host.Engine.Scenes.Active!.Find("Copy character")!.ActiveInHierarchy);
        TapNamed("Copy character");
        // This holds only while encoding is repeatable: the same character text must give the same
        // line each time.
        Assert.Equal(CharacterLine.Encode(character), host.Services.Clipboard.GetText());

        host.Run(() => System.LoadText("{\"array\":[]}", "a blank"));
        app.UntilStill();
        TapNamed("Paste character");
        var dialog = host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>()!;
        Assert.Equal("Load pasted character?", dialog.textDescription!.Text);
        var yes = ((RectNode)dialog.confirmationButton!.Node).ScreenRect.Center;
        host.Tap(yes.X, yes.Y);
        app.Until(() => !dialog.IsOpen, "the question answered").UntilStill();
        Assert.Equal(character, Records());
    }

    [Fact]
    public void ALineOfAnOldSaveVersionLoadsAsTheFileWould()
    {
        // A version 1 save with one record: Mouth item 2, red and flipped. serialisedData is
        // itself JSON kept in a string, so its quotes carry a backslash in the text and three in
        // this literal.
        var old = "{\"array\":[{\"id\":\"Mouth\",\"serialisedData\":\"{\\\"allSelectedItems\\\":[{\\\"id\\\":2,\\\"partColors\\\":[{\\\"r\\\":1,\\\"g\\\":0,\\\"b\\\":0,\\\"a\\\":1}],\\\"isFlipped\\\":true}]}\",\"version\":1}]}";
        host.Services.Clipboard.SetText(CharacterLine.Encode(old));
        PasteAndConfirm();
        Assert.Contains(Catalogue("Mouth").currentlySelected, e => e.id == 2);
        Assert.True(Entry("Mouth", 2).characterPart!.isFlipped);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ALineOfAnySaveVersionLoadsExactlyAsItsFileDoes(int version)
    {
        // Eyes, a BaseDet entry and (before version 1) the legacy skin record, in that version's shape.
        string Item(int id) => $"{{\\\"id\\\":{id},\\\"partColors\\\":[{{\\\"r\\\":0.2,\\\"g\\\":0.6,\\\"b\\\":0.9,\\\"a\\\":1}}]}}";
        // Version 0 is written by leaving the field out: Record("Eyes", 4) ends after
        // serialisedData for version 0, but with ,"version":2 for version 2.
        string Record(string id, int item) =>
            $"{{\"id\":\"{id}\",\"serialisedData\":\"{{\\\"allSelectedItems\\\":[{Item(item)}]}}\"" + (version == 0 ? "}" : $",\"version\":{version}}}");
        var records = new List<string> { Record("Eyes", 4), Record("BaseDet", 13) };
        if (version == 0) records.Add("{\"id\":\"SkinBase\",\"serialisedData\":\"{\\\"r\\\":0.5,\\\"g\\\":0.4,\\\"b\\\":0.3,\\\"a\\\":1}\"}");
        var file = "{\"array\":[" + string.Join(",", records) + "]}";

        Assert.Equal(SaveLoadResult.Loaded, Loaded(file));
        app.UntilStill();
        var fromFile = Records();
        host.Run(() => System.LoadText("{\"array\":[]}", "a blank"));
        app.UntilStill();
        Assert.NotEqual(fromFile, Records());

        host.Services.Clipboard.SetText(CharacterLine.Encode(file));
        PasteAndConfirm();
        Assert.Equal(fromFile, Records());
    }

    private SaveLoadResult Loaded(string text)
    {
        // Starts as a failure, so Loaded can only come from the load itself.
        var result = SaveLoadResult.Damaged;
        host.Run(() => result = System.LoadText(text, "a file"));
        return result;
    }

    /// <summary>
    /// The cases fail at successive stages: the first three lack the prefix, the next is no Base64,
    /// then comes Base64 of bytes that were not compressed, and the last two unpack to JSON that is
    /// no usable save. The test picks the toast it expects by these names, so a new case without
    /// the prefix must be added there too.
    /// </summary>
    public static TheoryData<string, string> NotCharacters() => new()
    {
        { "empty", "" },
        { "plain text", "hello there" },
        { "wrong prefix", "otherapp1:" + Base64Url.EncodeToString(new byte[] { 1, 2, 3 }) },
        { "garbage base64", CharacterLine.PREFIX + "@@@not base64!!" },
        { "not compressed", CharacterLine.PREFIX + Base64Url.EncodeToString("{\"array\":[]}"u8.ToArray()) },
        { "not a save", CharacterLine.Encode("{\"something\":\"else\"}") },
        { "damaged save", CharacterLine.Encode("{\"array\":[{\"id\":\"Eyes\",\"serialisedData\":\"{broken\",\"version\":3}]}") },
    };

    [Theory]
    [MemberData(nameof(NotCharacters))]
    public void TextThatIsNotACharacterChangesNothingAndSaysSo(string name, string clipboard)
    {
        Put(("Eyes", 3));
        var before = Records();
        host.Services.Clipboard.SetText(clipboard);
        var dialog = host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>()!;
        host.Run(Clipboard.AskToPaste);
        host.Step(2);
        // Refused at once, without a question that a yes would only answer with the refusal.
        Assert.False(dialog.IsOpen, $"{name} was asked about");
        // Assert.True instead of Assert.Equal, so that a failure names the case.
        Assert.True(before == Records(), name);
        Assert.True(UIToast.Instance!.SceneObject.ActiveInHierarchy, $"no toast for {name}");
        Assert.StartsWith(name is "empty" or "plain text" or "wrong prefix" ? "No character on the clipboard" : "Not loaded: ", UIToast.Instance.text!.Text);
    }

    [Theory]
    [InlineData("  ", "")]
    [InlineData("", "\n")]
    [InlineData("\t", " \r\n")]
    public void SpaceAroundAPastedLineMakesNoDifference(string before, string after)
    {
        Put(("Eyes", 3), ("HairBack", 2));
        var character = Records();
        host.Run(Clipboard.Copy);
        var line = host.Services.Clipboard.GetText();
        host.Run(() => System.LoadText("{\"array\":[]}", "a blank"));
        app.UntilStill();
        Assert.NotEqual(character, Records());
        host.Services.Clipboard.SetText(before + line + after);
        PasteAndConfirm();
        Assert.Equal(character, Records());
    }

    [Fact]
    public void ALineThatUnpacksToGigabytesIsRefusedWithBoundedMemory()
    {
        // A small line of zeros that would unpack far beyond any save file: 2 GiB of zeros packed at
        // the default level into 3 KB. Packing them takes several seconds, so they are kept packed.
        var packed = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Save", "Fixture", "zeros-2gib.br"));
        // Far more than the decoder may hold, so an unbounded one fails the check below.
        Assert.True(UnpacksBeyond(packed, 256L << 20));
        var bomb = CharacterLine.PREFIX + Base64Url.EncodeToString(packed);
        Assert.True(bomb.Length < CharacterLine.MAX_LINE_CHARS);
        // The counter adds up what this thread has allocated, including memory already collected.
        // It is read after the line is built, so that only decoding is measured, and decoding has
        // to stay on this thread to be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(CharacterLine.Decode(bomb, out var problem));
        Assert.NotNull(problem);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16L << 20, "decoding held more than a save file's worth");
    }

    private static bool UnpacksBeyond(byte[] packed, long bytes)
    {
        using var brotli = new BrotliStream(new MemoryStream(packed), CompressionMode.Decompress);
        var buffer = new byte[1 << 20];
        long total = 0;
        // Stops once the total passes the limit or the stream ends. For 256 MiB it reads at most
        // one 1 MiB buffer too many, not the whole 2 GiB, and reuses that buffer throughout.
        for (int n; total <= bytes && (n = brotli.Read(buffer)) > 0;) total += n;
        return total > bytes;
    }
}

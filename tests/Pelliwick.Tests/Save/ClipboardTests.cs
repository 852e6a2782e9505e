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
    private SaveLoadSystem System => SaveLoadSystem.Instance!;
    private CharacterClipboard Clipboard => host.Engine.Scenes.Active!.FindComponent<CharacterClipboard>()!;

    private string Records()
    {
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
            host.Step(2);
            if (FakeCustomiser.Last?.Close is { } close) host.Run(close);
            ClosePage(c);
        }
        host.Step(3);
    }

    /// <summary>Pastes what the clipboard holds and answers the question with yes.</summary>
    private void PasteAndConfirm()
    {
        host.Run(Clipboard.AskToPaste);
        host.Step(2);
        var dialog = host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>()!;
        Assert.True(dialog.IsOpen);
        var yes = ((RectNode)dialog.confirmationButton!.Node).ScreenRect.Center;
        host.Tap(yes.X, yes.Y);
        host.Step(4);
    }

    [Fact]
    public void ACopiedCharacterPastesBackExactlyAfterTheQuestion()
    {
        Put(("Eyes", 3), ("HairBack", 2), ("BaseDet", 13), ("Clothes", Catalogue("Clothes").allSelectables.First(e => e!.SceneObject.ActiveSelf && e.id > 0)!.id));
        var character = Records();
        host.Run(Clipboard.Copy);
        var line = host.Services.Clipboard.GetText();
        Assert.StartsWith(CharacterLine.PREFIX, line);
        Assert.DoesNotContain('\n', line);
        Assert.True(line.Length <= 2000, $"{line.Length} characters");

        host.Run(() => System.LoadText("{\"array\":[]}", "a blank"));
        host.Step(3);
        Assert.NotEqual(character, Records());
        PasteAndConfirm();
        Assert.Equal(character, Records());
    }

    [Fact]
    public void ALineOfAnOldSaveVersionLoadsAsTheFileWould()
    {
        var old = "{\"array\":[{\"id\":\"Mouth\",\"serialisedData\":\"{\\\"allSelectedItems\\\":[{\\\"id\\\":2,\\\"partColors\\\":[{\\\"r\\\":1,\\\"g\\\":0,\\\"b\\\":0,\\\"a\\\":1}],\\\"isFlipped\\\":true}]}\",\"version\":1}]}";
        host.Services.Clipboard.SetText(CharacterLine.Encode(old));
        PasteAndConfirm();
        Assert.Contains(Catalogue("Mouth").currentlySelected, e => e.id == 2);
        Assert.True(Entry("Mouth", 2).characterPart!.isFlipped);
    }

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
        if (dialog.IsOpen)
        {
            var yes = ((RectNode)dialog.confirmationButton!.Node).ScreenRect.Center;
            host.Tap(yes.X, yes.Y);
            host.Step(4);
        }
        Assert.True(before == Records(), name);
        Assert.True(UIToast.Instance!.SceneObject.ActiveInHierarchy, $"no toast for {name}");
    }

    [Fact]
    public void ALineThatUnpacksToGigabytesIsRefusedWithBoundedMemory()
    {
        // A small line of zeros that would unpack far beyond any save file. The default level packs
        // 2 GB of zeros into a few kilobytes in a second or two; the smallest size takes minutes.
        using var packed = new MemoryStream();
        using (var brotli = new BrotliStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1 << 20];
            for (int i = 0; i < 2048; i++) brotli.Write(zeros);
        }
        var bomb = CharacterLine.PREFIX + Base64Url.EncodeToString(packed.ToArray());
        Assert.True(bomb.Length < CharacterLine.MAX_LINE_CHARS);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(CharacterLine.Decode(bomb, out var problem));
        Assert.NotNull(problem);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16L << 20, "decoding held more than a save file's worth");
    }
}

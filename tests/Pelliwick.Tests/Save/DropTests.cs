/*
 * Drops files onto the window of the real main scene and checks what follows. An accepted save
 * opens a question, and a tap on yes loads it; a refused file leaves the character alone and gives
 * a toast with no question. Files are written to a temporary folder made for each test, and
 * Records gives the character as text for comparing before and after. A drop while another
 * question is open must leave that question and its action as they were.
 */
using System.Text;
using Pelliwick.Platform.Ui;
using Pelliwick.Save;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Save;

/// <summary>Save files dropped onto the window of the real main scene: loaded after asking, refused with a reason otherwise.</summary>
public sealed class DropTests : MainSceneTestBase, IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelliwick-drop-" + Guid.NewGuid().ToString("N"));

    public DropTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// A caller that disposes through IDisposable gets this method, while the Dispose() inside it
    /// binds to the inherited one, so the folder and the scene both go.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(folder, recursive: true);
        Dispose();
    }

    private SaveLoadSystem System => SaveLoadSystem.Instance!;
    private UIConfirmationWindow Dialog => host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>()!;

    private string Records()
    {
        string text = "";
        host.Run(() => text = SaveLoadSystem.SerializeSaveData(System.GatherDataToBeSaved()));
        return text;
    }

    private string File(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        // The full name is needed because in this class File is the method above and System the
        // save system property.
        global::System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Gives an empty text while no toast shows, so a check for a message also fails when nothing
    /// was said.
    /// </summary>
    private string Toast => UIToast.Instance!.SceneObject.ActiveInHierarchy ? UIToast.Instance.text!.Text : "";

    private void AnswerYes()
    {
        var yes = ((RectNode)Dialog.confirmationButton!.Node).ScreenRect.Center;
        host.Tap(yes.X, yes.Y);
        app.Until(() => !Dialog.IsOpen, "the question answered").UntilStill();
    }

    /// <summary>
    /// Valid content in an older version. The picture and no extension cases use it too, so their
    /// refusal has to come from the file name.
    /// </summary>
    private const string OldMouth = "{\"array\":[{\"id\":\"Mouth\",\"serialisedData\":\"{\\\"allSelectedItems\\\":[{\\\"id\\\":2,\\\"partColors\\\":[{\\\"r\\\":1,\\\"g\\\":0,\\\"b\\\":0,\\\"a\\\":1}],\\\"isFlipped\\\":true}]}\",\"version\":1}]}";

    [Fact]
    public void ADroppedSaveLoadsAfterTheQuestionAndOnlyTheFirstFileCounts()
    {
        // Saved before the eyes go on, so loading it must bring the blank character back. Had the
        // second file won, Mouth item 2 would be in the records.
        string saved = Path.Combine(folder, "mine.pwkb");
        host.Run(() => System.Save(saved));
        var blank = Records();
        var other = File("other.json", Encoding.UTF8.GetBytes(OldMouth));
        Tap(Entry("Eyes", 3));
        app.UntilStill();
        if (FakeCustomiser.Last?.Close is { } close) host.Run(close);
        app.UntilStill();
        Assert.NotEqual(blank, Records());

        host.DropFile(saved);
        host.DropFile(other);
        app.Until(() => Dialog.IsOpen, "a question asked");
        Assert.Equal("Load dropped character?", Dialog.textDescription!.Text);
        AnswerYes();
        Assert.Equal(blank, Records());
        Assert.False(Dialog.IsOpen);

        // An older save version, dropped through the script step, loads as the file would.
        Play($"drop {other}");
        app.Until(() => Dialog.IsOpen, "a question asked");
        AnswerYes();
        Assert.Contains(Catalogue("Mouth").currentlySelected, e => e.id == 2);
        Assert.True(Entry("Mouth", 2).characterPart!.isFlipped);
    }

    // Null stands for a file one byte over the limit, made in the test: test discovery would
    // otherwise serialise its four megabytes byte by byte.
    public static TheoryData<string, string, byte[]?> NotSaves() => new()
    {
        { "a picture", "face.png", Encoding.UTF8.GetBytes(OldMouth) },
        { "no extension", "save", Encoding.UTF8.GetBytes(OldMouth) },
        { "empty", "empty.json", Array.Empty<byte>() },
        { "whitespace", "blank.pwkb", "  \n\t "u8.ToArray() },
        { "not UTF-8", "latin.json", new byte[] { 0x7B, 0xFF, 0xFE, 0x7D } },
        { "too large", "huge.json", null },
        { "not a save", "data.json", "{\"something\":\"else\"}"u8.ToArray() },
        { "damaged", "broken.pwkb", "{\"array\":[{\"id\":\"Eyes\",\"serialisedData\":\"{broken\",\"version\":3}]}"u8.ToArray() },
        { "missing", "gone.json", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(NotSaves))]
    public void AFileThatIsNotACharacterChangesNothingAndSaysSo(string name, string file, byte[]? bytes)
    {
        // An array of zeros, one byte longer than the limit, stands in for the null.
        bytes ??= new byte[SaveFileText.MaxBytes + 1];
        Tap(Entry("Eyes", 3));
        app.UntilStill();
        if (FakeCustomiser.Last?.Close is { } close) host.Run(close);
        app.UntilStill();
        var before = Records();
        // The missing case gets a path in the folder where nothing was written.
        var path = name == "missing" ? Path.Combine(folder, file) : File(file, bytes);

        host.DropFile(path);
        host.Step(2);
        // Refused at once, without a question first.
        Assert.False(Dialog.IsOpen, $"{name} was asked about");
        Assert.True(before == Records(), name);
        Assert.StartsWith("Not loaded", Toast);
    }

    [Fact]
    public void ADropWhileAQuestionIsOpenLeavesThatQuestionAlone()
    {
        var saved = File("mine.json", Encoding.UTF8.GetBytes(OldMouth));
        // This question's yes does nothing. If the drop had put its own action behind it,
        // answering would load the mouth and the last comparison would fail.
        host.Run(() => Dialog.Open(() => { }, "Reset?"));
        host.Step();
        var before = Records();

        host.DropFile(saved);
        host.Step(2);
        Assert.Equal("Reset?", Dialog.textDescription!.Text);
        Assert.Equal("Answer the open question first", Toast);
        AnswerYes();
        Assert.Equal(before, Records());
    }
}

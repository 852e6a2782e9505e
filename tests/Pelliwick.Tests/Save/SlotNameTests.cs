/*
 * Types names into the rows of the save list and checks the file names, row names and toasts that
 * result. The constructor opens the menu and makes one save, so a test begins with Slot 1 in
 * place. Rename does a whole rename and lets it settle, while the test of refused characters types
 * into the field itself so that it can watch it shake.
 */
using System.Text;
using Pelliwick.Platform.Ui;
using Pelliwick.Save;

namespace Pelliwick.Tests.Save;

/// <summary>Slot names typed into the real rows: other scripts, refused characters told, names that differ only in case or form.</summary>
public sealed class SlotNameTests : IDisposable
{
    private readonly SaveListFixture f = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of a theory gets its own fixture
    /// and its own Slot 1.
    /// </summary>
    public SlotNameTests()
    {
        f.OpenSaveMenu();
        f.NewSave();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The two steps let the rename reach the disk and the list, so the caller can look the row up
    /// by its new name at once.
    /// </summary>
    private void Rename(string from, string to)
    {
        f.TypeInto(f.Row(from).nameInput!.SceneObject, to);
        f.Host.Step(2);
    }

    [Theory]
    [InlineData("Café ünï")]
    [InlineData("Zoë")]
    [InlineData("José-María_2")]
    [InlineData("Анна")]
    [InlineData("花子")]
    [InlineData("It's done, Bob!")]
    [InlineData("v1.2")]
    public void NamesOfAnyScriptAndTheCommonPunctuationAreKeptAsTyped(string name)
    {
        Rename("Slot 1", name);
        Assert.Equal(new[] { name + ".json" }, f.Files());
        Assert.Equal(new[] { name }, f.Rows());
        Assert.False(f.ToastShown);
    }

    /// <summary>
    /// Each row gives the text typed, the text kept and the toast. In the last, 43 letters are
    /// typed and the first 40 stay.
    /// </summary>
    [Theory]
    [InlineData("a/b", "ab", "\"/\" cannot be in a name")]
    [InlineData("Bob@home", "Bobhome", "\"@\" cannot be in a name")]
    [InlineData("  x", "x", "A name cannot start with a space")]
    [InlineData(".x", "x", "A name cannot start with a dot")]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcdefghijklmnopq", "abcdefghijklmnopqrstuvwxyzabcdefghijklmn", "A name can have at most 40 characters")]
    public void ARefusedCharacterShakesTheFieldAndSaysWhy(string typed, string kept, string why)
    {
        var row = f.Row("Slot 1");
        var field = (RectNode)row.nameInput!.SceneObject.Node;
        float x = field.AnchoredPosition.X;
        f.Tap(row.nameInput.SceneObject);
        f.Host.Key(Platform.Input.Key.End);
        // Ten backspaces more than cover the six characters of "Slot 1". The field must be empty
        // for the rules about a name's first character to apply.
        for (int i = 0; i < 10; i++) f.Host.Key(Platform.Input.Key.Backspace);
        f.Host.Type(typed);
        Assert.Equal(kept, row.nameInput.Text);
        Assert.True(f.ToastShown);
        Assert.Equal(why, f.Toast);
        // A third of the way through the shake the field must be off its place; a second later it
        // must be back.
        f.Host.Advance(UISaveItem.ShakeSeconds * 1000 / 3);
        Assert.NotEqual(x, field.AnchoredPosition.X);
        f.Host.Advance(1000);
        Assert.Equal(x, field.AnchoredPosition.X, 3);
    }

    [Fact]
    public void NamesThatDifferOnlyInCaseOrUnicodeFormAreOneSlot()
    {
        f.NewSave();
        Rename("Slot 1", "Zoë");
        // The same letters decomposed, and in capitals: both are the slot Zoë, so the name is numbered.
        Rename("Slot 2", "Zoe\u0308");
        Assert.Equal(new[] { "Zoë 1.json", "Zoë.json" }, f.Files());
        // The row's old number does not carry over: ZOË clashes with the other slot, Zoë, and is
        // numbered afresh.
        Rename("Zoë 1", "ZOË");
        Assert.Equal(new[] { "ZOË 1.json", "Zoë.json" }, f.Files());
        // A slot may change its own name's case.
        Rename("Zoë", "zoë");
        Assert.Equal(new[] { "ZOË 1.json", "zoë.json" }, f.Files());
        Assert.All(f.Files(), n => Assert.True(n.IsNormalized(NormalizationForm.FormC), n));
        // A new save skips a number another program's file takes in other letters.
        File.WriteAllText(f.File("slot 1.json"), File.ReadAllText(f.File("zoë.json")));
        f.Restart();
        f.OpenSaveMenu();
        f.NewSave();
        // Slot 1 was renamed at the start, so its number is free but for "slot 1.json", which
        // differs in case alone. The new save must therefore take 2.
        Assert.Contains("Slot 2.json", f.Files());
        Assert.DoesNotContain("Slot 1.json", f.Files());
    }
}

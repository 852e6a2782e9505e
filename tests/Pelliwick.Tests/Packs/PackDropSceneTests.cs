/*
 * Drives the main scene through adding, refusing and removing a pack, and through noting a
 * character's packs beside its save slot. A test calls Start, which fills the field the helpers
 * read, then acts as a user would and steps frames until the scene answers. Accepting an addition
 * or a removal makes the scene build again, so catalogues are looked up afresh afterwards and
 * entries are compared by id. Each test has its own root folder, where the packs folder can also
 * be checked on disk.
 */
using Pelliwick.ArtBake.Packs;
using Pelliwick.Content;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Save;
using Pelliwick.Selection;
using Pelliwick.Tests.Assets;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Packs;

/// <summary>Adding a pack by dropping it on the window, and removing one from the pack panel, through the real scene.</summary>
public sealed class PackDropSceneTests : IDisposable
{
    private readonly TempFolder files = new();
    private readonly string root = HeadlessHost.NewFolder();
    private MainSceneHost? app;

    public void Dispose()
    {
        // The host goes first, because it runs on the folders deleted after it. It is null if a
        // test failed before Start.
        app?.Dispose();
        files.Dispose();
        if (Directory.Exists(root)) Directory.Delete(root, true);
    }

    /// <summary>
    /// Must run before the helpers that use the app field. A pack meant to be there from the
    /// beginning has to be installed under root before this call.
    /// </summary>
    private MainSceneHost Start() => app = new MainSceneHost(new MainSceneOptions { Root = root, PackBaker = new PackBaker() });

    private string PacksFolder => new XdgFolders(Path.Combine(root, "config"), Path.Combine(root, "data"), Path.Combine(root, "pictures")).AppPacksFolder;

    /// <summary>
    /// Empty unless a toast is on screen now, so a test can wait for one to appear by its length.
    /// </summary>
    private static string Toast => UIToast.Instance is { SceneObject.ActiveInHierarchy: true } t ? t.text!.Text : "";

    /// <summary>The last toast of the scene, shown or already faded: a slow rebuild may outlast it.</summary>
    private static string LastToast => UIToast.Instance?.text?.Text ?? "";

    private int PackEntries(string catalogue) => app!.Catalogue(catalogue).allSelectables.Count(e => PackIds.InBand(e!.id));

    /// <summary>Steps frames until the condition holds: the check and the bake run on a worker, so frames alone do not bound them.</summary>
    private void Eventually(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The condition is tested before the clock, so one that already holds returns without
        // stepping a frame. The time limit turns a hang into a failure that names what was
        // awaited.
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(90)) throw new TimeoutException($"still not {what}");
            app!.Step();
        }
    }

    /// <summary>
    /// The caller must take the old scene before answering the question, since the new one is
    /// recognised only by being a different object. A moment with no active scene counts as still
    /// waiting.
    /// </summary>
    private void UntilRebuilt(Platform.Scene.Scene before)
    {
        Eventually(() => app!.Host.Engine.Scenes.Active is { } now && now != before, "the scene built again");
        app!.UntilLoaded().Step(3);
    }

    private void Wear(string catalogue, UISelectable entry)
    {
        // A tap may open a customiser panel for the entry; it is confirmed before the sheet is
        // closed, so the caller gets back a scene with neither in the way.
        app!.OpenPage(catalogue).Tap(entry).UntilStill();
        if (app.OpenPanel != null) app.ConfirmCustomiser();
        app.CloseSheet();
    }

    [Fact]
    public void ADroppedPackIsAskedAboutByNameThenAddedAndItsPartsAppearWithTheCharacterKept()
    {
        Start();
        var zip = SamplePacks.Zip(SamplePacks.Meadow, files.Combine("meadow.zip"));
        Wear("Eyes", app!.Entry("Eyes", 3));
        Assert.Equal(0, PackEntries("HairAcc"));

        app.Host.DropFile(zip);
        Eventually(() => app.Dialog.IsOpen, "the question");
        var question = app.Dialog.textDescription!.Text;
        Assert.StartsWith("Add the pack “Meadow” by Pelliwick artists?\n12 parts: Accessories, Hair accessories, Decor", question);
        // Taken while the question is still open, when the old scene is certainly the active one.
        var before = app.Scene;
        app.Answer(true);
        UntilRebuilt(before);

        Assert.Equal(4, PackEntries("HairAcc"));
        // Eyes entry 3 was put on before the drop, so finding it here shows the character came
        // through the rebuild.
        Assert.Contains(app.Catalogue("Eyes").currentlySelected, e => e.id == 3);
        Assert.Equal("Added the pack “Meadow”: 12 parts", LastToast);
        Assert.True(Directory.Exists(Path.Combine(PacksFolder, "meadow")));
    }

    [Fact]
    public void ADroppedPackThatCannotBeUsedIsNotAskedAboutAndInstallsNothing()
    {
        Start();
        var pack = SamplePacks.CopyMeadow(files);
        // Overwrites one drawing with an SVG that refers to an outside file, which the check must
        // refuse by path and reason before any question is asked.
        File.WriteAllText(Path.Combine(pack, "art", "hairacc", "hairacc0_petals.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1080 1920"><image href="file:///etc/passwd"/></svg>""");

        app!.Host.DropFile(pack);
        Eventually(() => Toast.Length > 0, "a toast");

        Assert.False(app.Dialog.IsOpen);
        Assert.StartsWith("Not added: art/hairacc/hairacc0_petals.svg: has an <image> of 'file:///etc/passwd'", Toast);
        // Passes if the packs folder was not made at all or was made and left empty.
        Assert.False(Directory.Exists(PacksFolder) && Directory.EnumerateFileSystemEntries(PacksFolder).Any());
    }

    [Fact]
    public void RemovingAWornPacksPartTakesItOffAndKeepsTheRestOfTheCharacter()
    {
        InstalledSample.Into(root);
        Start();
        var daisy = app!.Catalogue("HairAcc").allSelectables.First(e => PackIds.InBand(e!.id))!;
        Wear("Eyes", app.Entry("Eyes", 3));
        Wear("HairAcc", daisy);
        Assert.Contains(daisy, app.Catalogue("HairAcc").currentlySelected);

        app.Tap("Packs").UntilShown("Pack meadow").UntilStill();
        var before = app.Scene;
        app.Tap("Pack meadow/Remove").Until(() => app.Dialog.IsOpen, $"the question (toast: {Toast})");
        Assert.Equal("Remove the pack “Meadow”?\nIts parts come off the character.", app.Dialog.textDescription!.Text);
        app.Answer(true);
        UntilRebuilt(before);

        Assert.Equal(0, PackEntries("HairAcc"));
        // Looks at the model as well as the catalogue, since a worn part could stay in the
        // character's state after its entry has gone from the page.
        Assert.DoesNotContain(app.Model.State.In("HairAcc"), p => PackIds.InBand(p.Id));
        Assert.Contains(app.Catalogue("Eyes").currentlySelected, e => e.id == 3);
        Assert.False(Directory.Exists(Path.Combine(PacksFolder, "meadow")));
        Assert.Equal("Removed the pack “Meadow”", LastToast);
    }

    [Fact]
    public void ASlotRecordsItsPacksAndLoadingItWithoutThePackSaysWhichToAdd()
    {
        InstalledSample.Into(root);
        Start();
        var daisy = app!.Catalogue("HairAcc").allSelectables.First(e => PackIds.InBand(e!.id))!;
        Wear("HairAcc", daisy);
        var system = app.Find<SaveLoadSystem>();
        var slot = Path.Combine(root, "data", "Pelliwick", "Mine.json");
        app.Run(() => Assert.True(system.Save(slot)));
        var folder = app.Host.Engine.Services.DataFolder;
        // The slot's extras are written separately from the save itself, with the pack list taken
        // from what the character wears now: one hair accessory from the pack gives the single id
        // "meadow".
        app.Run(() => SlotExtras.Write(folder, slot, [], null, app.Host.Engine.Log, CharacterSnapshot.PacksOf(system)));
        var extras = SlotExtras.Read(folder, slot, app.Host.Engine.Log, out _);
        Assert.Equal(["meadow"], extras!.packs!.Select(p => p.id));

        // The folder goes before the restart, so the new scene starts without the pack. The extras
        // were read earlier and still name it, which is how the missing pack can be reported by
        // its display name.
        Directory.Delete(Path.Combine(PacksFolder, "meadow"), true);
        app.Restart();
        var missing = CharacterSnapshot.MissingPacks(app.Find<SaveLoadSystem>(), extras);

        Assert.Equal(["Meadow"], missing.Select(p => p.name));
    }
}

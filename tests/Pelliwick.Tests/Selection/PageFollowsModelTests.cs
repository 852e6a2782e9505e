/*
 * Changes the character through the model instead of through taps, then checks that the catalogue
 * pages follow. LookOf builds the worn part to hand to the model, and AssertShown compares the
 * page's state for an entry with what is expected. Newly worn parts may need loading, so the tests
 * wait until loaded and step once more before looking.
 */
using Pelliwick.Model;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Selection;

/// <summary>A catalogue page shows what the character model wears, whoever changed it.</summary>
public class PageFollowsModelTests : MainSceneTestBase
{
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f, 1f);

    private CharacterModel Model => Manager.model;

    private WornPart LookOf(string catalogue, int id, Color colour, bool flipped = false)
    {
        // One colour is repeated for each of the part's pieces, and the layer order is the part's
        // own default.
        var part = Entry(catalogue, id).characterPart!;
        return new WornPart(id, Enumerable.Repeat(colour, part.numberOfParts).ToList(), flipped, 0f, part.DefaultLayerOrder);
    }

    private void AssertShown(string catalogue, int id, bool worn)
    {
        var entry = Entry(catalogue, id);
        // The selection, the shown set, the outline and the part's own flag must all agree,
        // whether the entry is on or off.
        Assert.Equal(worn, Catalogue(catalogue).currentlySelected.Contains(entry));
        Assert.Equal(worn, Catalogue(catalogue).Shown.Contains(entry));
        Assert.Equal(worn, entry.outline!.Enabled);
        Assert.Equal(worn, entry.characterPart!.isSelected);
    }

    [Fact]
    public void AnEntryPutOnInTheModelIsSelectedWithTheModelsLookAndNoCustomiser()
    {
        host.Run(() => Model.PutOn("HairFront", LookOf("HairFront", 3, Red)));
        app.UntilLoaded().Step();
        AssertShown("HairFront", 3, true);
        Assert.All(Entry("HairFront", 3).characterPart!.GetPartColors(), c => Assert.Equal(Red, c));
        // Neither customiser panel may have opened, as it was not the user who picked the entry.
        Assert.Equal(0, panels[0].Opens + panels[1].Opens);
    }

    [Fact]
    public void AnEntryTakenOffInTheModelIsDeselected()
    {
        OpenPage("Mouth");
        Tap(Entry("Mouth", 2));
        app.UntilLoaded().Step();
        AssertShown("Mouth", 2, true);
        host.Run(() => Model.TakeOff(new PartRef("Mouth", 2)));
        app.Step();
        AssertShown("Mouth", 2, false);
    }

    [Fact]
    public void AWholeReplacementChangesEntriesAndLooksOnEveryPage()
    {
        OpenPage("Eyes");
        Tap(Entry("Eyes", 1));
        app.UntilLoaded().Step();
        // The new state is put together from the current one without touching the model; nothing
        // changes until Replace.
        var next = Model.State.WithoutPart(new PartRef("Eyes", 1))
            .WithPart("Eyes", LookOf("Eyes", 4, Red, flipped: true))
            .WithPart("Mouth", LookOf("Mouth", 5, Red));
        host.Run(() => Model.Replace(next));
        app.UntilLoaded().Step();
        AssertShown("Eyes", 1, false);
        AssertShown("Eyes", 4, true);
        AssertShown("Mouth", 5, true);
        Assert.True(Entry("Eyes", 4).characterPart!.isFlipped);
        // The pages wrote nothing back: the model is what it was told.
        Assert.Equal(next, Model.State);
    }

    [Fact]
    public void DuringAWholeOperationThePageReadsTheCharacterBeingBuilt()
    {
        host.Run(() =>
        {
            using (Model.BeginWhole())
            {
                // Until the using block ends, the pick is visible on the page but not in
                // Model.State. Disposing the operation commits it, so the model then holds exactly
                // one Mouth part.
                Catalogue("Mouth").Select(Entry("Mouth", 3), true);
                Assert.Equal(new[] { Entry("Mouth", 3) }, Catalogue("Mouth").currentlySelected);
                Assert.Empty(Model.State.In("Mouth"));
            }
            Assert.Single(Model.State.In("Mouth"));
        });
        app.UntilLoaded().Step();
        AssertShown("Mouth", 3, true);
    }
}

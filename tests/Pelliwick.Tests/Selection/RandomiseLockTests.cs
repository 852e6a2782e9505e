/*
 * Locks entries, randomises the character ten times and checks after each round that the locked
 * ones are still worn, still locked and unchanged. The theory calls RandomiseAll directly for one
 * entry at a time, while the last test goes through Randomise with a body and clothes locked
 * together. Look reduces an entry's appearance to a string taken before the rounds and compared
 * after each of them.
 */
using Pelliwick.Content;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Selection;

/// <summary>Locked parts through repeated randomising of the whole character, in every catalogue.</summary>
public class RandomiseLockTests : MainSceneTestBase
{
    private Randomiser Randomiser => host.Engine.Scenes.Active!.FindComponent<Randomiser>()!;

    /// <summary>
    /// Single throws unless exactly one entry sets this body type, so an ambiguous catalogue fails
    /// here.
    /// </summary>
    private UISelectable Body(BodyType body) => Catalogue("BaseDet").allSelectables.Single(e => e!.OnSelectSetBodyType == body)!;

    /// <summary>Selects the entry and locks it, as the customiser's lock does.</summary>
    private void Lock(string catalogue, UISelectable entry) => host.Run(() =>
    {
        Catalogue(catalogue).Select(entry, true);
        entry.characterPart!.RandomiseLocked = true;
    });

    /// <summary>The base details may add only a body, so every round tries to change it.</summary>
    private void OnlyBodiesToPickInTheBaseDetails() => host.Run(() =>
    {
        // Entry 0, the body base, is skipped; other details that set no body are barred from being
        // picked.
        foreach (var e in Catalogue("BaseDet").allSelectables.Skip(1).Where(e => !e!.SetsBody)) e!.characterPart!.allowRandomise = false;
    });

    private static string Look(UISelectable entry)
    {
        var part = entry.characterPart!;
        // Colours, layer order, flip and height go into one string, so a single comparison covers
        // them and a failure shows which differs.
        return $"{string.Join(",", part.GetPartColors())} key {part.RuntimeLayerOrder} flip {part.isFlipped} height {part.CurrentHeightSet}";
    }

    [Theory]
    [InlineData("Clothes", 3)]
    [InlineData("Clothes", 30)]
    [InlineData("Eyes", 4)]
    [InlineData("Eyebrows", 2)]
    [InlineData("Mouth", 6)]
    [InlineData("HairFront", 3)]
    [InlineData("HairBack", 2)]
    [InlineData("Background", 1)]
    [InlineData("SkinDet", 4)]
    [InlineData("SkinAcc", 5)]
    [InlineData("HairAcc", 2)]
    [InlineData("Decor", 1)]
    [InlineData("BaseDet", 5)]
    [InlineData("BaseDet", 12)]
    [InlineData("BaseDet", 13)]
    [InlineData("BaseDet", 14)]
    public void ALockedEntryStaysOnWithItsLookThroughEveryRandomise(string catalogue, int id)
    {
        var entry = Entry(catalogue, id);
        Lock(catalogue, entry);
        OnlyBodiesToPickInTheBaseDetails();
        host.Step(2);
        var body = Manager.CurrentBodyType;
        // The baseline is read after the frames above, once the selection has been applied.
        var look = Look(entry);
        bool single = !Catalogue(catalogue).allowMultiSelect;

        for (int round = 0; round < 10; round++)
        {
            host.Run(Randomiser.RandomiseAll);
            app.UntilStill();
            var selected = Catalogue(catalogue).currentlySelected;
            Assert.True(selected.Contains(entry), $"round {round}: {catalogue} {id} was taken off");
            Assert.True(entry.characterPart!.RandomiseLocked, $"round {round}: the lock is gone");
            // Where only one entry may be worn, the locked one must also keep others out. In
            // multi-select catalogues others may join it.
            if (single) Assert.Equal(new[] { entry }, selected);
            Assert.Equal(look, Look(entry));
            // A locked body stays the body: no other body entry comes on beside it.
            if (entry.SetsBody)
            {
                Assert.Equal(body, Manager.CurrentBodyType);
                Assert.Equal(entry.characterPart, Manager.newBodyBase);
                // BaseDet can hold several entries, so the list is narrowed to those that set a
                // body before it is compared.
                Assert.Equal(new[] { entry }, Catalogue("BaseDet").currentlySelected.Where(e => e.SetsBody));
            }
        }
    }

    [Fact]
    public void LockedClothesOnALockedFurBodyStayThroughTheConfirmedRandomiseAndTheRestStillChanges()
    {
        var fur = Body(BodyType.Fur);
        var clothes = Entry("Clothes", 30);
        Lock("BaseDet", fur);
        Lock("Clothes", clothes);
        host.Step(2);
        Assert.Equal(BodyType.Fur, Manager.CurrentBodyType);
        var clothesLook = Look(clothes);
        var eyes = new HashSet<int>();

        for (int round = 0; round < 10; round++)
        {
            host.Run(Randomiser.Randomise);
            // Randomise finishes over several frames, so the host is stepped until its Generating
            // task completes; checking sooner could see a half-built character.
            host.StepUntil(() => Randomiser.Generating.IsCompleted);
            Assert.Equal(BodyType.Fur, Manager.CurrentBodyType);
            Assert.Equal(new[] { clothes }, Catalogue("Clothes").currentlySelected);
            Assert.Equal(clothesLook, Look(clothes));
            Assert.True(clothes.characterPart!.isGenererated);
            var baseDet = Catalogue("BaseDet").currentlySelected;
            Assert.Contains(fur, baseDet);
            // The locked fur body is one of these, which leaves room for one or two further
            // details.
            Assert.InRange(baseDet.Count, 2, 3);
            Assert.True(fur.characterPart!.RandomiseLocked && clothes.characterPart.RandomiseLocked);
            // Each round must wear exactly one Eyes entry. Its id is collected so that the final
            // check can tell whether the unlocked eyes ever changed.
            eyes.Add(Assert.Single(Catalogue("Eyes").currentlySelected).id);
        }
        Assert.True(eyes.Count > 1, "the unlocked catalogues are randomised as before");
    }
}

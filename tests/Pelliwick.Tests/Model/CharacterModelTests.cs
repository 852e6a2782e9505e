/*
 * Exercises CharacterModel, which holds the worn parts and the body type and raises Changed when
 * they really change. Watched pairs a new model with a list that collects its changes, so a test
 * can compare the exact sequence. Single edits report themselves one by one, while edits inside
 * BeginWhole stay out of State until the outermost scope is disposed and then give at most one
 * change. The last tests cover the drawing order and the CharacterState values that Replace swaps
 * in.
 */
using Pelliwick.Model;
using Pelliwick.Content;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Tests.Model;

public class CharacterModelTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>
    /// Two colours, so that slots 0 and 1 can both be recoloured. Calls with the same arguments
    /// build separate but equal parts, which the no-change cases rely on.
    /// </summary>
    private static WornPart Part(int id, int key = 0, bool layered = true) => new(id, new[] { Color.White, Color.White }, layerKey: key, layered: layered);

    /// <summary>
    /// Subscribes before any edit, so the list also holds the changes of a test's own setup unless
    /// it is cleared.
    /// </summary>
    private static (CharacterModel model, List<CharacterChange> changes) Watched()
    {
        var model = new CharacterModel();
        var changes = new List<CharacterChange>();
        model.Changed += changes.Add;
        return (model, changes);
    }

    [Fact]
    public void EachEditTellsOneChangeNamingWhatChanged()
    {
        var (model, changes) = Watched();
        var eyes = new PartRef("Eyes", 3);
        model.PutOn("Eyes", Part(3, key: 40));
        model.PutOn("Eyes", Part(3, key: 40)); // worn already with this look: no change
        model.Edit(eyes, p => p.WithColour(1, Red));
        model.Edit(eyes, p => p.WithColour(1, Red)); // the same look again: no change
        model.Edit(eyes, p => p.WithLocked(true));
        model.Edit(eyes, p => p.WithLayerKey(41));
        model.PutOn("Eyes", model.Pending.Find(eyes)!.WithFlipped(true)); // worn already: it takes the look
        model.Edit(new PartRef("Eyes", 4), p => p.WithFlipped(true)); // not worn
        model.SetBody(BodyType.Fur);
        model.SetBody(BodyType.Fur);
        model.TakeOff(eyes);
        model.TakeOff(eyes);

        // Twelve calls give seven changes: the five that repeat a state or name a part not worn
        // are silent. A colour and a flip both count as Look.
        Assert.Equal(new[]
        {
            new CharacterChange(CharacterChangeKind.PartOn, eyes),
            new CharacterChange(CharacterChangeKind.Look, eyes),
            new CharacterChange(CharacterChangeKind.Lock, eyes),
            new CharacterChange(CharacterChangeKind.Layer, eyes),
            new CharacterChange(CharacterChangeKind.Look, eyes),
            new CharacterChange(CharacterChangeKind.Body),
            new CharacterChange(CharacterChangeKind.PartOff, eyes),
        }, changes);
        Assert.Empty(model.In("Eyes"));
        Assert.Equal(BodyType.Fur, model.Body);
    }

    [Fact]
    public void AWholeOperationIsSeenOnlyWhenItEnds()
    {
        var (model, changes) = Watched();
        model.PutOn("Clothes", Part(2));
        var before = model.State;
        // Drops the change from putting on part 2, leaving the list to the whole operation.
        changes.Clear();

        using (model.BeginWhole())
        {
            model.TakeOff(new PartRef("Clothes", 2));
            Assert.Same(before, model.State); // a save taken now sees the old character
            using (model.BeginWhole())
            {
                model.PutOn("Clothes", Part(5));
                model.SetBody(BodyType.Large);
            }
            // Disposing the inner scope publishes nothing, as the outer one is still open.
            Assert.Same(before, model.State);
            Assert.True(model.Replacing);
        }

        // Three edits in two nested scopes arrive as one Whole change.
        Assert.Equal(new[] { CharacterChange.Whole }, changes);
        Assert.False(model.Replacing);
        Assert.Equal(5, Assert.Single(model.In("Clothes")).Id);
        Assert.Equal(BodyType.Large, model.Body);
    }

    [Fact]
    public void AWholeOperationThatEndsWhereItStartedTellsNothing()
    {
        var (model, changes) = Watched();
        model.PutOn("Mouth", Part(1));
        changes.Clear();
        using (model.BeginWhole())
        {
            // Taken off and put on again with an equal look, the part leaves the character equal
            // to the one before, so there is nothing to tell.
            model.TakeOff(new PartRef("Mouth", 1));
            model.PutOn("Mouth", Part(1));
        }
        Assert.Empty(changes);
    }

    [Fact]
    public void RenderingOrderFollowsLayerKeysAndThenPutOnOrder()
    {
        var model = new CharacterModel();
        model.PutOn("HairBack", Part(1, key: 50));
        model.PutOn("Background", Part(0, key: -1, layered: false));
        model.PutOn("Eyes", Part(7, key: 20));
        model.PutOn("Decor", Part(9, key: 20));
        model.PutOn("BaseDet", Part(0, key: 0));
        // Keys 0, 20, 20, 50 in rising order. Eyes and Decor share key 20 and keep the order they
        // were put on; the background is not layered and is left out.
        Assert.Equal(new[] { new PartRef("BaseDet", 0), new PartRef("Eyes", 7), new PartRef("Decor", 9), new PartRef("HairBack", 1) },
            model.State.RenderingOrder);

        // Key 60 lifts the eyes above HairBack at 50, to the end of the list.
        model.Edit(new PartRef("Eyes", 7), p => p.WithLayerKey(60));
        Assert.Equal(new PartRef("Eyes", 7), model.State.RenderingOrder[^1]);
    }

    [Fact]
    public void ReplaceSwapsTheCharacterInOneStepAndPuttingOnAgainKeepsThePlace()
    {
        var (model, changes) = Watched();
        // Eyes 1 is given twice. The second replaces the look but keeps the first place, so the
        // ids read 1, 2 and not 2, 1.
        var state = CharacterState.Empty.WithPart("Eyes", Part(1)).WithPart("Mouth", Part(2)).WithPart("Eyes", Part(1).WithFlipped(true));
        Assert.Equal(new[] { 1, 2 }, state.Worn.Select(w => w.Part.Id));
        Assert.True(state.In("Eyes")[0].Flipped);

        model.Replace(state);
        // The same state again is no change, so one Whole is expected from two calls.
        model.Replace(state);
        Assert.Equal(new[] { CharacterChange.Whole }, changes);
        Assert.Equal(state, model.State);
        Assert.NotEqual(state, state.WithPart("Eyes", Part(1).WithColour(0, Red)));
    }
}

/*
 * Drives the randomise against a real main scene at three depths: the button and its dialog, the
 * Randomiser or a RandomisePass over the catalogues together, and a single catalogue or part.
 * Changes to the scene go through host.Run, and the checks read the state afterwards. A run
 * started with Randomiser.Randomise goes on over later frames, so its result may be read once
 * Randomiser.Generating has completed; a catalogue's own Randomise has its selection in place on
 * return. Where a test needs a certain outcome it narrows the draw with allowRandomise,
 * supportedBodyType or a lock; otherwise it repeats rounds and checks the rules that must hold
 * whatever is drawn.
 */
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Hosting;
using Pelliwick.Assets;
using System.Numerics;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Ui;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Selection;

/// <summary>The randomise command on the real main scene and the baked content.</summary>
public class RandomiseTests : MainSceneTestBase
{
    /// <summary>
    /// Looked up in the active scene at each use, so it follows a change of scene instead of
    /// holding on to an old one.
    /// </summary>
    private Randomiser Randomiser => host.Engine.Scenes.Active!.FindComponent<Randomiser>()!;

    /// <summary>
    /// Taps by screen position, so whatever lies at the centre of that rectangle gets the tap. The
    /// named object must exist and sit on a RectNode, or the lookup or cast throws.
    /// </summary>
    private void TapOn(string name)
    {
        var c = ((RectNode)host.Engine.Scenes.Active!.Find(name)!.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
    }

    /// <summary>
    /// Runs one catalogue's draw without the Randomiser, so neither the loader nor Generating is
    /// involved and the selection can be read on the next line.
    /// </summary>
    private void RandomiseCatalogue(string id) => host.Run(() => Catalogue(id).Randomise());

    /// <summary>
    /// Carries a value out of a host's Run; the delegate has to have run by the time Run returns.
    /// The host is a parameter because one test reads static state, such as
    /// CharacterManager.instance, from two hosts in turn.
    /// </summary>
    private static T Get<T>(HeadlessHost h, Func<T> read)
    {
        T value = default!;
        h.Run(() => value = read());
        return value;
    }

    private static bool Locked(UISelectable e) => e.characterPart!.RandomiseLocked;

    /// <summary>Puts the entry on locked and leaves the fur body the one base detail a randomise may add.</summary>
    private void LockWithOnlyTheFurBodyToPick(string catalogue, UISelectable entry, Action? change = null)
    {
        var baseDet = Catalogue("BaseDet");
        // Single also guards the content: no fur entry, or a second one, throws here instead of
        // letting the test run on a wrong premise.
        var fur = baseDet.allSelectables.Single(e => e!.OnSelectSetBodyType == BodyType.Fur)!;
        host.Run(() =>
        {
            Catalogue(catalogue).Select(entry, true);
            entry.characterPart!.RandomiseLocked = true;
            // Runs after the entry is worn and locked but in the same Run, so the test's extra
            // change is in place before any frame passes.
            change?.Invoke();
            // Skip(1) passes over the first base detail, which a randomise keeps whatever its flag
            // says. With the rest forbidden, fur is the one entry left to draw.
            foreach (var e in baseDet.allSelectables.Skip(1).Where(e => e != fur)) e!.characterPart!.allowRandomise = false;
        });
        // Lets the worn entry finish loading, because callers go on to check that it is generated
        // and which atlas it uses.
        app.UntilStill();
    }

    /// <summary>
    /// Takes the user's way through button, dialog and Yes, and checks at three moments: with the
    /// dialog open, with the loader up, and once the parts are generated. The locked hair must come
    /// through with its selection, colours, layer order and lock unchanged.
    /// </summary>
    [Fact]
    public void ConfirmingRandomiseDressesEveryCategoryKeepsTheLockedPartAndDrawsWhatWasPicked()
    {
        var kept = Entry("HairFront", 3);
        var keptPart = kept.characterPart!;
        host.Run(() =>
        {
            Catalogue("HairFront").Select(kept, true);
            keptPart.RandomiseLocked = true;
        });
        app.UntilStill();
        // Read once the scene is still, so the later comparison is between settled values and not
        // a half-loaded part.
        var keptColours = keptPart.GetPartColors();
        int keptKey = keptPart.RuntimeLayerOrder;

        TapOn("Randomise");
        var dialog = host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>()!;
        Assert.True(dialog.IsOpen);
        Assert.Equal("Randomise?", dialog.textDescription!.Text);
        // Opening the dialog must not touch the selection; the change may come only after Yes.
        Assert.Equal(new[] { kept }, Catalogue("HairFront").currentlySelected);
        var loader = host.Engine.Scenes.Active!.FindComponent<UILoader>()!;
        var yes = ((RectNode)dialog.confirmationButton!.Node).ScreenRect.Center;
        // Press and release are sent by hand with just two frames after them, so the next checks
        // land while the parts are still being generated.
        host.PointerDown(yes.X, yes.Y);
        host.PointerUp(yes.X, yes.Y);
        host.Step(2);
        Assert.False(dialog.IsOpen);
        // The loader is drawn before the new parts hold the frame, and goes once all are generated.
        Assert.False(Randomiser.Generating.IsCompleted);
        Assert.True(loader.SceneObject.ActiveSelf);
        host.StepUntil(() => Randomiser.Generating.IsCompleted);
        Assert.False(loader.SceneObject.ActiveSelf);

        Assert.Equal(new[] { kept }, Catalogue("HairFront").currentlySelected);
        Assert.Equal(keptColours, keptPart.GetPartColors());
        Assert.Equal(keptKey, keptPart.RuntimeLayerOrder);
        Assert.True(keptPart.RandomiseLocked);

        foreach (var id in Pelliwick.Content.Categories.SaveIds)
        {
            var selected = Catalogue(id).currentlySelected;
            Assert.NotEmpty(selected);
            // The locked entry is left out because its colours were not drawn by this run; they
            // were compared with their earlier values above.
            foreach (var e in selected.Where(e => e != kept))
            {
                var part = e.characterPart!;
                Assert.True(part.isSelected, $"{id} {e.id} is selected");
                Assert.All(part.GetPartColors(), c => Assert.Equal(1f, c.a));
                // These two kinds are not looked for among the ordered character parts; the rest
                // must be there, which ties the selection to what the character holds.
                if (part is BackgroundPart or ExisitngPart) continue;
                Assert.Contains(part, CharacterManager.instancedPartsByOrder);
            }
        }

        // What was picked is what is drawn, in its new colours.
        var eyes = Catalogue("Eyes").currentlySelected.Single().characterPart!;
        Assert.True(eyes.isGenererated);
        // Pieces that are not valid are passed over, since the checks dereference the created
        // renderer.
        foreach (var piece in eyes.partInfoList.Where(p => p.IsValid()))
        {
            Assert.True(piece.createdRenderer!.IsActiveAndEnabled);
            Assert.Equal(piece.partColour, piece.createdRenderer.Color);
        }
    }

    /// <summary>
    /// One round can satisfy a rule by luck, so the counts, the lock and the match between clothes
    /// and body are checked after each of at least 40 rounds.
    /// </summary>
    [Fact]
    public void RandomisingOverAndOverKeepsEveryCategorysRule()
    {
        var lockedSkin = Entry("SkinAcc", 5);
        host.Run(() =>
        {
            Catalogue("SkinAcc").Select(lockedSkin, true);
            lockedSkin.characterPart!.RandomiseLocked = true;
        });
        var bodies = new HashSet<BodyType>();
        // Forty rounds at least, more while some body has not come up: which rounds pick a body depends
        // on how many entries the catalogues have, not only on the seed.
        for (int run = 0; run < 40 || (bodies.Count < 4 && run < 160); run++)
        {
            host.Run(Randomiser.Randomise);
            host.StepUntil(() => Randomiser.Generating.IsCompleted);
            var body = Manager.CurrentBodyType;
            bodies.Add(body);

            var baseDet = Catalogue("BaseDet").currentlySelected;
            // The first entry stays at the front, with at most one further detail beside it, which
            // is what may set the body.
            Assert.Equal(0, baseDet[0].id);
            Assert.InRange(baseDet.Count, 1, 2);

            var clothes = Assert.Single(Catalogue("Clothes").currentlySelected);
            // Clothes for the standard body carry OnlyStandard, while the other bodies' clothes
            // carry the body's own value, so only Standard needs translating.
            var expected = body == BodyType.Standard ? BodyType.OnlyStandard : body;
            Assert.Equal(expected, clothes.characterPart!.supportedBodyType);

            var skin = Catalogue("SkinAcc").currentlySelected;
            Assert.Contains(lockedSkin, skin);
            // The locked entry comes on top of the picks: it plus one or two more. SkinDet below
            // has nothing locked and ends with exactly two.
            Assert.InRange(skin.Count, 2, 3);
            Assert.Equal(2, Catalogue("SkinDet").currentlySelected.Count);
            Assert.Single(Catalogue("Mouth").currentlySelected);
        }
        // The base details pick every body now and then, and the clothes follow it.
        Assert.Equal(4, bodies.Count);
    }

    /// <summary>
    /// RandomiseAll must end in the same look as calling Randomise on each component in turn. Both
    /// scenes start from the same seed and get the same lock, so any extra or reordered random draw
    /// in one of them shows up as a difference in that round or a later one.
    /// </summary>
    [Fact]
    public void RandomisingEveryCatalogueTogetherPutsOnWhatOneAfterAnotherWouldAndTakesOverEveryDecode()
    {
        // A second scene with the same seed randomises its catalogues one after another.
        using var second = new MainSceneHost();
        var other = second.Host;
        var otherRandomiser = other.Engine.Scenes.Active!.FindComponent<Randomiser>()!;
        // Finds the catalogue by its saveID in the host it is given, so the same steps prepare
        // both scenes. An entry already worn is not selected a second time.
        void Lock(HeadlessHost h, string id, int entry) => h.Run(() =>
        {
            var catalogue = h.Engine.Scenes.Active!.FindComponents<UISelectionManager>().Single(c => c.saveID == id);
            var e = catalogue.selectableDictionary[entry];
            if (!catalogue.currentlySelected.Contains(e)) catalogue.Select(e, true);
            e.characterPart!.RandomiseLocked = true;
        });
        Lock(host, "HairBack", 2);
        Lock(other, "HairBack", 2);
        var bodies = new HashSet<BodyType>();
        for (int round = 0; round < 30; round++)
        {
            host.Run(Randomiser.RandomiseAll);
            other.Run(() =>
            {
                // Uses the component order of RandomComponents. The order matters, because the
                // components draw in turn and the clothes depend on the body chosen before them.
                foreach (var component in otherRandomiser.RandomComponents) ((IRandom)component).Randomise();
            });
            // With nothing pending and nothing in flight, the decodes started for this round have
            // been taken over by the time RandomiseAll returns.
            Assert.Equal(0, host.Engine.Assets.PrefetchesPending);
            Assert.Equal(0, host.Engine.Assets.LoadsInFlight);
            bodies.Add(Manager.CurrentBodyType);
            // The round number sits in both tuples merely so that a failure names the round in
            // which the scenes parted.
            Assert.Equal((round, Get(other, () => CharacterManager.instance!.CurrentBodyType)), (round, Manager.CurrentBodyType));
            foreach (var id in Pelliwick.Content.Categories.SaveIds)
            {
                // Comparing the serialised form checks all that a save of the category holds in
                // one step, not just which entries are worn.
                string mine = Get(host, () => Catalogue(id).ExportData()[0].serialisedData!);
                string theirs = Get(other, () => other.Engine.Scenes.Active!.FindComponents<UISelectionManager>().Single(c => c.saveID == id).ExportData()[0].serialisedData!);
                Assert.Equal(theirs, mine);
            }
            // Joins name and layer order into one string per part; the lists are compared in
            // sequence, so a swap in drawing order fails as well.
            var drawn = Get(host, () => CharacterManager.instancedPartsByOrder.Select(p => p.SceneObject.Name + p.RuntimeLayerOrder).ToList());
            var otherDrawn = Get(other, () => CharacterManager.instancedPartsByOrder.Select(p => p.SceneObject.Name + p.RuntimeLayerOrder).ToList());
            Assert.Equal(otherDrawn, drawn);
            // Sorted on both sides, because the two ways may acquire the same atlases in a
            // different order. A missing or surplus key still fails.
            Assert.Equal(Get(other, () => AssetLibrary.HeldKeys.Order().ToList()), Get(host, () => AssetLibrary.HeldKeys.Order().ToList()));
        }
        // Without a change of body the rounds would not have tested the clothes and atlases that
        // depend on it.
        Assert.True(bodies.Count > 1);
    }

    /// <summary>
    /// Entries with an id below allowed may be drawn. 99 leaves more than enough for two picks, 1
    /// leaves just entry 0, and 0 leaves none, so the catalogue ends empty instead of failing.
    /// </summary>
    [Theory]
    [InlineData(99, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void AMultiSelectCatalogueTakesTwoOfThePartsThatMayBePicked(int allowed, int expected)
    {
        var catalogue = Catalogue("SkinDet");
        host.Run(() =>
        {
            foreach (var e in catalogue.allSelectables) e!.characterPart!.allowRandomise = e.id < allowed;
            // Entry 7 is worn but not locked. In the cases 1 and 0 it may not be drawn again, so
            // the checks below also show that the old selection was taken off.
            catalogue.Select(Entry("SkinDet", 7), true);
        });
        RandomiseCatalogue("SkinDet");
        Assert.Equal(expected, catalogue.currentlySelected.Count);
        Assert.All(catalogue.currentlySelected, e => Assert.True(e.id < allowed));
    }

    /// <summary>
    /// A lock fills the one slot of a single-select catalogue, so Mouth has nothing left to draw.
    /// SkinDet takes several, so its locked entry stays first and one or two others join it.
    /// </summary>
    [Fact]
    public void LockedEntriesStayAndASingleSelectCatalogueWithOnePicksNothingElse()
    {
        var mouth = Entry("Mouth", 6);
        var skin = Entry("SkinDet", 4);
        host.Run(() =>
        {
            Catalogue("Mouth").Select(mouth, true);
            Catalogue("SkinDet").Select(skin, true);
            mouth.characterPart!.RandomiseLocked = true;
            skin.characterPart!.RandomiseLocked = true;
            // Moves the mouth off the layer order it was given, so a randomise that put the
            // default back would be noticed.
            mouth.characterPart.RuntimeLayerOrder += 3;
        });
        var look = mouth.characterPart!.GetPartColors();
        int key = mouth.characterPart.RuntimeLayerOrder;
        // Repeated because a single draw could leave the locked parts alone by chance.
        for (int i = 0; i < 10; i++)
        {
            RandomiseCatalogue("Mouth");
            RandomiseCatalogue("SkinDet");
            Assert.Equal(new[] { mouth }, Catalogue("Mouth").currentlySelected);
            Assert.Equal(look, mouth.characterPart.GetPartColors());
            Assert.Equal(key, mouth.characterPart.RuntimeLayerOrder);
            var skins = Catalogue("SkinDet").currentlySelected;
            Assert.Equal(skin, skins[0]);
            Assert.InRange(skins.Count, 2, 3);
        }
    }

    [Fact]
    public void APoseCatalogueTakesOneAndTheBaseDetailsKeepTheirFirstEntry()
    {
        var pose = Catalogue("Decor");
        host.Run(() =>
        {
            // The catalogue stands in as a pose catalogue by taking the saveID "Pose", and the
            // draw must then end with exactly one entry.
            pose.saveID = "Pose";
            pose.Randomise();
        });
        Assert.Single(pose.currentlySelected);

        var baseDet = Catalogue("BaseDet");
        host.Run(() =>
        {
            // Forbids the first entry too: it must stay worn although its own flag says it may not
            // be drawn.
            foreach (var e in baseDet.allSelectables) e!.characterPart!.allowRandomise = false;
        });
        RandomiseCatalogue("BaseDet");
        Assert.Equal(new[] { 0 }, baseDet.currentlySelected.Select(e => e.id));

        // A single slot leaves only the body base to pick.
        host.Run(() =>
        {
            foreach (var e in baseDet.allSelectables) e!.characterPart!.allowRandomise = true;
            // Cuts the list down to entry 0. There is nothing after it to draw from, and the
            // result must still be that entry once, neither doubled nor missing.
            baseDet.allSelectables.RemoveRange(1, baseDet.allSelectables.Count - 1);
        });
        RandomiseCatalogue("BaseDet");
        Assert.Equal(new[] { 0 }, baseDet.currentlySelected.Select(e => e.id));
    }

    /// <summary>
    /// Clothes must match the current body exactly. Entries marked All do not count as a match,
    /// even when that leaves nothing to wear.
    /// </summary>
    [Theory]
    [InlineData(BodyType.Standard, BodyType.OnlyStandard)]
    [InlineData(BodyType.Male, BodyType.Male)]
    [InlineData(BodyType.Fur, BodyType.Fur)]
    [InlineData(BodyType.Large, BodyType.Large)]
    public void ClothesComeOnlyFromTheCurrentBody(BodyType body, BodyType supported)
    {
        var clothes = Catalogue("Clothes");
        // An entry made for every body is not made for this one.
        host.Run(() =>
        {
            Manager.CurrentBodyType = body;
            // Keeps the first matching entry and turns the others into All. The query runs lazily
            // while the loop changes entries, which works because each entry is tested before its
            // own value changes.
            foreach (var e in clothes.allSelectables.Where(e => e!.characterPart!.supportedBodyType == supported).Skip(1))
                e!.characterPart!.supportedBodyType = BodyType.All;
        });
        var only = clothes.allSelectables.Single(e => e!.characterPart!.supportedBodyType == supported);
        // With one candidate the result has to be the same in all twelve runs; a draw that also
        // took the All entries would soon pick another.
        for (int i = 0; i < 12; i++)
        {
            RandomiseCatalogue("Clothes");
            Assert.Equal(new[] { only }, clothes.currentlySelected);
        }
        // Now no entry matches the body, so the garment worn so far must come off without a
        // replacement.
        host.Run(() => only!.characterPart!.supportedBodyType = BodyType.All);
        RandomiseCatalogue("Clothes");
        Assert.Empty(clothes.currentlySelected);
    }

    /// <summary>
    /// Randomises two parts directly, outside any catalogue: one given room to move and flip, the
    /// other left with its own bounds as a control.
    /// </summary>
    [Fact]
    public void APartGetsARandomFlipHeightInItsBoundsAndOpaqueColours()
    {
        var movable = Entry("BaseDet", 1).characterPart!;
        var fixedPart = Entry("BaseDet", 9).characterPart!;
        var flips = new HashSet<bool>();
        var heights = new List<float>();
        host.Run(() =>
        {
            movable.heightBounds = new Vector2(-1f, 2f);
            movable.canBeFlipped = true;
            // Starts the control at height 0, so the check at the end shows that 60 randomises did
            // not move it.
            fixedPart.ApplyHeightOffset(0f);
            for (int i = 0; i < 60; i++)
            {
                movable.Randomise();
                fixedPart.Randomise();
                flips.Add(movable.isFlipped);
                heights.Add(movable.CurrentHeightSet);
                Assert.All(movable.GetPartColors().Concat(fixedPart.GetPartColors()), c => Assert.Equal(1f, c.a));
            }
        });
        Assert.Equal(2, flips.Count);
        Assert.All(heights, h => Assert.InRange(h, -1f, 2f));
        // The bounds span 3 units. A spread above 1.5 over 60 draws shows that the height really
        // varies, where the range check alone would pass with a constant.
        Assert.True(heights.Max() - heights.Min() > 1.5f);
        Assert.Equal(0f, fixedPart.CurrentHeightSet);
        Assert.True(movable.GetPartColors().Distinct().Count() > 1);
    }

    [Fact]
    public void ARandomiseRecoloursTheEyesButLeavesTheirHighlightWhite()
    {
        var eyes = Entry("Eyes", 2).characterPart!;
        // The index found among the pieces is used on the colour list, so both must be in the same
        // order. If no piece were a highlight the index would be -1 and reading the colour would
        // throw.
        int shine = Array.FindIndex(eyes.partInfoList, p => PieceRoles.IsHighlight(p.pieceName));
        var irises = new HashSet<(float, float, float)>();
        host.Run(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                eyes.Randomise();
                var colours = eyes.GetPartColors();
                Assert.Equal((1f, 1f, 1f), (colours[shine].r, colours[shine].g, colours[shine].b));
                // Collects the colour of the first piece. One distinct value after twenty rounds
                // would mean that the eyes are not recoloured at all.
                irises.Add((colours[0].r, colours[0].g, colours[0].b));
            }
        });
        Assert.True(irises.Count > 1);
    }

    /// <summary>
    /// A part that fails to load must not hold up the run: Generating still completes, the loader
    /// goes, the other parts are generated and a second run works. The failed part stays selected
    /// and locked but is not generated.
    /// </summary>
    [Fact]
    public void ALockedPartWhoseAtlasFailsOnTheNewBodyShowsError1005AndTheRandomiseStillFinishes()
    {
        // The hair claims a fur variant it has no atlas for; the randomise can only pick the fur body.
        var hair = Entry("HairFront", 3);
        var part = (BundlePart)hair.characterPart!;
        // By claiming Fur the hair counts as fitting the new body, so it stays on and asks for its
        // "-fur" atlas.
        LockWithOnlyTheFurBodyToPick("HairFront", hair, () => part.supportedBodyType = BodyType.Standard | BodyType.Fur);
        Assert.True(part.isGenererated);
        // Checks the premise: if the content ever gained this atlas, the test would otherwise no
        // longer reach the failure.
        Assert.False(host.Engine.Assets.Exists(part.CurrentAtlasKey + "-fur"));

        host.Run(Randomiser.Randomise);
        host.StepUntil(() => Randomiser.Generating.IsCompleted);
        Assert.Equal(BodyType.Fur, Manager.CurrentBodyType);
        Assert.Equal("Error: 1005", UIToast.Instance!.text!.Text);
        Assert.False(host.Engine.Scenes.Active!.FindComponent<UILoader>()!.SceneObject.ActiveSelf);
        Assert.Equal(new[] { hair }, Catalogue("HairFront").currentlySelected);
        Assert.True(part.RandomiseLocked);
        Assert.False(part.isGenererated);
        Assert.NotEmpty(Catalogue("Clothes").currentlySelected);
        Assert.True(Catalogue("Eyes").currentlySelected.Single().characterPart!.isGenererated);

        // The interface is back: the next randomise runs as usual.
        host.Run(Randomiser.Randomise);
        host.StepUntil(() => Randomiser.Generating.IsCompleted);
        Assert.Equal(new[] { hair }, Catalogue("HairFront").currentlySelected);
    }

    /// <summary>
    /// Splits the run into its two halves. Pick chooses and starts the decodes but changes neither
    /// the body nor the count of loads; PutOn then applies the picks. Reading the state between the
    /// two shows which half does what.
    /// </summary>
    [Fact]
    public void APickThatChangesTheBodyLoadsNothingUntilEveryPickHasStartedItsDecode()
    {
        // A locked accessory is rebuilt for the new body: its atlas for that body decodes with the rest.
        var locked = Entry("SkinAcc", 21);
        var part = (BundlePart)locked.characterPart!;
        LockWithOnlyTheFurBodyToPick("SkinAcc", locked);
        Assert.Equal("atlas-acc21", part.CurrentAtlasKey);
        var assets = host.Engine.Assets;
        // Copied into a set before the pick, so the atlases held at the end can be told apart from
        // those held before.
        var heldBefore = AssetLibrary.HeldKeys.ToHashSet();
        int loadsBefore = assets.LoadsStarted;
        RandomisePass? pass = null;
        host.Run(() => pass = RandomisePass.Pick(Randomiser.RandomComponents, assets));
        Assert.Equal(loadsBefore, assets.LoadsStarted);
        Assert.Equal(BodyType.Standard, Manager.CurrentBodyType);
        // Has to be read between Pick and PutOn, as putting the parts on uses up the pending
        // decodes.
        int decoding = assets.PrefetchesPending;

        host.Run(() => pass!.PutOn());
        Assert.Equal(BodyType.Fur, Manager.CurrentBodyType);
        Assert.Equal(BodyType.Fur, Catalogue("Clothes").currentlySelected.Single().characterPart!.supportedBodyType);
        Assert.True(part.isGenererated);
        Assert.Equal("atlas-acc21-fur", part.CurrentAtlasKey);
        // Every atlas the new look holds now was one of the decodes the picks started.
        Assert.Equal(decoding, AssetLibrary.HeldKeys.Count(k => !heldBefore.Contains(k)));
    }

    /// <summary>
    /// The opposite direction: the scene starts on the fur body and falls back to the standard one.
    /// Dropping the worn fur detail must not make the picks load anything for the body they are
    /// leaving.
    /// </summary>
    [Fact]
    public void LeavingAnotherBodyLoadsNothingDuringThePicks()
    {
        var fur = Catalogue("BaseDet").allSelectables.Single(e => e!.OnSelectSetBodyType == BodyType.Fur)!;
        var accessory = (BundlePart)Entry("SkinAcc", 21).characterPart!;
        host.Run(() =>
        {
            Catalogue("BaseDet").Select(fur, true);
            Catalogue("SkinAcc").Select(Entry("SkinAcc", 21), true);
            // No entry that sets a body may be drawn, and the worn fur detail is not locked, so
            // the run has to end on the standard body.
            foreach (var e in Catalogue("BaseDet").allSelectables.Where(e => e!.SetsBody)) e!.characterPart!.allowRandomise = false;
        });
        host.Step(2);
        // Checks that the accessory really uses its fur atlas, since otherwise there would be
        // nothing to rebuild on leaving the body.
        Assert.Equal("atlas-acc21-fur", accessory.CurrentAtlasKey);
        int loadsBefore = host.Engine.Assets.LoadsStarted;
        RandomisePass? pass = null;
        host.Run(() => pass = RandomisePass.Pick(Randomiser.RandomComponents, host.Engine.Assets));
        Assert.Equal(loadsBefore, host.Engine.Assets.LoadsStarted);
        host.Run(() => pass!.PutOn());
        Assert.Equal(BodyType.Standard, Manager.CurrentBodyType);
    }

    /// <summary>
    /// Compares what the renderer drew at three moments: the old look, the frame with the loader,
    /// and the finished new look. The old parts must stay drawable until the new ones replace them,
    /// while the decodes already run behind the loader.
    /// </summary>
    [Fact]
    public void TheLoadersFrameShowsTheOldLookWhileTheNewPartsAlreadyDecode()
    {
        var background = (BackgroundPart)Entry("Background", 1).characterPart!;
        host.Run(() =>
        {
            Catalogue("Eyes").Select(Entry("Eyes", 2), true);
            Catalogue("Background").Select(Entry("Background", 1), true);
        });
        // The renderer's item lists describe a drawn frame, so one has to be drawn after the
        // selection before the old look is read.
        DrawAFrame();
        var character = Look();
        Assert.NotEmpty(character);
        Assert.Contains(background.atlasKey, ScreenTextures());
        var loader = host.Engine.Scenes.Active!.FindComponent<UILoader>()!;
        // -1 means not recorded yet. The handler stores the number from the first frame drawn with
        // the loader active, and later frames leave it alone.
        int decodingWhenDrawn = -1;
        host.Renderer.Rendering += () =>
        {
            if (decodingWhenDrawn < 0 && loader.SceneObject.ActiveSelf) decodingWhenDrawn = host.Engine.Assets.PrefetchesPending;
        };

        host.Run(Randomiser.Randomise);
        host.Step();
        Assert.True(decodingWhenDrawn > 0, "the new parts' atlases decode while the loader's frame is drawn");
        Assert.Equal(character, Look());
        Assert.Contains(background.atlasKey, ScreenTextures());
        // The old look is still on screen here, so its textures may not have been released yet; a
        // count above 0 would mean that one was drawn after being freed.
        Assert.Equal(0, host.Renderer.FreedTexturesDrawn);

        host.StepUntil(() => Randomiser.Generating.IsCompleted);
        DrawAFrame();
        Assert.NotEqual(character, Look());
        Assert.Equal(0, host.Renderer.FreedTexturesDrawn);

        // Idle frames are not all drawn.
        void DrawAFrame()
        {
            // Steps until the count of drawn frames rises, as a single step may pass without
            // drawing.
            int drawn = host.Renderer.FramesDrawn;
            host.StepUntil(() => host.Renderer.FramesDrawn > drawn);
        }
        // Sprite name and colour of each world item in drawing order, so a change of part, tint or
        // order makes two looks differ.
        List<(string?, Platform.Mathematics.Color)> Look() => host.Renderer.WorldItems.Select(i => (i.Sprite?.Name, i.Color)).ToList();
        HashSet<string?> ScreenTextures() => host.Renderer.ScreenItems.Select(i => i.Texture?.Name).ToHashSet();
    }

    [Fact]
    public void ConfirmingWhileTheRightSideMenuIsHiddenChangesNothing()
    {
        var mouth = Entry("Mouth", 2);
        host.Run(() => Catalogue("Mouth").Select(mouth, true));
        var right = host.Engine.Scenes.Active!.FindComponent<UIRightSideMenu>()!;
        host.Run(() =>
        {
            // Asks first and hides afterwards, so the dialog is already waiting when the menu goes
            // away.
            Randomiser.AskToRandomise();
            right.Hide();
        });
        var dialog = host.Engine.Scenes.Active!.FindComponent<UIConfirmationWindow>()!;
        // Invokes the button's handler directly, so the answer arrives whatever can be reached by
        // a tap at that moment.
        host.Run(dialog.confirmationButton!.OnClick.Invoke);
        host.Step(3);
        // The mouth is not locked, so a randomise would be free to replace it. The eyes start
        // empty, and a full randomise would have filled them.
        Assert.Equal(new[] { mouth }, Catalogue("Mouth").currentlySelected);
        Assert.Empty(Catalogue("Eyes").currentlySelected);
    }
}

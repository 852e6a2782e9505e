/*
 * Checks how body entry 0, the character's own base, behaves when it is taken off, replaced or put
 * on again in the main scene. Bodies are put on with TapBody, which hands back the fake customiser
 * that opened, and the tests drive its callbacks, layer buttons and Confirm directly. Colours are
 * read from the renderer's list of drawn items, not just from the part, because the stored and the
 * drawn colour may differ on purpose.
 */
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Tests.Scenes;

/// <summary>The character's own body base (the first body entry) and the bodies that replace it, tapped in the real main scene.</summary>
public class BodyBaseTests : MainSceneTestBase
{
    private const int BodyBase = 0, Fur = 13;
    private static readonly Color Red = new(1, 0, 0, 1);

    /// <summary>
    /// Entries are tapped on screen, so their page has to be open before a test begins.
    /// </summary>
    public BodyBaseTests() => OpenPage("BaseDet");

    /// <summary>
    /// Either of the two panels may open, so their counters are added up; the sum must rise by
    /// exactly one, which ties FakeCustomiser.Last to this tap. Entries are taken off with a plain
    /// Tap instead.
    /// </summary>
    private FakeCustomiser TapBody(int id)
    {
        int opens = panels[0].Opens + panels[1].Opens;
        Tap(Entry("BaseDet", id));
        Assert.Equal(opens + 1, panels[0].Opens + panels[1].Opens);
        return FakeCustomiser.Last!;
    }

    private Color DrawnColourOfFirstPiece()
    {
        var sprite = Manager.bodyBase!.partInfoList[0].createdRenderer!.Sprite;
        // Finds the first piece by its sprite among the drawn items. Single fails both when the
        // piece is not drawn and when it is drawn twice.
        return BodyPieces().Single(i => i.Sprite == sprite).Color;
    }

    private List<DrawItem> BodyPieces()
    {
        // Steps six frames so that a frame is drawn even at the idle pace, and the list reflects
        // the latest change.
        host.Step(6);
        return host.Renderer.WorldItems.Where(i => i.Kind == DrawKind.Quad && i.Sprite != null && i.Sprite.Name.StartsWith("BASE0_", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void TakingTheBodyBaseOffDrawsItWhiteUnmaskedAndPuttingItOnAgainBringsBackItsColour()
    {
        var body = Manager.bodyBase!;
        var panel = TapBody(BodyBase);
        host.Run(() => panel.Callbacks[0](Red));
        host.Run(() => body.SetMaskingState(true));
        host.Run(panel.Confirm);
        Assert.Equal(Red, DrawnColourOfFirstPiece());
        Assert.All(body.partInfoList, p => Assert.Equal(MaskInteraction.VisibleOutsideMask, p.createdRenderer!.MaskInteraction));

        // Off: its pieces stay in the scene, drawn white and ignoring masks; what was chosen stays stored.
        Tap(Entry("BaseDet", BodyBase));
        Assert.DoesNotContain(Entry("BaseDet", BodyBase), Catalogue("BaseDet").currentlySelected);
        var pieces = BodyPieces();
        Assert.Equal(body.partInfoList.Length, pieces.Count);
        Assert.All(pieces, i => Assert.Equal(Color.White, i.Color));
        Assert.All(body.partInfoList, p => Assert.Equal(MaskInteraction.None, p.createdRenderer!.MaskInteraction));
        // The stored colour stays red while white is drawn. The re-selection below relies on this,
        // as it confirms the panel without choosing a colour.
        Assert.Equal(Red, body.partInfoList[0].partColour);

        host.Run(TapBody(BodyBase).Confirm);
        Assert.Equal(Red, DrawnColourOfFirstPiece());
        Assert.All(body.partInfoList, p => Assert.Equal(MaskInteraction.VisibleOutsideMask, p.createdRenderer!.MaskInteraction));
    }

    [Fact]
    public void WhileAnotherBodyIsWornTheBodyBasesLayerButtonsMoveThatBody()
    {
        // A scene whose body base may be layered; the content's may not, and then shows no layer buttons at all.
        host.Run(() => Manager.bodyBase!.canLayer = true);
        host.Run(TapBody(Fur).Confirm);
        var fur = Entry("BaseDet", Fur).characterPart!;
        ClosePage("BaseDet");
        OpenPage("Eyes");
        Tap(Entry("Eyes", 2));
        host.Run(FakeCustomiser.Last!.Confirm);
        var eyes = Entry("Eyes", 2).characterPart!;
        ClosePage("Eyes");
        // The list runs from the lowest layer up, so fur is at 0 and the eyes at 1.
        Assert.Equal(new[] { fur, eyes }, CharacterManager.instancedPartsByOrder);

        OpenPage("BaseDet");
        var panel = TapBody(BodyBase);
        Assert.True(panel.LayersShown);
        // The panel belongs to the body base but reports fur's position. At layer 0 fur cannot go
        // down, only up, hence false and true.
        Assert.Equal(0, panel.SimpleLayer!());
        Assert.Equal((false, true), panel.CanLayer!());
        host.Run(panel.MoveLayerUp!);
        // One step up swaps fur with the eyes, so fur is now at index 1.
        Assert.Equal(new[] { eyes, fur }, CharacterManager.instancedPartsByOrder);
        Assert.Equal(1, panel.SimpleLayer!());
        // The body base is drawn where the body that replaces it now is.
        Assert.Equal(1, Manager.bodyBase!.sortingGroup!.SortingOrder);
        Assert.Equal(1, fur.sortingGroup!.SortingOrder);
    }

    [Fact]
    public void ABodyEntryBecomesTheBodyBaseEvenWhenTheBodyTypeIsAlreadyItsOwn()
    {
        // The type is set beforehand, so putting the fur body on changes no type and sends no
        // notice. The new body base therefore has to be set without relying on that notice.
        host.Run(() => Manager.CurrentBodyType = BodyType.Fur);
        var seen = new List<BodyType>();
        host.Run(() => Manager.NotifyBodyTypeChange.Add(seen.Add));
        Assert.Null(Manager.newBodyBase);

        host.Run(TapBody(Fur).Confirm);
        Assert.Empty(seen);
        Assert.Same(Entry("BaseDet", Fur).characterPart, Manager.newBodyBase);

        Tap(Entry("BaseDet", Fur));
        // Taking the fur off returns the type to Standard with a single notice, and the
        // replacement is forgotten.
        Assert.Equal(new[] { BodyType.Standard }, seen);
        Assert.Null(Manager.newBodyBase);
    }
}

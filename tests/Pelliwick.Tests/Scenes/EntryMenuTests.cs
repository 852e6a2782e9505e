/*
 * Covers the entry menu from opening to the edits it starts, using two records of what happened:
 * the kinds of edit the model confirmed and the length of the undo history. Wear prepares each
 * test by putting an entry on and emptying the first record, while the history keeps growing, so
 * tests note its count as a baseline. What only looks or is cancelled must leave both records
 * alone, and a completed session must add exactly one entry to each.
 */
using System.Numerics;
using Pelliwick.Character;
using Pelliwick.Customiser;
using Pelliwick.Model;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Selection;

namespace Pelliwick.Tests.Scenes;

/// <summary>The menu of a catalogue entry, opened by a right click or a long press on the real main scene.</summary>
public sealed class EntryMenuTests : IDisposable
{
    private readonly MainSceneHost app = new(new MainSceneOptions { Width = 540, Height = 960 });
    private readonly List<EditKind> confirmed = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the scene and the list both exist
    /// when the handler is attached.
    /// </summary>
    public EntryMenuTests() => app.Model.EditConfirmed += confirmed.Add;

    public void Dispose() => app.Dispose();

    private UIEntryMenu Menu => app.Find<UIEntryMenu>();

    /// <summary>Puts the entry on with a tap and its customiser's Confirm, on its open page.</summary>
    private UISelectable Wear(string catalogue, int id)
    {
        app.OpenPage(catalogue);
        var entry = app.Entry(catalogue, id);
        app.Choose(entry);
        app.ConfirmCustomiser();
        // Putting the entry on is itself a confirmed edit; clearing here leaves the list to what
        // the test does next.
        confirmed.Clear();
        return entry;
    }

    /// <summary>
    /// Returns the host so that a tap on a menu item can be chained on.
    /// </summary>
    private MainSceneHost RightClick(UISelectable entry)
    {
        var at = MainSceneHost.Centre(entry.SceneObject);
        app.Host.RightClick(at.X, at.Y);
        return app;
    }

    /// <summary>
    /// Reads the labels in menu order, so comparing the result checks order and wording together.
    /// </summary>
    private string[] Items() => Menu.Items.Select(b => b.SceneObject.FindChild("Label")!.GetComponent<Pelliwick.Platform.Ui.Drawing.TextLabel>()!.Text).ToArray();

    [Fact]
    public void AWornEntrysMenuOffersItsEditsAndAnEntryNotWornOnlyTheFavourites()
    {
        var hair = Wear("HairFront", 2);
        RightClick(hair);
        Assert.True(Menu.IsOpen);
        Assert.Same(hair, Menu.Entry);
        Assert.Equal(new[] { "Edit", "Take off", "Lock", "Layer up", "Layer down", "Add to favourites" }, Items());
        // The panel sits inside the window.
        var window = new RectF(0, 0, 540, 960);
        var box = Menu.panel!.ScreenRect;
        // The far edges get half a pixel of tolerance for layout rounding; the near edges get
        // none.
        Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= window.XMax + 0.5f && box.YMax <= window.YMax + 0.5f, $"{box}");
        Assert.True(app.Catalogue("HairFront").Wears(hair), "a right click takes nothing off");
        // Tab stays among the menu's items while it is open.
        var stops = app.Scene.Context.EventSystem!.TabStops();
        // Items that are not interactable are left out of the expected stops, and the order must
        // match too.
        Assert.Equal(Menu.Items.Where(static b => b.IsInteractable()).Select(static b => b.SceneObject), stops.Select(static s => s.SceneObject));

        app.Key(Key.Escape);
        Assert.False(Menu.IsOpen);
        RightClick(app.Entry("HairFront", 4));
        Assert.Equal(new[] { "Add to favourites" }, Items());
        app.Tap(Menu.favouriteButton!);
        Assert.False(Menu.IsOpen);
        RightClick(app.Entry("HairFront", 4));
        Assert.Equal(new[] { "Remove from favourites" }, Items());
        // A tap beside the menu only closes it.
        app.Tap(new Vector2(5, 5));
        Assert.False(Menu.IsOpen);
        Assert.True(app.Catalogue("HairFront").Wears(hair));
        // Marking a favourite, opening the menu and dismissing it are not edits of the character.
        Assert.Empty(confirmed);
    }

    [Fact]
    public void EditOpensTheCustomiserOnTheWornPartConfirmIsOneStepAndCancelPutsTheLookBack()
    {
        var hair = Wear("HairFront", 2);
        var part = hair.characterPart!;
        // Snapshot of the worn state taken ahead of the session, against which the cancelled edit
        // is compared.
        var before = part.ToWorn();
        int steps = UndoHistory.Instance.Count;

        RightClick(hair).Tap(Menu.editButton!);
        var panel = app.Until(() => app.OpenPanel != null, "the customiser open").UntilStill().OpenPanel!;
        Assert.True(app.Catalogue("HairFront").Wears(hair));
        app.Run(() => panel.CurrentColor = new Color(0.1f, 0.7f, 0.2f, 1f));
        app.Tap(panel.flipButton!);
        Assert.NotEqual(before.Flipped, part.isFlipped);
        app.CancelCustomiser();
        Assert.True(app.Catalogue("HairFront").Wears(hair), "cancelling an edit takes nothing off");
        Assert.Equal(before.Colours, part.GetPartColors());
        Assert.Equal(before.Flipped, part.isFlipped);
        // The part's stored colours and the colour on its sprite are checked separately, because
        // restoring one would not prove the other.
        Assert.Equal(before.Colours[0], part.partInfoList[0].createdRenderer!.Color);
        Assert.Empty(confirmed);
        Assert.Equal(steps, UndoHistory.Instance.Count);

        RightClick(hair).Tap(Menu.editButton!);
        panel = app.Until(() => app.OpenPanel != null, "the customiser open").UntilStill().OpenPanel!;
        app.Run(() => panel.CurrentColor = new Color(0.1f, 0.7f, 0.2f, 1f));
        app.ConfirmCustomiser();
        Assert.Equal(new[] { EditKind.Customiser }, confirmed);
        // The same session, confirmed this time, gives one step and one event, and its colour
        // reaches the model.
        Assert.Equal(steps + 1, UndoHistory.Instance.Count);
        Assert.Equal(new Color(0.1f, 0.7f, 0.2f, 1f), app.Model.In("HairFront").Single().Colours[0]);
    }

    [Fact]
    public void EditCancelledAfterLayerMovesPutsTheDrawingOrderBack()
    {
        // Gives the hair another part to move below; a lone part would have nothing to change
        // places with.
        Wear("Clothes", 2);
        var hair = Wear("HairFront", 2);
        // ToList copies the order, so the later move cannot alter what it is compared with.
        var order = CharacterManager.instancedPartsByOrder.ToList();
        var keys = order.Select(p => p.RuntimeLayerOrder).ToList();
        RightClick(hair).Tap(Menu.editButton!);
        var panel = app.Until(() => app.OpenPanel != null, "the customiser open").UntilStill().OpenPanel!;
        app.Tap(panel.layerDownButton!);
        Assert.NotEqual(order, CharacterManager.instancedPartsByOrder);
        app.CancelCustomiser();
        Assert.Equal(order, CharacterManager.instancedPartsByOrder);
        // Equal order alone would not show that the sort keys came back, so the keys are compared
        // as well.
        Assert.Equal(keys, order.Select(p => p.RuntimeLayerOrder));
    }

    [Fact]
    public void TakeOffLockAndLayerMovesAreConfirmedEditsOfTheModel()
    {
        Wear("Clothes", 2);
        var hair = Wear("HairFront", 2);
        var part = hair.characterPart!;
        int at = CharacterManager.GetSimpleRenderOrder(part);

        RightClick(hair).Tap(Menu.layerDownButton!);
        // One move is one place: from 5, say, down to 4, and the next tap brings it back to 5.
        Assert.Equal(at - 1, CharacterManager.GetSimpleRenderOrder(part));
        RightClick(hair).Tap(Menu.layerUpButton!);
        Assert.Equal(at, CharacterManager.GetSimpleRenderOrder(part));
        RightClick(hair).Tap(Menu.lockButton!);
        Assert.True(app.Model.In("HairFront").Single().Locked);
        RightClick(hair);
        // The menu has to be opened again to see the new label, as using an item closes it.
        Assert.Contains("Unlock", Items());
        app.Tap(Menu.takeOffButton!);
        Assert.Empty(app.Model.In("HairFront"));
        // The two layer moves and the lock are reported as Menu, but taking off counts as Tap, the
        // same kind as a tap on the entry itself.
        Assert.Equal(new[] { EditKind.Menu, EditKind.Menu, EditKind.Menu, EditKind.Tap }, confirmed);
        int steps = UndoHistory.Instance.Count;
        app.Press("Ctrl+Z").Until(() => app.Model.In("HairFront").Count == 1, "the hair back on").UntilStill();
        Assert.True(app.Model.In("HairFront").Single().Locked);
        // Undo brings the hair back, still locked, without shortening the history: Count includes
        // the step just undone.
        Assert.Equal(steps, UndoHistory.Instance.Count);
    }

    [Fact]
    public void ALongPressOpensTheMenuWithoutTakingTheEntryOffAndATapStillTakesItOff()
    {
        var hair = Wear("HairFront", 2);
        var at = MainSceneHost.Centre(hair.SceneObject);
        // Holds for 700 milliseconds at the entry's centre. The release that ends the press must
        // not also count as a tap, which would take the hair off.
        app.Host.LongPress(at.X, at.Y, 700);
        Assert.True(Menu.IsOpen);
        Assert.True(app.Catalogue("HairFront").Wears(hair));
        app.Key(Key.Escape);

        app.Tap(hair);
        Assert.False(app.Catalogue("HairFront").Wears(hair));
        Assert.False(Menu.IsOpen);
        // The single Tap comes from the real tap above; the long press added nothing to the list.
        Assert.Equal(new[] { EditKind.Tap }, confirmed);
    }
}

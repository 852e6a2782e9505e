/*
 * Boots the main scene with the starter character requested, checks what it wears, then taps
 * through a reset and checks the scene that replaces it. AssertStarter compares every saved
 * catalogue with MainScene.StarterCharacter, and Drawn confirms that the selected parts reached
 * the screen and not just the model.
 */
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Scenes;

/// <summary>The app's main scene starts with a finished character; a reset starts from scratch.</summary>
public class StarterCharacterTests : MainSceneTestBase
{
    public StarterCharacterTests() : base(starterCharacter: true)
    {
    }

    [Fact]
    public void TheSceneStartsDressedWithNothingToUndoAndAResetStartsBare()
    {
        Play("until loaded");
        AssertStarter();
        var undo = host.Engine.Scenes.Active!.FindComponent<UndoRecorder>()!;
        Assert.False(undo.undoButton!.Interactable);

        var before = host.Engine.Scenes.Active;
        var reset = ((RectNode)before.Find("Reset")!.Node).ScreenRect.Center;
        host.Tap(reset.X, reset.Y);
        var dialog = before.FindComponent<UIConfirmationWindow>()!;
        var yes = ((RectNode)dialog.confirmationButton!.Node).ScreenRect.Center;
        host.Tap(yes.X, yes.Y);
        // The old scene already counts as loaded, so frames run first to let the confirmed reset
        // take hold before the wait.
        host.Step(2);
        Play("until loaded");

        Assert.NotSame(before, host.Engine.Scenes.Active);
        host.Step(6);
        Assert.Equal(BodyType.Standard, Manager.CurrentBodyType);
        Assert.All(Categories.SaveIds, id => Assert.Empty(Catalogue(id).currentlySelected));
        Assert.Empty(Manager.model.State.Worn);
    }

    private void AssertStarter()
    {
        // Idle frames are drawn only every sixth frame.
        host.Step(6);
        Assert.Equal(BodyType.Standard, Manager.CurrentBodyType);
        foreach (var id in Categories.SaveIds)
        {
            // The body base is entry 0 of the body's catalogue and is never in the selection.
            var wanted = MainScene.StarterCharacter.Where(p => p.Catalogue == id).Select(p => Entry(id, p.Id)).ToList();
            // Order counts here, and a catalogue without a starter part gets an empty list, so a
            // stray selection fails too.
            Assert.Equal(wanted, Catalogue(id).currentlySelected);
            Assert.All(wanted, e => Assert.True(Drawn(e.characterPart!), $"{id} {e.id} is not drawn"));
        }
    }

    /// <summary>
    /// Backgrounds are looked up in their UI images, other parts among the renderer's quads by
    /// sprite name. The underscore ends the id: without it, an id ending in 1 would also match one
    /// ending in 10.
    /// </summary>
    private bool Drawn(CharacterPart part) => part is BackgroundPart background
        ? background.backgroundParts.All(p => p.uiImage?.Sprite != null)
        : host.Renderer.WorldItems.Any(i => i.Kind == DrawKind.Quad && i.Sprite != null && i.Sprite.Name.StartsWith(((BundlePart)part).UniqueID + "_", StringComparison.Ordinal));
}

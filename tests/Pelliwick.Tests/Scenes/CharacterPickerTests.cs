/*
 * Follows one story through the real scene: two hair entries are put on, a pixel where the front
 * one lies over the back one is searched for, and the pointer rests on it, then taps it. The
 * search must run after the sheet is closed, because points covered by UI are refused. The resting
 * pointer has to name and outline the front entry, the tap has to open its customiser without
 * taking it off, and a bare spot of background has to do neither.
 */
using System.Numerics;
using Pelliwick.Character;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Selection;

namespace Pelliwick.Tests.Scenes;

/// <summary>Clicks and the resting pointer on the character itself, in the real main scene.</summary>
public sealed class CharacterPickerTests : IDisposable
{
    private readonly MainSceneHost app = new(new MainSceneOptions { Width = 540, Height = 960 });

    public void Dispose() => app.Dispose();

    private UICharacterPicker Picker => app.Find<UICharacterPicker>();

    /// <summary>
    /// A screen point where a covered texel of the piece's sprite is drawn, found from the sprite's
    /// own mask and the forward transform (the picker goes the other way).
    /// </summary>
    private Vector2 PointOn(SpriteRenderer piece, Func<Vector2, Vector2, bool> alsoHolds)
    {
        var s = piece.Sprite!;
        var camera = app.Find<CharacterFraming>().camera!;
        // Looks at one texel in seven each way, which keeps the search short; a usable area
        // narrower than that can be missed.
        for (int ty = 0; ty < (int)s.Rect.Height; ty += 7)
            for (int tx = 0; tx < (int)s.Rect.Width; tx += 7)
            {
                if (!s.Alpha!.Covers((int)s.Rect.X + tx, (int)s.Rect.Y + ty)) continue;
                // Texel rows count down from the top while local y goes up, and the half aims at
                // the texel's centre. With height 100, pivot y 50 and 100 pixels per unit, row 0
                // gives (100 - 0 - 0.5 - 50) / 100 = 0.495.
                var local = new Vector2((tx + 0.5f - s.Pivot.X) / s.PixelsPerUnit, (s.Rect.Height - ty - 0.5f - s.Pivot.Y) / s.PixelsPerUnit);
                // The mirror is about the pivot, so it must follow the pivot's subtraction.
                if (piece.FlipX) local.X = -local.X;
                var world = Vector2.Transform(local, piece.Node.WorldMatrix);
                var screen = camera.WorldToScreenPoint(new Vector3(world, 0));
                var p = new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y));
                // The bounds are the 540 by 960 window less a small margin; change them together
                // with the host's size.
                if (p.X > 2 && p.Y > 2 && p.X < 538 && p.Y < 958 && alsoHolds(p, world)) return p;
            }
        throw new InvalidOperationException($"no point of {piece.SceneObject.Name} could be used");
    }

    private UISelectable WearAndClose(string catalogue, int id)
    {
        app.OpenPage(catalogue);
        var entry = app.Entry(catalogue, id);
        app.Choose(entry);
        app.ConfirmCustomiser();
        return entry;
    }

    [Fact]
    public void AClickOnTheCharacterEditsTheTopmostPartUnderItAndTheRestingPointerOutlinesIt()
    {
        var clothes = WearAndClose("HairBack", 2);
        var hair = WearAndClose("HairFront", 2);
        app.CloseSheet();
        var piece = hair.characterPart!.partInfoList.Select(p => p.createdRenderer).First(r => r is { IsActiveAndEnabled: true, Sprite: not null })!;
        // Checks the premise first: without this order the front hair would not be the expected
        // hit.
        Assert.True(CharacterManager.GetSimpleRenderOrder(hair.characterPart) > CharacterManager.GetSimpleRenderOrder(clothes.characterPart!));
        // Where the front hair lies over the back hair, the front is the one on top.
        bool OverClothes(Vector2 p, Vector2 world) => !app.Scene.Context.EventSystem!.IsPointerOverUi(p)
            && clothes.characterPart!.partInfoList.Any(i => i.createdRenderer is { } r && SpriteHit.Shows(r, world));
        var at = PointOn(piece, OverClothes);

        app.Host.PointerMove(at.X, at.Y);
        app.Step(2);
        Assert.Same(hair, Picker.Hovered);
        var rings = app.Scene.FindComponents<SpriteRenderer>().Where(r => r.SceneObject.Name == "Hover outline").ToList();
        Assert.NotEmpty(rings);
        Assert.All(rings, r => Assert.True(r.SceneObject.Parent!.GetComponent<SpriteRenderer>() is { } p && hair.characterPart.partInfoList.Any(i => i.createdRenderer == p)));

        app.Tap(at);
        var panel = app.Until(() => app.OpenPanel != null, "the hair's customiser open").OpenPanel!;
        Assert.True(app.Catalogue("HairFront").Wears(hair));
        Assert.Null(Picker.Hovered);
        app.CancelCustomiser();
        Assert.True(app.Catalogue("HairFront").Wears(hair));

        // A corner of the background: nothing is worn there.
        app.Host.PointerMove(6, 480);
        app.Step(2);
        Assert.Null(Picker.Hovered);
        app.Tap(new Vector2(6, 480));
        // Gives a wrongly opened customiser a few frames to appear before its absence is asserted.
        app.Step(3);
        Assert.Null(app.OpenPanel);
    }
}

/*
 * Opens the customiser by tapping a category's tab and then an entry, and measures or taps its
 * controls on the screen. Each test calls Start with a window size first, then Edit, which returns
 * the open panel once its animation has had time to run. Rectangles are read while the panel is
 * open and kept for use after it goes. Screen Y grows upward, so a box's Y is its bottom edge and
 * YMax its top.
 */
using System.Numerics;
using Pelliwick.Character;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Ui;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>The customiser on the real main scene: its parts' places, Confirm and Cancel in one place, and taps after them.</summary>
public class CustomiserPanelTests : SizedMainScene
{
    /// <summary>
    /// Single throws when no catalogue or more than one has the id, so a wrong id fails here and
    /// not in a later assert.
    /// </summary>
    private UISelectionManager Catalogue(string id) => host.Engine.Scenes.Active!.FindComponents<UISelectionManager>().Single(c => c.saveID == id);

    private RectF Rect(Pelliwick.Platform.Scene.SceneObject o) => ((RectNode)o.Node).ScreenRect;

    private void TapAt(RectF r) => host.Tap(r.Center.X, r.Center.Y);

    /// <summary>
    /// Null when no customiser is open; two open at once throw, so each read also checks that there
    /// is at most one.
    /// </summary>
    private UIPartCustomiser? Open => host.Engine.Scenes.Active!.FindComponents<UIPartCustomiser>().SingleOrDefault(p => p.IsOpen);

    private RectF Button(UIPartCustomiser panel, string name) =>
        Rect(panel.SceneObject.GetComponentsInChildren<Pelliwick.Platform.Ui.Widgets.Button>().Single(b => b.SceneObject.Name == name).SceneObject);

    /// <summary>Opens the category's page and taps an entry not worn, which opens its customiser.</summary>
    private UIPartCustomiser Edit(string id)
    {
        TapAt(Rect(TabOf(id).SceneObject));
        // The page has to finish sliding in, or the entry's rectangle read below would be out of
        // date by the time of the tap.
        host.Advance(1300);
        // Skips worn entries, since the tap is meant to put on a new one. First throws if all of
        // them are worn.
        var entry = Catalogue(id).selectableDictionary.Values.First(e => !Catalogue(id).currentlySelected.Contains(e));
        TapAt(Rect(entry.SceneObject));
        host.Advance(1000);
        return Open ?? throw new InvalidOperationException($"no customiser opened for {id}");
    }

    /// <summary>The whole figure's box on the screen as the framing has placed it.</summary>
    private RectF Region()
    {
        var framing = Find<CharacterFraming>();
        var node = framing.character!.Node;
        var r = framing.CurrentRegion;
        // Scales a point of the figure and then moves it by the node's place: with position (1, 2)
        // and scale 2, the point (3, 4) becomes (7, 10).
        Vector3 World(float x, float y) => node.LocalPosition + new Vector3(x * node.LocalScale.X, y * node.LocalScale.Y, 0f);
        var a = framing.camera!.WorldToScreenPoint(World(r.X, r.Y));
        var b = framing.camera.WorldToScreenPoint(World(r.XMax, r.YMax));
        // Takes the smaller and larger value on each axis, so the box is well formed whichever
        // corner the camera puts lower.
        return RectF.FromMinMax(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge, such as 0 to 10 and 10 to 20,
    /// do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 1000)]
    [InlineData(1600, 900)]
    public void ConfirmAndCancelKeepOnePlaceForHeadPartsAndClothesClearOfThePartEdited(int width, int height)
    {
        Start(width, height);
        var places = new List<(RectF Confirm, RectF Cancel)>();
        foreach (var id in new[] { "HairFront", "Clothes" })
        {
            var panel = Edit(id);
            // Both buttons are measured before Cancel is tapped, because afterwards the panel is
            // on its way out.
            var confirm = Button(panel, "Confirm");
            var cancel = Button(panel, "Cancel");
            places.Add((confirm, cancel));
            var region = Region();
            Assert.False(Overlap(confirm, region) || Overlap(cancel, region), $"{id}: Confirm {confirm} or Cancel {cancel} covers the part framed at {region}");
            Assert.True(confirm.X >= 0f && confirm.XMax <= width && confirm.Y >= 0f && confirm.YMax <= height, $"{id}: Confirm {confirm} is not wholly on the screen");
            TapAt(cancel);
            // Lets the panel leave and the menu return, since the next round begins with a tap on
            // a tab.
            host.Advance(1300);
        }
        // Compares the head part's places with those for clothes exactly, with no pixel of
        // tolerance.
        Assert.Equal(places[0], places[1]);
    }

    /// <summary>A second tap, on Confirm's place or on the middle of the panel's lower half (over the catalogue's grid once it is gone), a moment after Confirm.</summary>
    [Theory]
    [InlineData(540, 960, "HairFront", 0, false)]
    [InlineData(540, 960, "HairFront", 100, false)]
    [InlineData(540, 960, "Clothes", 150, false)]
    [InlineData(1600, 900, "HairFront", 100, false)]
    [InlineData(540, 960, "HairFront", 0, true)]
    [InlineData(540, 960, "HairFront", 200, true)]
    [InlineData(1600, 900, "Clothes", 100, true)]
    public void ATapWhereTheCustomiserWasAMomentAgoReachesNothing(int width, int height, string id, int afterMs, bool onPanel)
    {
        Start(width, height);
        var panel = Edit(id);
        var confirm = Button(panel, "Confirm");
        var back = Rect(panel.parentObject!);
        // A quarter of the height above the bottom edge is the middle of the lower half: a panel
        // from 0 to 400 gives 100. The box is one pixel in size because TapAt takes a box and taps
        // its centre.
        var second = onPanel ? new RectF(back.Center.X, back.Y + back.Height / 4f, 1f, 1f) : confirm;
        // Copied after Edit has put the entry on and before Confirm, so any difference later comes
        // from the second tap.
        var worn = Catalogue(id).currentlySelected.ToArray();
        TapAt(confirm);
        // With 0 the second tap follows Confirm with no time passed in between.
        if (afterMs > 0) host.Advance(afterMs);
        TapAt(second);
        host.Step(2);
        Assert.Equal(worn, Catalogue(id).currentlySelected.ToArray());
        Assert.Null(Open);
        // A window or search opened by the stray tap might take a while to appear, so the asserts
        // on them wait until everything has settled.
        host.Advance(1300);
        Assert.False(Find<UIConfirmationWindow>().IsOpen, "a control under Confirm took the tap");
        Assert.False(Find<UISearchPage>().IsOpen, "the search under Confirm took the tap");
        Assert.Same(Catalogue(id).menu, Find<UIMainMenu>().currentlyOpenTabMenu);
        // At rest, the screen takes taps again.
        Assert.Equal(worn, Catalogue(id).currentlySelected.ToArray());
    }

    /// <summary>The picker, the swatches and the controls apart from each other and inside the panel; in a wide window they fill its height.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(900, 900)]
    public void ThePickerTheSwatchesAndTheControlsNeitherOverlapNorLeaveTheColumnEmpty(int width, int height)
    {
        Start(width, height);
        var panel = Edit("HairFront");
        var back = Rect(panel.parentObject!);
        // The names serve only the failure messages; the boxes are all read in one go from the
        // same resting layout.
        var parts = new (string Name, RectF Box)[]
        {
            ("picker", Rect(panel.colorPicker!.SceneObject)),
            ("swatches", Rect(panel.parentObject!.FindChild("Swatches")!)),
            ("hex field", Rect(panel.colorPicker.HexField!.SceneObject)),
            ("tools", Rect(panel.randomiseColorButton!.SceneObject.Parent!)),
            ("layer", Rect(panel.layerButtonGroup!)),
        };
        for (int i = 0; i < parts.Length; i++)
        {
            // One pixel of slack on each side allows for rounding in the layout.
            Assert.True(parts[i].Box.X >= back.X - 1 && parts[i].Box.XMax <= back.XMax + 1 && parts[i].Box.Y >= back.Y - 1 && parts[i].Box.YMax <= back.YMax + 1,
                $"the {parts[i].Name} {parts[i].Box} leaves the panel {back}");
            // Starting at i + 1 checks each pair once and never a part against itself: five parts
            // make ten pairs.
            for (int j = i + 1; j < parts.Length; j++)
                Assert.False(Overlap(parts[i].Box, parts[j].Box), $"the {parts[i].Name} {parts[i].Box} and the {parts[j].Name} {parts[j].Box} overlap");
        }
        // A square window such as 900 by 900 does not count as wide and skips this check.
        if (width > height)
        {
            // The smallest Y is the lowest bottom edge. In a panel from 0 to 900 some part must
            // reach below 300.
            float lowest = parts.Min(p => p.Box.Y);
            Assert.True(lowest < back.Y + back.Height / 3f, $"the column's lower third is empty: the lowest control ends at {lowest} in {back}");
        }
    }
}

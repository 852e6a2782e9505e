/*
 * Drives the real customiser panel over a generated part and checks that each control changes the
 * part, the panel's own state and the callbacks as expected. CustomiserFixture supplies the host,
 * the part and the panels, and records the cancel and close callbacks in Calls. Most tests open
 * the panel, act through a tap, a key or a method run on the host's loop, then read the part's
 * renderers. Changing what a part allows has no effect on the controls until the panel is opened
 * again. The panel map and the rendering order are static, so some tests set or replace them
 * directly.
 */
using Pelliwick.Model;
using System.Numerics;
using Pelliwick.Character;
using Pelliwick.Customiser;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Customiser;

/// <summary>The real panel, built as in the main scene, editing a generated part through taps, keys and its operations.</summary>
public class UIPartCustomiserTests
{
    /// <summary>
    /// The half alpha lets a test tell the colour, which goes to one channel, from the
    /// transparency, which the channels share.
    /// </summary>
    private static readonly Color Blue = new(0, 0, 1, 0.5f);

    [Fact]
    public void OpeningShowsOneTabPerValidPieceAndEditsReachThatPieceAtOnce()
    {
        // The second of four pieces is invalid, so from there on tab numbers and piece numbers
        // differ.
        var f = new CustomiserFixture(new PartInfo(), new MissingPiece(), new PartInfo(), new PartInfo());
        f.Open();
        var panel = f.Panel;
        Assert.True(panel.IsOpen);
        // There are six tabs; the three valid pieces take the first three and the rest are hidden.
        Assert.Equal(new[] { true, true, true, false, false, false }, panel.tabPrefabs.Select(t => t.ActiveSelf));
        Assert.True(f.TabToggle(0).IsOn);
        Assert.Equal(f.Part.partInfoList[0].partColour, panel.CurrentColor);

        // Tab 1 is the second valid piece, which is piece 2 of the part.
        f.Tap(panel.tabPrefabs[1]);
        // selectedIndex counts valid pieces, so 1 here means partInfoList[2].
        Assert.Equal(1, panel.selectedIndex);
        Assert.False(f.TabToggle(0).IsOn);
        Assert.Equal(f.Part.partInfoList[2].partColour, panel.CurrentColor);
        f.Host.Run(() => panel.CurrentColor = Blue);
        Assert.Equal(Blue, f.Rendered(2));
        // Alpha belongs to the part as a whole: changing it on one channel sets 0.5 on every
        // piece.
        Assert.All(f.Part.partInfoList, p => Assert.Equal(0.5f, p.createdRenderer!.Color.a));
        Assert.Equal(Blue, panel.currentColors[1]);
        Assert.All(panel.currentColors, c => Assert.Equal(0.5f, c.a));
        // The tab's swatch is read after a frame. It shows the channel's colour opaque, hence the
        // expected alpha of 1.
        f.Host.Step();
        Assert.Equal(Blue.WithAlpha(1f), panel.tabPrefabs[1].GetComponentInChildren<UIChannelTab>()!.swatch!.Color);
    }

    [Fact]
    public void TurningATabOffChangesNothingAndTurningOneOnSelectsItsChannel()
    {
        var f = new CustomiserFixture(CustomiserFixture.Pieces(3));
        f.Open();
        var panel = f.Panel;
        // Switching one tab on turns another off, so an "off" report must not move the selection.
        f.Host.Run(() => panel.SetColorPickerIndex(2, false));
        Assert.Equal(0, panel.selectedIndex);
        Assert.Equal(f.Part.partInfoList[0].partColour, panel.CurrentColor);

        // Setting the toggle itself goes through its change callback, the path a user's tap takes.
        f.Host.Run(() => f.TabToggle(2).IsOn = true);
        Assert.Equal(2, panel.selectedIndex);
        Assert.Equal(f.Part.partInfoList[2].partColour, panel.CurrentColor);
        Assert.Equal(new[] { false, false, true }, Enumerable.Range(0, 3).Select(i => f.TabToggle(i).IsOn));

        // Tapping the tab that is on keeps it on.
        f.Tap(panel.tabPrefabs[2]);
        Assert.True(f.TabToggle(2).IsOn);
        Assert.Equal(2, panel.selectedIndex);
    }

    [Fact]
    public void AllTabsShowForMoreChannelsThanTabsAndTheRestAreReachableByCode()
    {
        // Eight channels exceed the six tabs, so channels 6 and 7 have no tab of their own.
        var f = new CustomiserFixture(CustomiserFixture.Pieces(8));
        f.Open();
        Assert.All(f.Panel.tabPrefabs, t => Assert.True(t.ActiveSelf));
        f.Host.Run(() => f.Panel.SetColorPickerIndex(7, true));
        Assert.Equal(7, f.Panel.selectedIndex);
        f.Host.Run(() => f.Panel.CurrentColor = Blue);
        Assert.Equal(Blue, f.Rendered(7));
    }

    [Fact]
    public void AChannelWithoutACallbackIsLoggedAndNotApplied()
    {
        var f = new CustomiserFixture(CustomiserFixture.Pieces(1));
        // Two colours but only one callback, so channel 1 can be selected and has nothing to apply
        // its colour to.
        var colours = new List<Color> { Color.White, Color.White };
        var applied = new List<Color>();
        f.Host.Run(() => f.Panel.Open(colours, new List<Action<Color>> { applied.Add }, null, null, null));
        f.Host.Run(() => f.Panel.SetColorPickerIndex(1, true));
        f.Host.Run(() => f.Panel.CurrentColor = Blue);
        Assert.True(f.Host.Log.Contains(LogLevel.Error, "CP selected index higher than colour count"));
        Assert.Empty(applied);
        // The caller's list stays as it was too, so the refused edit leaves no half-made change.
        Assert.Equal(Color.White, colours[1]);
    }

    [Fact]
    public void TheHeightSliderStartsAtTheGivenHeightWithoutCallingBackAndLaterMovesDo()
    {
        var f = new CustomiserFixture(CustomiserFixture.Pieces(1));
        var panel = f.Panel;
        var slider = panel.heightSlider!;
        var calls = new List<float>();
        // The old value (0) lies below the new bounds, so setting them moves the slider on the way.
        f.Host.Run(() => panel.Open(new List<Color> { Color.White }, new List<Action<Color>> { _ => { } }, null, null, null, calls.Add, 2f, new Vector2(1, 3)));
        f.Host.Step();
        Assert.Empty(calls);
        Assert.True(slider.SceneObject.ActiveSelf);
        // The bounds vector is read as (minimum, maximum), giving a range of 1 to 3 with the
        // handle at 2.
        Assert.Equal((1f, 3f, 2f), (slider.MinValue, slider.MaxValue, slider.Value));

        // The handle's parent is the track. A tap at three quarters of it gives 1 + 0.75 * 2 =
        // 2.5, compared to one decimal because the position is in pixels.
        var track = ((RectNode)slider.HandleRect!.Parent!).ScreenRect;
        f.Host.Tap(track.X + track.Width * 0.75f, track.Center.Y);
        Assert.Equal(2.5f, Assert.Single(calls), 1);

        // Through the part: a movable part gets its height from the slider.
        f.Host.Run(() => { f.Part.canBeRepositioned = true; f.Part.heightBounds = new Vector2(-1, 2); });
        f.Open();
        // The part's own height, 0, lies inside -1 to 2 and becomes the starting value.
        Assert.Equal(0f, slider.Value);
        f.Host.Run(() => slider.Value = 1.5f);
        Assert.Equal(1.5f, f.Part.CurrentHeightSet);

        // The short form hides the slider and forgets the callback.
        f.Host.Run(() => { f.Part.canBeRepositioned = false; });
        f.Open();
        Assert.False(slider.SceneObject.ActiveSelf);
        f.Host.Run(() => panel.SetHeight(-1f));
        // SetHeight no longer reaches the part, so the height from the earlier session, 1.5,
        // stays.
        Assert.Equal(1.5f, f.Part.CurrentHeightSet);
    }

    [Fact]
    public void TheFlipButtonShowsOnlyForAPartThatCanFlip()
    {
        var f = new CustomiserFixture(CustomiserFixture.Pieces(2));
        f.Open();
        Assert.False(f.Panel.flipButton!.SceneObject.ActiveSelf);
        // Calling Flip directly does nothing either, so the rule doesn't rest on the button being
        // hidden.
        f.Host.Run(f.Panel.Flip);
        Assert.False(f.Part.isFlipped);

        f.Host.Run(() => f.Part.canBeFlipped = true);
        f.Open();
        Assert.True(f.Panel.flipButton.SceneObject.ActiveSelf);
        f.Tap(f.Panel.flipButton);
        Assert.True(f.Part.isFlipped);
        // The second piece is checked because a flip has to mirror the whole part, not just the
        // selected channel.
        Assert.True(f.Part.partInfoList[1].createdRenderer!.FlipX);
    }

    [Fact]
    public void RandomColourKeepsTheAlphaAndChangesOnlyTheSelectedChannel()
    {
        var f = new CustomiserFixture(CustomiserFixture.Pieces(3));
        f.Open();
        var panel = f.Panel;
        // This is set on channel 0, yet channel 1 has it as well because alpha is shared.
        f.Host.Run(() => panel.CurrentColor = panel.CurrentColor.WithAlpha(0.4f));
        f.Tap(panel.tabPrefabs[1]);
        // Copied, because the panel may change the same list in place and before would then equal
        // after.
        var before = panel.currentColors.ToArray();
        f.Tap(panel.randomiseColorButton!);
        var after = panel.currentColors;
        Assert.NotEqual(before[1], after[1]);
        Assert.Equal(before[0], after[0]);
        Assert.Equal(before[2], after[2]);
        Assert.Equal(0.4f, after[1].a);
        Assert.Equal(after[1], f.Rendered(1));
        // The largest component is 1, so random colours come at full brightness, whatever their
        // hue.
        Assert.Equal(1f, MathF.Max(after[1].r, MathF.Max(after[1].g, after[1].b)), 4);
    }

    [Fact]
    public void CancelRunsTheUndoBeforeClosingAndConfirmClosesAndConfirmsOneEdit()
    {
        var f = new CustomiserFixture(CustomiserFixture.Pieces(1));
        var confirmed = new List<EditKind>();
        // The model is set before opening so that a confirmed edit has somewhere to be reported.
        f.Panel.model = new CharacterModel();
        f.Panel.model.EditConfirmed += confirmed.Add;
        f.Open();
        f.Tap(f.Panel.cancelButton!.SceneObject);
        // The order matters: the undo has to run while the edit session is still there to be
        // undone.
        Assert.Equal(new[] { "cancel", "close" }, f.Calls);
        Assert.False(f.Panel.IsOpen);
        Assert.Empty(confirmed);

        f.Calls.Clear();
        f.Open();
        f.Tap(f.Panel.confirmButton!.SceneObject);
        // Confirming must not run the undo; the edit is reported once, as a Customiser edit.
        Assert.Equal(new[] { "close" }, f.Calls);
        Assert.False(f.Panel.IsOpen);
        Assert.Equal(new[] { EditKind.Customiser }, confirmed);
    }

    [Theory]
    [InlineData(Key.Escape, new[] { "cancel", "close" })]
    [InlineData(Key.Enter, new[] { "close" })]
    public void EscapeCancelsAndEnterConfirmsOnlyWhileThePanelIsOpen(Key key, string[] expected)
    {
        var f = new CustomiserFixture(CustomiserFixture.Pieces(1));
        // The key is pressed before opening, while open and after closing; only the middle press
        // may add calls.
        f.Host.Key(key);
        Assert.Empty(f.Calls);
        f.Open();
        f.Host.Key(key);
        Assert.Equal(expected, f.Calls);
        Assert.False(f.Panel.IsOpen);
        f.Host.Key(key);
        Assert.Equal(expected, f.Calls);
    }

    [Fact]
    public void EnterInTheHexFieldAppliesTheColourAndKeepsThePanelOpen()
    {
        var f = new CustomiserFixture(CustomiserFixture.Pieces(1));
        f.Open();
        var field = f.Panel.colorPicker!.HexField!;
        f.Tap(field);
        Assert.True(field.IsFocused);
        // The text is placed directly and is not applied until Enter commits it.
        f.Host.Run(() => field.Text = "0000FF80");
        f.Host.Key(Key.Enter);
        f.Host.Step();
        // Compared as hex because 80 stands for 128/255, which is not exactly one half. The last
        // two digits show that the alpha is applied as well.
        Assert.Equal("0000FF80", HexColor.Format(f.Rendered(0), true));
        Assert.True(f.Panel.IsOpen);
        // The focused field takes Enter for itself; otherwise the panel would have confirmed and
        // closed, as it does in the key test.
        Assert.Empty(f.Calls);
    }

    [Fact]
    public void LayerButtonsTakeInputAsThePartCanMoveAndTheLabelFollows()
    {
        var f = new CustomiserFixture(CustomiserFixture.Pieces(1));
        var panel = f.Panel;
        f.Open();
        // Not in the rendering order: no move is possible.
        Assert.True(panel.layerButtonGroup!.ActiveSelf);
        Assert.Equal((false, false), (panel.layerDownButton!.Interactable, panel.layerUpButton!.Interactable));
        // The label shows the index in the rendering order, and -1 for a part that isn't in it.
        Assert.Equal("-1", panel.layerLabel!.Text);

        // Both are assigned inside the Run call below, because scene objects are created on the
        // host's loop.
        CharacterPart below = null!, above = null!;
        f.Host.Run(() =>
        {
            var scene = f.Host.Engine.Scenes.Active!;
            below = scene.CreateObject("below").AddComponent(new CharacterPart());
            above = scene.CreateObject("above").AddComponent(new CharacterPart());
            CharacterManager.instancedPartsByOrder = new List<CharacterPart> { below, f.Part, above };
            panel.RefreshLayer();
        });
        // With a neighbour on either side of index 1, both directions are open.
        Assert.Equal((true, true), (panel.layerDownButton.Interactable, panel.layerUpButton.Interactable));
        Assert.Equal("1", panel.layerLabel.Text);

        f.Tap(panel.layerUpButton);
        // One step up swaps the part with its neighbour: index 1 becomes 2, the top, so only the
        // down button stays usable.
        Assert.Equal(new[] { below, above, f.Part }, CharacterManager.instancedPartsByOrder);
        Assert.Equal(("2", true, false), (panel.layerLabel.Text, panel.layerDownButton.Interactable, panel.layerUpButton.Interactable));
        // The up button is disabled now, and tapping it must leave the order alone.
        f.Tap(panel.layerUpButton);
        Assert.Equal(f.Part, CharacterManager.instancedPartsByOrder[2]);
        f.Tap(panel.layerDownButton);
        Assert.Equal(new[] { below, f.Part, above }, CharacterManager.instancedPartsByOrder);
        Assert.Equal("1", panel.layerLabel.Text);

        // A part outside the order hides the group and leaves no slots behind.
        f.Host.Run(() => f.Part.canLayer = false);
        f.Open();
        Assert.False(panel.layerButtonGroup.ActiveSelf);
        // Refreshing again must cope with a part that cannot be layered, giving the same state as
        // a part absent from the order.
        f.Host.Run(panel.RefreshLayer);
        Assert.Equal(("-1", false, false), (panel.layerLabel.Text, panel.layerDownButton.Interactable, panel.layerUpButton.Interactable));
    }

    [Fact]
    public void TheLockButtonTogglesThePartsRandomiseLockAndItsIcon()
    {
        var f = new CustomiserFixture(CustomiserFixture.Pieces(1));
        var panel = f.Panel;
        f.Open();
        // Exactly one of the two icons is active at a time, and an unlocked part shows the
        // disabled one.
        Assert.Equal((false, true), (panel.lockRandomiseEnabledIcon!.ActiveSelf, panel.lockRandomiseDisabledIcon!.ActiveSelf));
        // The icons are children of the button, so the tap goes to their parent.
        var button = panel.lockRandomiseEnabledIcon.Parent!;
        f.Tap(button);
        Assert.True(f.Part.RandomiseLocked);
        Assert.Equal((true, false), (panel.lockRandomiseEnabledIcon.ActiveSelf, panel.lockRandomiseDisabledIcon.ActiveSelf));
        f.Tap(button);
        Assert.False(f.Part.RandomiseLocked);
        Assert.False(panel.lockRandomiseEnabledIcon.ActiveSelf);
    }

    [Fact]
    public void TheMaskingButtonShowsForMaskablePartsAndTogglesTheirMasking()
    {
        var f = new CustomiserFixture(CustomiserFixture.Pieces(1));
        var panel = f.Panel;
        f.Open();
        Assert.False(panel.maskingButton!.SceneObject.ActiveSelf);
        // Opening on a part without masking leaves no callback, so nothing can be toggled.
        Assert.Null(panel.ToggleMaskingEnabled);

        bool masked = false;
        f.Host.Run(() =>
        {
            // The two callbacks share one local flag: the first flips it and the second is what
            // the icon is drawn from.
            panel.ToggleMaskingEnabled = () => masked = !masked;
            panel.IsMaskingEnabled = () => masked;
            panel.ShowMasking(true);
            panel.UpdateMaskingStatus();
        });
        f.Host.Step();
        Assert.False(panel.maskingEnabledIcon!.ActiveSelf);
        f.Tap(panel.maskingButton);
        Assert.True(masked);
        // The tap has to refresh the icon by itself, as the test doesn't call UpdateMaskingStatus
        // again.
        Assert.True(panel.maskingEnabledIcon.ActiveSelf);
    }

    [Fact]
    public void PanelsAreFoundByGaplessIdsAndLeaveTheMapWithTheirScene()
    {
        var f = new CustomiserFixture(CustomiserFixture.Pieces(1));
        // Kept for comparison with the panels built after the reload. The fixture's scene has two,
        // with ids 0 and 1.
        var first = f.Panels;
        Assert.Same(first[0], UIPartCustomiser.GetColorPickerInstance(0));
        Assert.Same(first[1], UIPartCustomiser.GetColorPickerInstance(1));
        Assert.Null(UIPartCustomiser.GetColorPickerInstance(2));
        // Ids outside the range give null instead of throwing, on both sides.
        Assert.Null(UIPartCustomiser.GetColorPickerInstance(-1));

        // A reload registers the new panels in place of the old ones.
        f.Host.Run(() => f.Host.Engine.Scenes.LoadScene(0));
        Assert.NotSame(first[0], f.Panels[0]);
        Assert.Same(f.Panels[0], UIPartCustomiser.GetColorPickerInstance(0));
        Assert.Same(f.Panels[1], UIPartCustomiser.GetColorPickerInstance(1));

        // A scene without panels leaves none of the destroyed ones behind.
        f.Host.Run(() => f.Host.Engine.Scenes.LoadScene(1));
        // If destroyed panels stayed registered, callers would be handed objects of a scene that
        // is gone.
        Assert.Null(UIPartCustomiser.GetColorPickerInstance(0));
        Assert.Null(UIPartCustomiser.GetColorPickerInstance(1));

        // Ids count from 0: a lone panel under 1 is not handed out.
        UIPartCustomiser.Register(1, new FakeCustomiser());
        // The lookup gives null because no panel is registered under 0, even though id 1 itself is
        // taken.
        Assert.Null(UIPartCustomiser.GetColorPickerInstance(1));
    }
}

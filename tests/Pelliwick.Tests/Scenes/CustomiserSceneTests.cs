/*
 * Exercises the panels that a catalogue entry opens, from the tap to the return of the main UI.
 * The first two tests go through the page as a user does and end in Cancel or Enter, checking the
 * selection each leaves behind. The third skips the page and opens the panel straight from the
 * part, to compare its visible controls with a table of part kinds.
 */
using Pelliwick.Customiser;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;

namespace Pelliwick.Tests.Scenes;

/// <summary>The main scene with its own customiser panels, driven by taps.</summary>
public class CustomiserSceneTests : MainSceneTestBase
{
    public CustomiserSceneTests() : base(fakePanels: false) { }

    /// <summary>
    /// Looks the panel up by its registered id; the exact type check fails if anything but a real
    /// customiser is registered there.
    /// </summary>
    private static UIPartCustomiser Panel(int id) => Assert.IsType<UIPartCustomiser>(UIPartCustomiser.GetColorPickerInstance(id));

    private void TapOn(SceneObject o)
    {
        var c = ((RectNode)o.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
    }

    [Fact]
    public void TappingAnEntryOpensThePanelWhoseEditsShowAtOnceAndCancelBringsBackThePreviousSelection()
    {
        var catalogue = Catalogue("HairFront");
        var first = Entry("HairFront", 1);
        var second = Entry("HairFront", 4);
        // Selected without the UI, so that Cancel has an earlier selection to go back to.
        host.Run(() => catalogue.Select(first, true));
        OpenPage("HairFront");
        Tap(second);
        LetSlide();

        var panel = Panel(0);
        Assert.True(panel.IsOpen);
        Assert.False(Panel(1).IsOpen);
        Assert.False(catalogue.menu!.mainUI!.ActiveSelf);
        var renderer = second.characterPart!.partInfoList[0].createdRenderer!;
        var before = renderer.Color;

        var square = panel.colorPicker!.SaturationValueImage!.RectNode.ScreenRect;
        // Taps well off the centre, at eight tenths of both sides, to get a colour other than the
        // part's present one.
        host.Tap(square.X + square.Width * 0.8f, square.Y + square.Height * 0.8f);
        Assert.NotEqual(before, renderer.Color);
        // Compared before anything is confirmed: the edit reaches the sprite directly.
        Assert.Equal(panel.CurrentColor, renderer.Color);

        TapOn(panel.cancelButton!.SceneObject);
        Assert.False(panel.IsOpen);
        // Cancel undoes the swap as well as the colour: the tap had replaced the first entry with
        // the second.
        Assert.Equal(new[] { first }, catalogue.currentlySelected);
        Assert.True(first.characterPart!.isSelected);
        Assert.False(second.characterPart.isSelected);
        Assert.True(catalogue.menu.mainUI.ActiveSelf);
    }

    [Fact]
    public void ConfirmKeepsTheNewSelectionAndATopCategoryUsesTheTopPanel()
    {
        var catalogue = Catalogue("Clothes");
        var entry = Entry("Clothes", 2);
        OpenPage("Clothes");
        Tap(entry);
        LetSlide();
        var panel = Panel(1);
        Assert.True(panel.IsOpen);
        var back = (RectNode)panel.parentObject!.Node;
        // Y grows upwards, so Y plus Height is the panel's top edge. It must meet the top of the
        // 960 pixel window, which is what sets this panel apart from the lower one.
        Assert.Equal(960f, back.ScreenRect.Y + back.ScreenRect.Height, 1);

        host.Key(Key.Enter);
        Assert.False(panel.IsOpen);
        Assert.Equal(new[] { entry }, catalogue.currentlySelected);
        Assert.True(catalogue.menu!.mainUI!.ActiveSelf);
    }

    [Theory]
    [InlineData("HairFront", 2, true, true, true, true, false, 1, false)]
    [InlineData("Eyes", 2, true, true, true, true, true, 2, false)]
    [InlineData("Background", 1, true, false, false, false, false, 3, false)]
    [InlineData("HairAcc", 14, false, false, false, true, false, 1, true)]
    [InlineData("BaseDet", 9, true, true, true, true, false, 1, false)]
    [InlineData("Mouth", 0, true, true, true, true, true, 1, false)]
    public void ThePanelShowsWhatThePartKindAllows(string id, int entryId, bool colours, bool alpha, bool layers, bool flip, bool height, int tabs, bool masking)
    {
        var entry = Entry(id, entryId);
        var part = entry.characterPart!;
        host.Run(() => Catalogue(id).Select(entry, true));
        // Opened by a direct call, so every row lands on panel 0, whichever panel a tap on its
        // page would use.
        host.Run(() => part.OpenColorPickers(null, null, false));
        host.Step();
        var panel = Panel(0);
        Assert.True(panel.IsOpen);
        // The flag covers the whole group: the colour objects are shown together or hidden
        // together.
        Assert.All(panel.colorObjects, o => Assert.Equal(colours, o.ActiveSelf));
        Assert.Equal(alpha, panel.alphaSlider!.ActiveSelf);
        // Hex text has two digits per channel: eight with alpha, six for red, green and blue
        // alone.
        Assert.Equal(alpha ? 8 : 6, panel.colorPicker!.HexField!.Text.Length);
        Assert.Equal(layers, panel.layerButtonGroup!.ActiveSelf);
        // Only a mask has the switch: it masks the hair worn with it.
        Assert.Equal(masking, panel.maskingButton!.SceneObject.ActiveSelf);
        Assert.Equal(flip, panel.flipButton!.SceneObject.ActiveSelf);
        // A part that cannot be repositioned gets no height slider.
        Assert.Equal(height, panel.heightSlider!.SceneObject.ActiveSelf);
        // Counts the tabs that are switched on, since the list also holds those a part does not
        // need.
        Assert.Equal(tabs, panel.tabPrefabs.Count(t => t.ActiveSelf));
    }
}

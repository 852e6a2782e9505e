/*
 * Checks keyboard editing in the real customiser, one key on one control per data row. Each run
 * wears an entry, opens an edit session on it, sets all four colour values to a half, tabs to the
 * named control and presses the key. The named value must move by the step times the presses, the
 * other three must stay, and the worn sprite must follow; Cancel then has to restore the colour
 * noted before the session.
 */
using Pelliwick.Customiser;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Tests.Scenes;

/// <summary>The customiser's colour square and strips from the keyboard: Tab reaches each, arrows edit the colour as dragging does.</summary>
public class ColourPickerKeysTests : MainSceneTestBase
{
    public ColourPickerKeysTests() : base(fakePanels: false) { }

    private SceneObject? Focused => host.Engine.Scenes.Active!.Context.EventSystem!.CurrentSelected;

    /// <summary>
    /// Splits a chord at the plus: "Shift+Up" becomes Up with LeftShift held. Only the first part
    /// is used as a modifier, so a chord with two would lose one.
    /// </summary>
    private void Press(string key)
    {
        var parts = key.Split('+');
        var k = Enum.Parse<Key>(parts[^1]);
        host.Key(k, parts.Length > 1 ? [Enum.Parse<Key>("Left" + parts[0])] : []);
    }

    [Theory]
    // stop, key, presses, the value it moves (S, V, H or A), step per press; all start at a half.
    [InlineData("Saturation Value", "Right", 3, 'S', 0.01f)]
    [InlineData("Saturation Value", "Down", 2, 'V', -0.01f)]
    [InlineData("Saturation Value", "Shift+Up", 2, 'V', 0.1f)]
    [InlineData("Saturation Value", "Shift+Right", 7, 'S', 0.1f)] // stops at the edge
    [InlineData("Hue", "Left", 2, 'H', -0.01f)]
    [InlineData("Hue", "Up", 1, 'H', 0.01f)]
    [InlineData("Hue", "Shift+Down", 6, 'H', -0.1f)]
    [InlineData("Ramp", "Right", 2, 'A', 0.01f)]
    [InlineData("Ramp", "Shift+Left", 1, 'A', -0.1f)]
    [InlineData("Saturation Value", "Control+Right", 2, 'S', 0f)] // a shortcut's, not the square's
    public void TabReachesTheSquareAndStripsWhoseArrowsMoveTheColourAndCancelPutsItBack(string stop, string key, int presses, char moved, float step)
    {
        // The customiser on a worn entry: one session, which Cancel undoes.
        var entry = Entry("HairFront", 1);
        host.Run(() => Catalogue("HairFront").Select(entry, true));
        var renderer = entry.characterPart!.partInfoList[0].createdRenderer!;
        // Read before the session starts and before the half-way colour is set, so the last
        // assertion compares with the look Cancel must restore.
        var before = renderer.Color;
        OpenPage("HairFront");
        host.Run(() => Assert.True(Catalogue("HairFront").Edit(entry)));
        LetSlide();
        var panel = Assert.IsType<UIPartCustomiser>(UIPartCustomiser.GetColorPickerInstance(0));
        var picker = panel.colorPicker!;
        host.Run(() => picker.CurrentColor = Color.FromHsv(0.5f, 0.5f, 0.5f, 0.5f));

        // The cap of 80 turns an unreachable control into a failed assertion instead of an endless
        // loop.
        for (int i = 0; i < 80 && Focused?.Name != stop; i++) Press("Tab");
        Assert.Equal(stop, Focused?.Name);
        host.Step();
        Assert.Same(Focused, host.Engine.Scenes.Active!.FindComponent<FocusRing>()!.Target);

        float[] start = [picker.Saturation, picker.Value, picker.Hue, picker.CurrentColor.a];
        for (int i = 0; i < presses; i++) Press(key);
        float[] now = [picker.Saturation, picker.Value, picker.Hue, picker.CurrentColor.a];
        // The letters stand in the same order as the values in both arrays, so 'H' gives index 2,
        // the hue.
        int axis = "SVHA".IndexOf(moved);
        for (int i = 0; i < 4; i++)
        {
            // The clamp covers rows that run past an end: seven steps of 0.1 from 0.5 make 1.2,
            // expected as 1, and six of -0.1 make -0.1, expected as 0.
            float expected = i == axis ? Math.Clamp(start[i] + presses * step, 0f, 1f) : start[i];
            Assert.Equal(expected, now[i], 3);
        }
        Assert.Equal(stop, Focused?.Name);
        Assert.Equal(picker.CurrentColor, renderer.Color);

        var cancel = panel.cancelButton!.RectNode.ScreenRect.Center;
        host.Tap(cancel.X, cancel.Y);
        Assert.False(panel.IsOpen);
        Assert.True(entry.characterPart.isSelected);
        Assert.Equal(before, renderer.Color);
    }
}

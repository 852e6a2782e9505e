/*
 * Shows toasts on the main scene in many window shapes and checks that their boxes stay on the
 * screen and clear of text fields, the dialog, the figure and the capture controls. Helpers bring
 * the scene into a state such as an open tab, a customiser or a list of saves, and then a toast is
 * displayed, measured after a few steps and hidden again. The states follow one another in a
 * single scene, so each has to be closed before the next opens. One test checks the toast's
 * colours instead of its place.
 */
using Pelliwick.Selection;
using Pelliwick.Assets;
using Pelliwick.Customiser;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>Where the toast shows on the real main scene, whatever is open, in tall, square and wide windows.</summary>
public class ToastPlacementTests : SizedMainScene
{
    private static RectF Rect(Platform.Scene.Component c) => ((RectNode)c.Node).ScreenRect;

    private void TapCentre(RectF r) => host.Tap(r.Center.X, r.Center.Y);

    private void OpenTab(string id)
    {
        TapCentre(Rect(TabOf(id)));
        host.Advance(1100);
    }

    /// <summary>
    /// Opens the tab, then taps its first visible entry. The closing assertion makes sure a
    /// customiser really opened, so the toast checks that follow do not run against a plain
    /// catalogue.
    /// </summary>
    private void EditFirstEntry(string id)
    {
        OpenTab(id);
        var entry = TabOf(id).menu!.Catalogue!.allSelectables.First(e => e!.SceneObject.ActiveInHierarchy)!;
        TapCentre(Rect(entry));
        host.Advance(1100);
        Assert.Contains(host.Engine.Scenes.Active!.FindComponents<UIPartCustomiser>(), p => p.IsOpen);
    }

    private void OpenSavesWithRows()
    {
        host.Run(Find<UISaveMenu>().Open);
        host.Advance(1100);
        for (int i = 0; i < 3; i++) host.Run(Find<SaveManager>().CreateSave);
        host.Step(4);
    }

    /// <summary>Shows a toast in the given state and checks its box against every text field in view and the dialog.</summary>
    private void ToastClearOfFieldsAndDialog(string state, int width, int height)
    {
        host.Run(() => UIToast.Instance!.Display("Slot 1 saved", 3));
        host.Step(2);
        var toast = Rect(UIToast.Instance!);
        var screen = new RectF(0, 0, width, height);
        Assert.True(toast.X >= -1 && toast.XMax <= width + 1 && toast.Y >= -1 && toast.YMax <= height + 1, $"{state}: toast {toast} leaves the screen");
        // Wide enough to read a message, not squeezed out of the way.
        Assert.True(toast.Width >= Math.Min(width * 0.3f, 300f), $"{state}: toast {toast} is too narrow");
        int fields = 0;
        foreach (var field in host.Engine.Scenes.Active!.FindComponents<InputField>())
        {
            if (!field.SceneObject.ActiveInHierarchy) continue;
            var box = Clip(Rect(field), screen);
            // A field inside a scroll view counts only as far as its viewport shows it. One
            // scrolled out of sight is left with an empty box and skipped below.
            if (field.SceneObject.GetComponentInParent<ScrollRect>()?.Viewport is { } viewport) box = Clip(box, viewport.ScreenRect);
            if (box.Width <= 0 || box.Height <= 0) continue;
            // Counted so that the states which must show a field cannot pass with nothing
            // compared.
            fields++;
            Assert.False(Intersects(toast, box), $"{state}: toast {toast} covers the text field {field.SceneObject.Name} at {box}");
        }
        var dialog = Find<UIConfirmationWindow>();
        if (dialog.SceneObject.ActiveInHierarchy)
        {
            // Measures the Panel child, not the box of the dialog object itself.
            var panel = ((RectNode)dialog.SceneObject.FindChild("Panel")!.Node).ScreenRect;
            Assert.False(Intersects(toast, panel), $"{state}: toast {toast} covers the dialog {panel}");
        }
        // Only states whose name starts with "saves" or "customiser" must have a field in view, so
        // the state text passed in is more than a label for messages.
        if (state.StartsWith("saves", StringComparison.Ordinal) || state.StartsWith("customiser", StringComparison.Ordinal))
            Assert.True(fields > 0, $"{state}: no text field in view to check against");
        host.Run(UIToast.Instance!.Hide);
    }

    private void OpenDialog()
    {
        host.Run(() => Find<UIConfirmationWindow>().Open(() => { }, "Load Save?"));
        host.Step(2);
    }

    /// <summary>
    /// The upper corner is never let below the lower one, so boxes apart give size zero and not a
    /// negative size: 0 to 10 clipped to 20 to 30 becomes 20 to 20.
    /// </summary>
    private static RectF Clip(RectF a, RectF b) => RectF.FromMinMax(System.Numerics.Vector2.Max(a.Min, b.Min), System.Numerics.Vector2.Max(System.Numerics.Vector2.Max(a.Min, b.Min), System.Numerics.Vector2.Min(a.Max, b.Max)));

    /// <summary>
    /// The overlap must exceed half a pixel both across and up, so boxes that share an edge or
    /// differ by rounding do not count as touching.
    /// </summary>
    private static bool Intersects(RectF a, RectF b) =>
        Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X) > 0.5f && Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y) > 0.5f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1012, 1800)]
    [InlineData(1080, 2400)]
    [InlineData(900, 900)]
    [InlineData(1600, 900)]
    [InlineData(901, 900)]
    public void TheToastCoversNoTextFieldAndNoDialogWhateverIsOpen(int width, int height)
    {
        Start(width, height);
        ToastClearOfFieldsAndDialog("closed", width, height);
        OpenTab("Clothes");
        ToastClearOfFieldsAndDialog("catalogue", width, height);
        OpenDialog();
        ToastClearOfFieldsAndDialog("catalogue with the dialog", width, height);
        // The dialog goes first, then Escape and a full slide's time bring the menu back before
        // the saves are opened.
        host.Run(Find<UIConfirmationWindow>().Close);
        host.Key(Platform.Input.Key.Escape);
        host.Advance(1100);

        OpenSavesWithRows();
        ToastClearOfFieldsAndDialog("saves", width, height);
        OpenDialog();
        ToastClearOfFieldsAndDialog("saves with the dialog", width, height);
        host.Run(Find<UIConfirmationWindow>().Close);
        host.Run(Find<UISaveMenu>().Close);
        host.Advance(1100);

        foreach (var id in new[] { "Clothes", "HairFront" })
        {
            EditFirstEntry(id);
            ToastClearOfFieldsAndDialog($"customiser on {id}", width, height);
            // Confirm ends the editing and the Escape after it leaves the tab's menu, so the next
            // id starts from the same state.
            host.Run(host.Engine.Scenes.Active!.FindComponents<UIPartCustomiser>().Single(p => p.IsOpen).Confirm);
            host.Advance(1100);
            host.Key(Platform.Input.Key.Escape);
            host.Advance(1100);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void TheToastSitsAboveTheTabRowWhenTallAndAtTheBottomBesideTheColumnWhenWide(int width, int height)
    {
        Start(width, height);
        host.Run(() => UIToast.Instance!.Display("Screenshot Taken!", 3));
        host.Step(2);
        var toast = Rect(UIToast.Instance!);
        var menu = Rect(Find<UIMainMenu>());
        if (width > height)
        {
            // In the 1600x900 window the toast must end left of the column and its lower edge must
            // be under 135.
            Assert.True(toast.XMax <= menu.X && toast.Y < height * 0.15f, $"toast {toast} beside the column {menu}");
            // Off the figure, which stands in the middle of the rest.
            var figure = Find<Pelliwick.Character.CharacterFraming>().FigureOnScreen();
            Assert.False(Intersects(toast, figure), $"toast {toast} over the figure {figure}");
        }
        else
        {
            // In the 540x960 window the toast must start at or above the menu's top edge, and less
            // than 96 pixels over it.
            Assert.True(toast.Y >= Math.Min(menu.YMax, height) && toast.Y < menu.YMax + height * 0.1f, $"toast {toast} above the tab row {menu}");
            Assert.Equal(width / 2f, toast.Center.X, 1f);
        }
    }

    /// <summary>The toast's box with its button, when it offers one.</summary>
    private static RectF Whole(UIToast toast)
    {
        var box = Rect(toast);
        // The pattern also covers a missing button: null or inactive gives the toast's box alone.
        // Otherwise the result spans both, so a toast from 100 to 300 with a button from 290 to
        // 400 gives 100 to 400.
        return toast.actionButton is { SceneObject.ActiveSelf: true } b ? RectF.FromMinMax(System.Numerics.Vector2.Min(box.Min, Rect(b).Min), System.Numerics.Vector2.Max(box.Max, Rect(b).Max)) : box;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1012, 1800)]
    [InlineData(1600, 900)]
    [InlineData(900, 900)]
    [InlineData(1280, 720)]
    public void InTheCaptureModeTheToastAndItsButtonStayInTheWindowAndOffEveryControl(int width, int height)
    {
        Start(width, height);
        var capture = Find<Pelliwick.Capture.UICaptureMenu>();
        host.Run(capture.Open);
        host.Advance(1200);
        // The order matters: the first pass has the controls as opened, and nothing shows the
        // interface again after the second pass hides it.
        foreach (var hidden in new[] { false, true })
        {
            if (hidden)
            {
                host.Run(() => capture.HideUI(true));
                host.Step(2);
            }
            // A label and a callback are passed so that the toast offers its button, which Whole
            // then includes in the box.
            host.Run(() => UIToast.Instance!.Display("Screenshot saved as PWK 12.png", 3, "Show in folder", () => { }));
            host.Step(2);
            var toast = Whole(UIToast.Instance!);
            Assert.True(toast.X >= 0 && toast.XMax <= width && toast.Y >= 0 && toast.YMax <= height, $"toast {toast} leaves the {width} x {height} window");
            int shown = 0;
            foreach (var control in capture.controls)
            {
                if (!control.ActiveInHierarchy) continue;
                shown++;
                var box = ((RectNode)control.Node).ScreenRect;
                Assert.False(Intersects(toast, box), $"toast {toast} covers {control.Name} at {box}");
            }
            // Keeps the loop from passing because every control was inactive.
            Assert.True(shown > 0, "no capture control in view to check against");
            host.Run(UIToast.Instance!.Hide);
        }
    }

    [Fact]
    public void TheToastTextReadsOnItsOwnPanel()
    {
        Start(540, 960);
        var toast = UIToast.Instance!;
        var panel = toast.SceneObject.GetComponent<Image>()!.Color;
        var text = toast.text!.Color;
        // Contrast ignores alpha, so its result describes the panel on the screen only if the
        // panel is opaque.
        Assert.Equal(1f, panel.a);
        Assert.True(Contrast(text, panel) >= 4.5f, $"contrast {Contrast(text, panel)}");
        // A rim of the other end of the scale parts the dark panel from dark backgrounds.
        var rim = toast.SceneObject.GetComponent<Outline>()!.EffectColor;
        Assert.True(Contrast(rim with { a = 1f }, panel) >= 4.5f, $"rim contrast {Contrast(rim, panel)}");
    }

    /// <summary>
    /// Gives the ratio of the lighter to the darker luminance, whichever way round the colours
    /// come. White on black is 1.05 / 0.05 = 21, and equal colours give 1.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        static float Lum(Color c)
        {
            // Undoes the sRGB curve before weighting: small values are divided, the rest go
            // through the power. 0.5 becomes about 0.21.
            static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
        }
        float la = Lum(a), lb = Lum(b);
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }
}

/*
 * Tests the confirmation dialog and the toast on small hand-built fixtures in place of the full
 * scene. Dialog() and Toast() each build a widget with its parts wired up and return it with its
 * fixture. The tests then call the widget inside Host.Run, tap or advance the clock, and read back
 * its text, visibility and alpha. Toasts are reached through the static UIToast.Instance, which
 * the fixture's toast sets.
 */
using System.Numerics;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Tests.Ui;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

public class DialogAndToastTests
{
    private static (UiFixture f, UIConfirmationWindow dialog, Button confirm) Dialog()
    {
        UIConfirmationWindow dialog = null!;
        Button confirm = null!;
        var f = new UiFixture(x =>
        {
            var panel = x.Rect("dialog", null, new Vector2(0.5f, 0.5f), new Vector2(800, 400));
            var label = x.Rect("question", panel, new Vector2(0.5f, 0.7f), new Vector2(700, 100)).AddComponent<TextLabel>();
            var yes = x.Rect("yes", panel, new Vector2(0.5f, 0.2f), new Vector2(300, 120));
            yes.AddComponent<Image>();
            confirm = yes.AddComponent<Button>();
            dialog = panel.AddComponent(new UIConfirmationWindow { confirmationButton = confirm, textDescription = label });
            // The dialog starts hidden, so a test that sees it active knows that Open showed it.
            panel.SetActive(false);
        });
        return (f, dialog, confirm);
    }

    [Fact]
    public void ConfirmHidesTheDialogThenRunsOnlyTheLatestActionOnce()
    {
        var (f, dialog, confirm) = Dialog();
        var ran = new List<string>();
        f.Host.Run(() =>
        {
            dialog.Open(() => ran.Add("a"), "Reset?");
            // The second Open replaces both the text and the pending action, so the one tap below
            // runs only "b".
            dialog.Open(() => ran.Add("b"), "Randomise?");
        });
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal("Randomise?", dialog.textDescription!.Text);
        f.TapOn(confirm.SceneObject);
        Assert.Equal(new[] { "b" }, ran);
        Assert.False(dialog.SceneObject.ActiveSelf);

        // Without a text, Open falls back to the default question and does not keep "Randomise?".
        f.Host.Run(() => dialog.Open(() => ran.Add("c")));
        Assert.Equal("Are you sure?", dialog.textDescription.Text);
        // Close drops the pending action: "c" never runs, and the later confirm adds only "d".
        f.Host.Run(dialog.Close);
        f.Host.Run(() => dialog.Open(() => ran.Add("d")));
        f.TapOn(confirm.SceneObject);
        Assert.Equal(new[] { "b", "d" }, ran);
    }

    [Fact]
    public void AnActionThatReopensTheDialogFindsItClosedFirst()
    {
        var (f, dialog, confirm) = Dialog();
        bool wasOpen = true;
        f.Host.Run(() => dialog.Open(() =>
        {
            // Read inside the action, this shows the dialog is hidden before the action runs.
            // Hiding it afterwards would also close the question opened on the next line.
            wasOpen = dialog.SceneObject.ActiveSelf;
            dialog.Open(() => { }, "Load Save?");
        }, "Overwrite Save?"));
        f.TapOn(confirm.SceneObject);
        Assert.False(wasOpen);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal("Load Save?", dialog.textDescription!.Text);
    }

    private static (UiFixture f, UIToast toast) Toast()
    {
        UIToast toast = null!;
        var f = new UiFixture(x =>
        {
            var o = x.Rect("toast", null, new Vector2(0.5f, 0.8f), new Vector2(700, 120));
            var group = o.AddComponent<CanvasGroup>();
            var text = x.Rect("text", o, new Vector2(0.5f, 0.5f), new Vector2(700, 120)).AddComponent<TextLabel>();
            toast = o.AddComponent(new UIToast { text = text, canvasGroup = group });
        });
        return (f, toast);
    }

    [Fact]
    public void ANewerMessageIsNotHiddenByTheOlderFade()
    {
        var (f, toast) = Toast();
        // The toast hides itself on start, yet Instance is already set, so callers can reach it
        // while it is inactive.
        Assert.False(toast.SceneObject.ActiveSelf);
        Assert.Same(toast, UIToast.Instance);
        f.Host.Run(() => UIToast.Instance!.Display("Error: 1005", 3));
        Assert.Equal(1f, toast.canvasGroup!.Alpha);
        // One second into a three-second display the alpha lies strictly between 0 and 1, so a
        // fade is under way for the second message to interrupt.
        f.Host.Advance(1000);
        Assert.InRange(toast.canvasGroup.Alpha, 0.01f, 0.99f);
        f.Host.Run(() => UIToast.Instance!.Display("Screenshot Taken!", 3));
        Assert.Equal(1f, toast.canvasGroup.Alpha);
        // Now 3500 ms after the first message, whose fade would have ended at 3000, but only 2500
        // after the second. The 600 ms below bring the second to 3100, just past its own end.
        f.Host.Advance(2500);
        Assert.True(toast.SceneObject.ActiveSelf);
        Assert.Equal("Screenshot Taken!", toast.text!.Text);
        f.Host.Advance(600);
        Assert.False(toast.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HideStopsTheFadeForGood()
    {
        var (f, toast) = Toast();
        f.Host.Run(() => toast.Display("Video Saved!", 3));
        f.Host.Advance(500);
        f.Host.Run(toast.Hide);
        Assert.False(toast.SceneObject.ActiveSelf);
        // Hiding must also stop the tween, since one left playing would go on changing a toast
        // already dismissed.
        Assert.Equal(0, f.Host.Engine.Tweens.PlayingCount);
        f.Host.Advance(3000);
        Assert.False(toast.SceneObject.ActiveSelf);
    }
}

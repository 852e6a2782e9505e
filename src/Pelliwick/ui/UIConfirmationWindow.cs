/*
 * Each Open shows the dialog and swaps the confirm button's listener for one wrapping the new
 * action; Close only hides it, so that listener stays until the next Open.
 */
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Ui;

/// <summary>A yes/no dialog: the confirm button hides it, then runs the caller's action once.</summary>
public sealed class UIConfirmationWindow : Component
{
    public Button? confirmationButton;
    public TextLabel? textDescription;
    public string defaultDescription => T("Are you sure?");
    private Action? attached;

    public void Open(Action confirmationAction) => Open(confirmationAction, defaultDescription);

    public void Open(Action confirmationAction, string description)
    {
        SceneObject.SetActive(true);
        if (confirmationButton != null)
        {
            // Without this, a dialog closed unconfirmed and opened again would run the earlier
            // action as well.
            if (attached != null) confirmationButton.OnClick.RemoveListener(attached);
            attached = () =>
            {
                // Hiding comes first, so an action that reopens this dialog leaves it showing.
                Close();
                confirmationAction();
            };
            confirmationButton.OnClick.AddListener(attached);
        }
        if (textDescription != null) textDescription.Text = description;
    }

    public void Close() => SceneObject.SetActive(false);

    public bool IsOpen => SceneObject.ActiveSelf;
}

using Pelliwick.Capture;
using Pelliwick.Customiser;
using Pelliwick.Platform.Scene;
using Pelliwick.Ui;

namespace Pelliwick.Save;

/// <summary>
/// Whether the character is in the middle of something that a step, a paste or a dropped file must
/// not cut into: it would leave a session, a question or a capture half applied.
/// </summary>
public static class CharacterBusy
{
    /// <summary>A question, the loader or a customiser session is open.</summary>
    public static bool Editing(UIConfirmationWindow? confirmation)
    {
        if (confirmation is { IsOpen: true }) return true;
        if (UILoader.Instance is { requestCount: > 0 }) return true;
        if (UIPartCustomiser.Instances is { } panels)
            foreach (var panel in panels.Values)
                if (panel is UIPartCustomiser { IsOpen: true }) return true;
        return false;
    }

    /// <summary>Why a whole character cannot be loaded now, or none when it can.</summary>
    public static string? WhyNotLoad(Scene? scene, UIConfirmationWindow? confirmation)
    {
        if (confirmation is { IsOpen: true }) return T("Answer the open question first");
        if (Editing(confirmation)) return T("Close the customiser first");
        if (scene != null && (scene.FindComponent<CaptureScreenshot>() is { IsCapturing: true } || scene.FindComponent<CaptureGif>() is { IsRecording: true }))
            return T("Wait for the capture to finish");
        return null;
    }
}

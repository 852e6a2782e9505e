using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>The sheet of keyboard shortcuts over the screen; it holds the focus while open (a focus trap on its object).</summary>
public sealed class UIShortcutSheet : Component
{
    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }
}

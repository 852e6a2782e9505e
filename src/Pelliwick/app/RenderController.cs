using System.Numerics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.App;

/// <summary>
/// Paces drawing: every frame while anything happens, only every sixth while the screen sits
/// still. Updates and input run every frame either way, so the first touch is drawn at once.
/// Besides a held button, touches and playing tweens, the desktop's pointer movement, wheel,
/// key presses, typed text, a window resize and a change of language count as activity; ambient tween loops do not.
/// </summary>
public sealed class RenderController : Component, IUpdatable, IEndOfUpdate
{
    public int activeInterval = 1;
    public int idleInterval = 6;
    private bool highRefreshRequested;
    private bool forceHighRefersh;

    private Vector2 lastPointer;
    private int lastWidth;
    private int lastHeight;

    /// <summary>Whether the last update found anything that wants full-rate drawing.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Full-rate drawing for the current frame.</summary>
    public void RequestHighRefresh() => highRefreshRequested = true;

    /// <summary>True keeps full-rate drawing on until released with false (a recording).</summary>
    public void ForceHighRefresh(bool force)
    {
        forceHighRefersh = force;
        if (force) highRefreshRequested = true;
    }

    protected override void FirstFrame()
    {
        var settings = Engine.Settings;
        settings.VSync = false;
        settings.TargetFrameRate = 60;
        settings.RenderInterval = idleInterval;
        lastPointer = Engine.Input.PointerPosition;
        lastWidth = Engine.Backend.ScreenWidth;
        lastHeight = Engine.Backend.ScreenHeight;
        // A scene's first picture is shown at once rather than on the next sixth frame.
        highRefreshRequested = true;
        // So is the interface in a new language.
        Engine.Services.Translations.Changed += RequestHighRefresh;
    }

    protected override void Destroyed() => Engine.Services.Translations.Changed -= RequestHighRefresh;

    public void Update()
    {
        IsActive = highRefreshRequested || HasInput() || Engine.Tweens.ActiveCount > 0;
        int wanted = IsActive ? activeInterval : idleInterval;
        if (Engine.Settings.RenderInterval != wanted) Engine.Settings.RenderInterval = wanted;
    }

    public void EndOfUpdate()
    {
        if (!forceHighRefersh) highRefreshRequested = false;
    }

    private bool HasInput()
    {
        var input = Engine.Input;
        bool moved = input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        int w = Engine.Backend.ScreenWidth, h = Engine.Backend.ScreenHeight;
        bool resized = w != lastWidth || h != lastHeight;
        lastWidth = w;
        lastHeight = h;
        return input.PrimaryButtonHeld || input.TouchCount > 0 || moved || resized ||
               input.WheelDelta != 0f || input.KeysPressed.Count > 0 || input.TypedText.Length > 0;
    }
}

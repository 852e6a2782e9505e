using System.Numerics;
using System.Text.RegularExpressions;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Tweens;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.App;

/// <summary>
/// The first screen: the logo, the tap prompt and the version pulse until a tap, which fades the
/// splash out, shows the pulsing loading indicator and loads the main scene in the background.
/// The optional sibling-app button opens that app's store page.
/// </summary>
public sealed partial class SplashScreen : Component
{
    public const string StoreLinkPrefix = "market://details?id=";
    public const int MainSceneIndex = 1;
    public const float PulseSeconds = 1.5f;
    public const float PulseScale = 1.1f;
    public const float FadeSeconds = 0.5f;

    public RectNode? logo;
    public RectNode? tap;
    public RectNode? pwk2Rect;
    public Button? button;
    public CanvasGroup? canvasGroup;
    public SceneObject? loadingGO;
    public TextLabel? versionText;
    private bool loadingScene;

    /// <summary>The sibling app's store package id (a build setting); null leaves the store link out.</summary>
    public string? siblingPackageId;

    public bool IsLoadingScene => loadingScene;

    protected override void Created()
    {
        Engine.Settings.TargetFrameRate = 60;
    }

    protected override void FirstFrame()
    {
        if (versionText != null) versionText.Text = "v" + Engine.Services.App.Version;
        AnimateLogo(tap!, true);
        AnimateLogo(logo!, true);
        if (pwk2Rect != null) AnimateLogo(pwk2Rect, true);
    }

    /// <summary>Told at the tap, as the fade to the main scene starts.</summary>
    public event Action? Leaving;

    public void LoadNextScene()
    {
        if (loadingScene) return;
        loadingScene = true;
        Leaving?.Invoke();
        Engine.Tweens.Stop(logo!);
        Engine.Tweens.Stop(tap!);
        Engine.Tweens.Fade(canvasGroup!, 0f, FadeSeconds).OnComplete(() => LoadMainScene().Forget("loading the main scene"));
    }

    public void OpenPWK2()
    {
        // The id comes from a build setting; only a well-formed package name goes into the link.
        if (!IsPackageId(siblingPackageId))
        {
            Engine.Log.Warning($"No valid sibling app package id ('{siblingPackageId}'); the store link is not opened");
            return;
        }
        Engine.Services.Links.Open(StoreLinkPrefix + siblingPackageId);
    }

    public static bool IsPackageId(string? id) => id != null && PackageId().IsMatch(id);

    // Pulse legs are ambient: the slow breathing alone does not hold the frame rate up.
    private void AnimateLogo(Node t, bool makeLarger)
    {
        var target = makeLarger ? new Vector3(PulseScale) : Vector3.One;
        Engine.Tweens.Scale(t, target, PulseSeconds, Ease.OutQuad).Ambient().OnComplete(() => AnimateLogo(t, !makeLarger));
    }

    private async Task LoadMainScene()
    {
        loadingGO!.SetActive(true);
        AnimateLogo(loadingGO.Node, true);
        await Frame.NextFrame();
        Engine.Scenes.LoadSceneAsync(MainSceneIndex).Forget("loading the main scene");
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageId();
}

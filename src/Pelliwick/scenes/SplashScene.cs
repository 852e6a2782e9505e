using System.Numerics;
using Pelliwick.App;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>
/// The splash scene: the splash art behind the logo, the tap prompt and the version; a tap (or a
/// key) anywhere runs the splash's <see cref="SplashScreen.LoadNextScene"/>. The sibling-app
/// button is there only when the build names that app.
/// </summary>
public static class SplashScene
{
    public const string Prompt = "Tap to start";
    public const string SiblingAppLabel = "Our other app";

    private static readonly Color Wash = new(0.72f, 0.62f, 0.98f);

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var skin = UiSkin.Of(engine);
        UiFactory.EventSystem(scene);
        SceneCameras.CreateMain(scene, new Color(0.16f, 0.13f, 0.24f));
        scene.CreateObject("Render controller").AddComponent<RenderController>();

        var back = UiFactory.Canvas(scene, "Splash background", -1).SceneObject;
        var wash = UiFactory.Image(back, "Background", skin.Get("SPLASH_BACKGROUND"), skin.UsesAtlas ? Wash : new Color(0.42f, 0.36f, 0.9f));
        UiFactory.Rect(wash.SceneObject).Stretch();
        wash.RaycastTarget = false;

        var front = UiFactory.Canvas(scene, "Splash", 0).SceneObject;
        var group = front.AddComponent<CanvasGroup>();
        // The whole screen is the tap control; the other controls lie above it.
        var tapArea = UiFactory.Image(front, "Tap area", null, Color.White.WithAlpha(0f));
        UiFactory.Rect(tapArea.SceneObject).Stretch();
        var button = tapArea.SceneObject.AddComponent<Button>();
        button.Transition = Transition.None;

        var logo = BuildLogo(front, skin);
        var prompt = UiFactory.Label(front, "Prompt", Prompt, 52f, new Color(1f, 1f, 1f, 0.9f));
        UiFactory.Rect(prompt.SceneObject).Place(new Vector2(0.5f, 0.3f), new Vector2(800f, 90f));
        var version = UiFactory.Label(front, "Version", "", 34f, new Color(1f, 1f, 1f, 0.7f));
        UiFactory.Rect(version.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(600f, 60f), new Vector2(0f, 56f), new Vector2(0.5f, 0f));

        var packageId = engine.Services.App.SiblingAppPackageId;
        RectNode? sibling = null;
        Button? siblingButton = null;
        if (SplashScreen.IsPackageId(packageId))
        {
            siblingButton = SkinnedControls.Button(front, "Sibling app", SiblingAppLabel, skin, new Vector2(420f, 104f), primary: false);
            sibling = UiFactory.Rect(siblingButton.SceneObject).Place(new Vector2(0.5f, 0.16f), new Vector2(420f, 104f));
        }
        else if (packageId != null)
        {
            engine.Log.Warning($"The sibling app package id '{packageId}' is not a package name; its button is left out");
        }

        var loading = BuildLoading(scene, skin);
        var splash = front.AddComponent(new SplashScreen
        {
            logo = logo,
            tap = UiFactory.Rect(prompt.SceneObject),
            pwk2Rect = sibling,
            button = button,
            canvasGroup = group,
            loadingGO = loading,
            versionText = version,
            siblingPackageId = packageId,
        });
        button.OnClick.AddPersistentListener(splash.LoadNextScene);
        // The character the main scene will continue with decodes during the fade; a few seconds at the most.
        splash.Leaving += () => ContinueFile.PrefetchAtlases(engine.Services.DataFolder, engine.Assets, keepFrames: 240);
        siblingButton?.OnClick.AddPersistentListener(splash.OpenPWK2);
        front.AddComponent(new SplashKeyTap { splash = splash });
    }

    /// <summary>The logo art, or the app's name when the interface art is not baked.</summary>
    private static RectNode BuildLogo(SceneObject front, UiSkin skin)
    {
        var art = skin.Get("APP_LOGO");
        // Either test failing leads to the text label. Both forms are named "Logo" and centred on
        // the same point, so the caller can treat the returned rectangle alike.
        if (skin.UsesAtlas && art != null)
        {
            var logo = UiFactory.Image(front, "Logo", art, Color.White);
            logo.PreserveAspect = true;
            logo.RaycastTarget = false;
            return UiFactory.Rect(logo.SceneObject).Place(new Vector2(0.5f, 0.58f), new Vector2(864f, 288f));
        }
        var name = UiFactory.Label(front, "Logo", "Pelliwick", 150f, Color.White);
        return UiFactory.Rect(name.SceneObject).Place(new Vector2(0.5f, 0.58f), new Vector2(900f, 260f));
    }

    /// <summary>A dot over "Loading", on its own canvas so the splash's fade leaves it alone; off until the fade ends.</summary>
    private static SceneObject BuildLoading(Scene scene, UiSkin skin)
    {
        var canvas = UiFactory.Canvas(scene, "Loading", 1).SceneObject;
        var o = UiFactory.Object(canvas, "Loading indicator");
        UiFactory.Rect(o).Place(new Vector2(0.5f, 0.45f), new Vector2(320f, 220f));
        var dot = UiFactory.Image(o, "Dot", skin.Get(UiSkin.Circle), Color.White);
        // The dot hangs from the top edge and the label stands on the bottom one: of the 220 units
        // of height they take 110 and 80, which leaves a gap of 30.
        UiFactory.Rect(dot.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(110f, 110f), Vector2.Zero, new Vector2(0.5f, 1f));
        dot.RaycastTarget = false;
        var label = UiFactory.Label(o, "Label", "Loading", 44f, Color.White);
        UiFactory.Rect(label.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(320f, 80f), Vector2.Zero, new Vector2(0.5f, 0f));
        // Switched off only after its children are built; the caller hands the object to
        // SplashScreen as loadingGO to be shown later.
        o.SetActive(false);
        return o;
    }
}

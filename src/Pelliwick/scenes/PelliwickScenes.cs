using Pelliwick.Platform.Scene;

namespace Pelliwick.Scenes;

/// <summary>The app's scenes by build index.</summary>
public static class PelliwickScenes
{
    public const int Splash = 0;
    public const int Main = 1;
    public const int Demo = 2;
    public const int Widgets = 3;
    public const int Showcase = 4;

    public static SceneRegistry Create() => new SceneRegistry()
        .Register(Splash, "splash", SplashPlaceholderScene.Build)
        .Register(Main, "main", MainScene.Build)
        .Register(Demo, "demo", DemoScene.Build)
        .Register(Widgets, "widgets", WidgetGallery.Build)
        .Register(Showcase, "showcase", MainScene.BuildShowcase);
}

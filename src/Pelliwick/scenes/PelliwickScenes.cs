using Pelliwick.Content.Packs;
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

    /// <summary>
    /// The scenes; the app asks for the first-run tutorial and the starter character, tests and tools
    /// go without them. The starter dresses only the first main scene: a reset starts from scratch.
    /// The commands without a window neither continue a character nor leave one to continue with.
    /// </summary>
    public static SceneRegistry Create(bool firstRunTutorial = false, bool starterCharacter = false, bool continueWhereLeft = true, IPackBaker? packBaker = null)
    {
        bool starterDue = starterCharacter;
        return new SceneRegistry()
            .Register(Splash, "splash", SplashScene.Build)
            .Register(Main, "main", s =>
            {
                var outfit = starterDue ? MainScene.StarterCharacter : null;
                starterDue = false;
                MainScene.Build(s, firstRunTutorial, outfit, continueWhereLeft, packBaker);
            })
            .Register(Demo, "demo", DemoScene.Build)
            .Register(Widgets, "widgets", WidgetGallery.Build)
            .Register(Showcase, "showcase", MainScene.BuildShowcase);
    }
}

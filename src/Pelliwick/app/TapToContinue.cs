using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;

namespace Pelliwick.App;

/// <summary>The first tap anywhere loads the next scene in the background; later taps are ignored.</summary>
public sealed class TapToContinue : Component, IUpdatable
{
    public int NextScene { get; set; } = 1;
    public bool Loading { get; private set; }

    public void Update()
    {
        if (Loading) return;
        var touches = Engine.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase != TouchPhase.Began) continue;
            Loading = true;
            Engine.Scenes.LoadSceneAsync(NextScene).Forget("loading the next scene");
            return;
        }
    }
}

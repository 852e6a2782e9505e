using Pelliwick.Customiser;
using Pelliwick.Model;
using Pelliwick.App;
using Pelliwick.Character;
using Pelliwick.Platform.Context;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Save;
using Pelliwick.Ui;

namespace Pelliwick.Selection;

/// <summary>Gives the character a random look; its colour rule is shared with the customiser.</summary>
public class Randomiser : Component
{
    private static readonly EngineStatic<IRandomSource> shared = new();

    public UIRightSideMenu? rightSideMenu;
    public UIConfirmationWindow? confirmationWindow;
    public RenderController? renderController;
    public SaveLoadSystem? saveLoadSystem;
    public List<Component> RandomComponents = new();

    /// <summary>The palettes' colours for a natural randomise; none when the content has no palettes.</summary>
    public NaturalColours? naturalColours;

    private const string NaturalKey = "naturalRandomise";

    /// <summary>Whether randomise draws natural colours instead of the random colour rule; kept between starts.</summary>
    public bool Natural
    {
        get => Context.Services.Preferences.GetInt(NaturalKey) != 0;
        set => Context.Services.Preferences.SetInt(NaturalKey, value ? 1 : 0);
    }

    public void ToggleNatural() => Natural = !Natural;

    /// <summary>Set by the command line for its run only, leaving the user's setting as it is.</summary>
    public bool? naturalForRun;

    private NaturalColours? Scheme => naturalForRun ?? Natural ? naturalColours : null;

    /// <summary>A random light colour with the given alpha, from the running engine's random source.</summary>
    public static Color GetColor(float alpha) =>
        GetColor(alpha, shared.GetOrAdd(static c => c.Random) ?? throw new InvalidOperationException("No engine is running to give a random source."));

    public static Color GetColor(float alpha, IRandomSource random) => RandomColour.Get(alpha, random);

    public void AskToRandomise() => confirmationWindow?.Open(Randomise, T("Randomise?"));

    /// <summary>
    /// Randomises every component of the list in order; nothing while the side menu is hidden. The
    /// loader is drawn first, over the old look, since generating the new parts can hold the frame,
    /// and stays until every part put on has been generated.
    /// </summary>
    public void Randomise()
    {
        if (rightSideMenu?.currentState == MenuState.Hide) return;
        Generating = RandomiseBehindLoader();
        Generating.Forget("randomising");
    }

    /// <summary>Done once the parts of the last randomisation have been generated.</summary>
    public Task Generating { get; private set; } = Task.CompletedTask;

    /// <summary>Randomises every component in list order at once, without the loader.</summary>
    public void RandomiseAll()
    {
        RandomisePass.Pick(RandomComponents, Context.Assets, Scheme, Context.Random).PutOn();
        saveLoadSystem?.Confirm(EditKind.Randomise);
    }

    private async Task RandomiseBehindLoader()
    {
        using var request = UILoader.Busy();
        // The loader is drawn this frame over the old look. The picks come once that picture is
        // fixed, so their decodes run while it is drawn and presented; the parts go on in the next frame.
        bool behindLoader = UILoader.Instance != null;
        if (behindLoader)
        {
            renderController?.RequestHighRefresh();
            await Frame.Built();
        }
        // The picks take the old parts off a frame before the new ones go on; the pass keeps the
        // model's character from before until then, so a save in between (a pause, a close) writes that.
        var pass = RandomisePass.Pick(RandomComponents, Context.Assets, Scheme, Context.Random);
        if (behindLoader) await Frame.NextFrame();
        pass.PutOn();
        saveLoadSystem?.Confirm(EditKind.Randomise);
        // The new look is drawn in this frame, not on the next one the pacing keeps.
        renderController?.RequestHighRefresh();
        var pending = RandomComponents.OfType<UISelectionManager>()
            .SelectMany(c => c.currentlySelected)
            .Select(e => e.Adding)
            .Where(t => !t.IsCompleted)
            .ToList();
        // A part that fails reports it itself; the loader goes away either way.
        try
        {
            await Task.WhenAll(pending);
        }
        catch (Exception)
        {
        }
    }
}

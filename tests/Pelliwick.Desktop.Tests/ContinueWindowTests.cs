using Pelliwick.Assets;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Ui;
using Pelliwick.Assets.Library;

namespace Pelliwick.Desktop.Tests;

/// <summary>
/// The real window closed, or killed with SIGKILL, after an edit; the next start on the same
/// folders shows the same character.
/// </summary>
[LongTest]
public sealed class ContinueWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string home = Path.Combine(Path.GetTempPath(), "pelliwick-continue-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(home)) Directory.Delete(home, true);
    }

    private string FilePath => Path.Combine(home, "data", "Pelliwick", ContinueFile.FILE_NAME);

    /// <summary>The character in the continue-file, or none while there is no whole one.</summary>
    private string? Written()
    {
        try
        {
            return CharacterSnapshot.FromFileText(File.ReadAllText(FilePath), out _)?.Records;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>A fresh character's records and where randomise and the dialog's yes sit, from the scene laid out headless at the window's size.</summary>
    private static (string Fresh, string Randomise, string Yes) Layout()
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(PelliwickScenes.Create(), content, Width, Height).Start(PelliwickScenes.Main);
        try
        {
            host.Step(10);
            var scene = host.Engine.Scenes.Active!;
            string At(Platform.Scene.SceneObject o)
            {
                var c = ((RectNode)o.Node).ScreenRect.Center;
                return $"{(int)MathF.Round(c.X)} {Height - (int)MathF.Round(c.Y)}";
            }
            string fresh = "";
            host.Run(() => fresh = CharacterSnapshot.Take(SaveLoadSystem.Instance!).Records);
            var randomise = At(scene.Find("Randomise")!);
            var dialog = scene.FindComponent<UIConfirmationWindow>(includeInactive: true)!;
            host.Run(() => dialog.Open(() => { }, "?"));
            host.Step(2);
            return (fresh, randomise, At(dialog.confirmationButton!.SceneObject));
        }
        finally
        {
            host.Run(AssetLibrary.ReleaseAll);
        }
    }

    private string Script(string name, string steps)
    {
        var path = Path.Combine(home, name + ".txt");
        File.WriteAllText(path, steps);
        return path;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCharacterOfAClosedOrKilledWindowIsBackOnTheNextStart(bool killed)
    {
        Directory.CreateDirectory(home);
        var (fresh, randomise, yes) = Layout();
        var edit = $"until loaded\ntap {randomise}\nwait 400\ntap {yes}\nwait 300\nuntil loaded\nwait 300\n";
        string? left;
        using (var first = new AppProcess(home, new Dictionary<string, string>(), "--scene", "main", "--size", $"{Width}x{Height}",
                   "--script", Script("edit", edit + (killed ? "wait 120000\n" : "quit\n"))))
        {
            if (killed)
            {
                var until = DateTime.UtcNow.AddSeconds(120);
                while ((Written() is not { } w || w == fresh) && DateTime.UtcNow < until && !first.HasExited) Thread.Sleep(50);
                Assert.False(first.HasExited, "the app ended before it was killed");
                left = Written();
                // Dispose sends SIGKILL: no close, no pause, nothing written after this.
            }
            else
            {
                var (code, _, err) = first.WaitForExit();
                Assert.True(code == 0, err);
                left = Written();
            }
        }
        Assert.NotNull(left);
        Assert.NotEqual(fresh, left);

        // From the splash as a user starts it; the close writes again what the window shows.
        var shot = Path.Combine(home, "continued.png");
        using (var next = new AppProcess(home, new Dictionary<string, string>(), "--size", $"{Width}x{Height}",
                   "--script", Script("look", $"wait 500\ntap {Width / 2} {Height / 2}\nuntil shown Randomise\nuntil loaded\nscreenshot {shot}\nquit\n")))
        {
            var (code, _, err) = next.WaitForExit();
            Assert.True(code == 0, err);
        }
        Assert.Equal(left, Written());
        Assert.True(File.Exists(shot));
    }
}

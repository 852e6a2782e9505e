using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Services;
using Pelliwick.Scenes;
using Pelliwick.Assets.Library;

namespace Pelliwick.Desktop.App;

/// <summary>
/// The main scene on the baked content without a window, for the subcommands. Its data folder is
/// a temporary one, so starting it never rotates or touches the user's saves; the log stays in memory.
/// </summary>
internal sealed class WindowlessScene : IDisposable
{
    private readonly string root;

    private WindowlessScene(string root, HeadlessHost host)
    {
        this.root = root;
        Host = host;
    }

    public HeadlessHost Host { get; }

    /// <summary>The main scene started and settled; none (with the reason written) when there is no baked content.</summary>
    public static WindowlessScene? Start(TextWriter error, int width = 1080, int height = 1920, IRandomSource? random = null)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory);
        if (content == null)
        {
            error.WriteLine($"Pelliwick: no baked content found (set {ContentLocator.OverrideVariable} or build the content)");
            return null;
        }
        var services = TemporaryServices(content, out var root, random);
        var host = new HeadlessHost(PelliwickScenes.Create(continueWhereLeft: false), content, width, height, services).Start(PelliwickScenes.Main);
        host.Step(3);
        return new WindowlessScene(root, host);
    }

    /// <summary>Services whose folders sit in a new temporary root, with the log in memory; the given random source, else an unseeded one.</summary>
    internal static EngineServices TemporaryServices(string content, out string root, IRandomSource? random = null, KeptTextures? keptTextures = null)
    {
        root = Path.Combine(Path.GetTempPath(), "pelliwick-" + Guid.NewGuid().ToString("N"));
        var folders = new XdgFolders(Path.Combine(root, "config"), Path.Combine(root, "data"), Path.Combine(root, "pictures"));
        var log = new DebugLog(null, toStandardError: false);
        return new EngineServices
        {
            Log = log,
            ContentFolder = content,
            Preferences = new PreferenceStore(folders.AppConfigFolder, log),
            DataFolder = new DataFolder(folders.AppDataFolder, log),
            LocalClock = new SystemLocalClock(),
            Culture = new TextCulture(),
            Random = random ?? new RandomSource(),
            Gallery = new Gallery(folders.PicturesDir, log),
            App = AppInfo.FromAssembly(),
            Links = new LinkOpener(log, static _ => false),
            KeptTextures = keptTextures,
        };
    }

    public void Dispose()
    {
        Host.Run(Assets.Library.AssetLibrary.ReleaseAll);
        DeleteRoot(root);
    }

    internal static void DeleteRoot(string root)
    {
        try
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}

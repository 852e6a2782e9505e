using System.Globalization;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Services;

namespace Pelliwick.Platform.Services;

/// <summary>
/// The platform services handed to an engine. <see cref="ForDesktop"/> builds the real set from the
/// XDG folders; <see cref="ForTests"/> roots every folder in one given folder and keeps the log in memory.
/// </summary>
public sealed class EngineServices
{
    public required IDebugLog Log { get; init; }

    public IClipboard Clipboard { get; init; } = new InMemoryClipboard();

    /// <summary>Folder holding the baked content (atlases/ and catalogue/).</summary>
    public required string ContentFolder { get; init; }

    public required IPreferences Preferences { get; init; }

    /// <summary>The installed part packs (pack.&lt;id&gt;.… atlas keys are read from it); none: no packs.</summary>
    public string? PacksFolder { get; init; }

    /// <summary>The persistent data folder (save slots, autosaves, the log file).</summary>
    public required IDataFolder DataFolder { get; init; }

    public required ILocalClock LocalClock { get; init; }

    public required ITextCulture Culture { get; init; }

    /// <summary>The interface's language and its catalogues.</summary>
    public Translations Translations { get; init; } = Translations.English;

    public required IRandomSource Random { get; init; }

    public required IGallery Gallery { get; init; }

    public required IAppInfo App { get; init; }

    public required ILinkOpener Links { get; init; }

    /// <summary>Decoded atlas files to share with other engines, or none (each load decodes its files).</summary>
    public DecodedAtlasCache? DecodedAtlases { get; init; }

    /// <summary>Where released atlases wait, texture and all, for their next load; none frees them at once.</summary>
    public KeptTextures? KeptTextures { get; init; }

    /// <summary>Atlases whose decoding started before the engine existed; the first load of each takes it.</summary>
    public AtlasPrefetch? AtlasPrefetch { get; init; }

    /// <summary>Shows where an exported file went; none unless the host has a desktop.</summary>
    public IFileManager? Files { get; init; }

    /// <summary>Writes the videos of the capture mode; none unless the host has one.</summary>
    public IVideoEncoder Video { get; init; } = new NoVideoEncoder();

    /// <summary>The desktop set: folders from the XDG environment, the log to standard error and log.txt in the data folder.</summary>
    public static EngineServices ForDesktop(string contentFolder, XdgFolders? folders = null, IClipboard? clipboard = null, IVideoEncoder? video = null, AtlasPrefetch? prefetch = null)
    {
        folders ??= XdgFolders.FromEnvironment();
        var log = new DebugLog(folders.AppDataFolder, minimum: DebugLog.LevelFromEnvironment());
        var preferences = new PreferenceStore(folders.AppConfigFolder, log);
        var translations = Translations.ForStart(Translations.DefaultFolder, log, preferences);
        return new EngineServices
        {
            Log = log,
            ContentFolder = contentFolder,
            Preferences = preferences,
            Translations = translations,
            DataFolder = new DataFolder(folders.AppDataFolder, log),
            PacksFolder = folders.AppPacksFolder,
            LocalClock = new SystemLocalClock(),
            Culture = new TextCulture(() => translations.Culture),
            Random = new RandomSource(),
            Gallery = new Gallery(folders.PicturesDir, log),
            App = AppInfo.FromAssembly(),
            Links = new LinkOpener(log),
            Files = new XdgFileManager(log).AskAhead(),
            Clipboard = clipboard ?? new InMemoryClipboard(),
            Video = video ?? new NoVideoEncoder(),
            AtlasPrefetch = prefetch,
        };
    }

    /// <summary>
    /// Services for tests: config/, data/ and pictures/ under the root, the log only in memory (debug lines too), a
    /// manual local clock at 15 March 2024 14:30:05, the invariant culture, a seeded random source
    /// and a link opener and a file manager that record what they are given instead of starting anything.
    /// </summary>
    public static EngineServices ForTests(string root, string? contentFolder = null, int randomSeed = 1, IAppInfo? app = null, IVideoEncoder? video = null, DecodedAtlasCache? decodedAtlases = null, AtlasPrefetch? atlasPrefetch = null, Language? language = null)
    {
        var log = new DebugLog(null, toStandardError: false, minimum: LogLevel.Debug);
        var translations = new Translations(Translations.DefaultFolder, log, language);
        var folders = new XdgFolders(Path.Combine(root, "config"), Path.Combine(root, "data"), Path.Combine(root, "pictures"));
        return new EngineServices
        {
            Log = log,
            ContentFolder = contentFolder ?? Path.Combine(root, "content"),
            Preferences = new PreferenceStore(folders.AppConfigFolder, log),
            DataFolder = new DataFolder(folders.AppDataFolder, log),
            PacksFolder = folders.AppPacksFolder,
            LocalClock = new ManualLocalClock(new DateTime(2024, 3, 15, 14, 30, 5, DateTimeKind.Local)),
            Culture = language == null ? new TextCulture(CultureInfo.InvariantCulture) : new TextCulture(() => translations.Culture),
            Translations = translations,
            Random = new RandomSource(randomSeed),
            Gallery = new Gallery(folders.PicturesDir, log),
            App = app ?? new AppInfo("1.0.0"),
            Links = new LinkOpener(log, static _ => true),
            Files = new XdgFileManager(log, static _ => true, static () => true),
            Video = video ?? new NoVideoEncoder(),
            DecodedAtlases = decodedAtlases,
            AtlasPrefetch = atlasPrefetch,
        };
    }
}

using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Services;
using StbImageSharp;

namespace Pelliwick.Platform.Assets;

/// <summary>
/// Assets by exact, case-sensitive string key. Sprite atlases are <c>atlases/&lt;key&gt;.png</c> and
/// <c>atlases/&lt;key&gt;.json</c> under the content folder. Files are decoded off the main thread;
/// the texture is created on the main thread once per load and freed when the handle is released.
/// Keys <c>pack.&lt;id&gt;.…</c> are an installed pack's, read from <c>&lt;packs&gt;/&lt;id&gt;/atlases/</c>.
/// </summary>
public sealed class AssetCatalogue
{
    private readonly string atlasFolder;
    private readonly string? packsFolder;
    private const string PackPrefix = "pack.";
    private readonly IRenderBackend backend;
    private readonly IDebugLog log;
    private readonly List<AssetHandle> loading = new();
    private readonly DecodedAtlasCache? decoded;
    private readonly AtlasPrefetch? prefetch;
    private readonly KeptTextures? kept;
    private readonly DecodeMemoryTrim trim;
    private readonly Dictionary<string, PrefetchedAtlas> prefetched = new(StringComparer.Ordinal);
    private int framesSincePrefetch;
    private int keepPrefetched = PrefetchFrames;
    private readonly List<ITexture> heldFrees = new();
    private bool holdingFrees;

    /// <summary>Frames a prefetched decode waits for its load before it is dropped (work that never came back).</summary>
    public const int PrefetchFrames = 3;

    public AssetCatalogue(string contentFolder, IRenderBackend backend, IDebugLog log, DecodedAtlasCache? decoded = null, AtlasPrefetch? prefetch = null, KeptTextures? kept = null, string? packsFolder = null)
    {
        this.kept = kept;
        atlasFolder = Path.Combine(contentFolder, "atlases");
        this.packsFolder = packsFolder;
        this.backend = backend;
        this.log = log;
        this.decoded = decoded;
        this.prefetch = prefetch;
        trim = new DecodeMemoryTrim(backend.ReturnFreeMemory);
    }

    /// <summary>Loads still decoding.</summary>
    public int LoadsInFlight => loading.Count;

    /// <summary>Loads started so far (every call, not every key).</summary>
    public int LoadsStarted { get; private set; }

    /// <summary>Handles released so far.</summary>
    public int Releases { get; private set; }

    /// <summary>Handles loaded and not yet released.</summary>
    public int LiveHandles { get; private set; }

    /// <summary>Bytes of the textures that loaded handles hold (4 bytes a pixel).</summary>
    public long TextureBytesHeld { get; private set; }

    public bool Exists(string key) => IsSafeKey(key) && File.Exists(PathOf(key, ".json"));

    /// <summary>The folder of a key's files: the content's atlases, or an installed pack's.</summary>
    private string FolderOf(string key)
    {
        if (packsFolder != null && key.StartsWith(PackPrefix, StringComparison.Ordinal))
        {
            int dot = key.IndexOf('.', PackPrefix.Length);
            if (dot > PackPrefix.Length) return Path.Combine(packsFolder, key[PackPrefix.Length..dot], "atlases");
        }
        return atlasFolder;
    }

    private string PathOf(string key, string extension) => Path.Combine(FolderOf(key), key + extension);

    /// <summary>Starts loading and returns the handle at once.</summary>
    public AssetHandle<T> LoadAssetAsync<T>(string key) where T : class => LoadAssetAsync(key, typeof(T)).Convert<T>();

    public AssetHandle LoadAssetAsync(string key, Type type)
    {
        ArgumentNullException.ThrowIfNull(key);
        LoadsStarted++;
        LiveHandles++;
        var handle = new AssetHandle(this, key, type);
        if (type != typeof(SpriteAtlas))
        {
            handle.Fail($"assets of type {type.Name} are not stored in the catalogue");
            log.Error($"Cannot load '{key}': {handle.Error}");
            return handle;
        }
        if (!IsSafeKey(key))
        {
            handle.Fail("not a valid asset key");
            log.Warning($"No asset under the key '{key}'");
            return handle;
        }
        var json = PathOf(key, ".json");
        var png = PathOf(key, ".png");
        if (!File.Exists(json) || !File.Exists(png))
        {
            handle.Fail("no asset under this key");
            log.Warning($"No asset under the key '{key}'");
            return handle;
        }
        if (kept?.Take(key) is { } again)
        {
            // Given back earlier and kept: the same texture and sprites, done on the next frame as any load.
            handle.Reuse = again;
            handle.Decode = System.Threading.Tasks.Task.FromResult<PendingAtlas>(null!);
        }
        else if (prefetched.Remove(key, out var early))
        {
            handle.Decode = early.Decode;
            handle.Uploaded = early.Texture;
        }
        else
        {
            handle.Decode = prefetch?.Take(FolderOf(key), key) ?? StartDecode(json, png);
        }
        loading.Add(handle);
        return handle;
    }

    /// <summary>
    /// Starts decoding an atlas that is about to be loaded, so several decode at once instead of one
    /// after another; the next load of the key takes the decode over. Unknown keys are ignored.
    /// </summary>
    public void Prefetch(string key)
    {
        if (prefetched.ContainsKey(key) || !Exists(key)) return;
        var decode = StartDecode(PathOf(key, ".json"), PathOf(key, ".png"));
        // A decode nobody takes over must not surface later as an unobserved failure; a load reports it.
        decode.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        prefetched[key] = new PrefetchedAtlas(decode);
        framesSincePrefetch = 0;
    }

    /// <summary>
    /// Starts decoding several atlases about to be loaded, the largest first: the decode that takes
    /// longest gets a thread before the small ones queue up in front of it.
    /// </summary>
    public void Prefetch(IEnumerable<string> keys)
    {
        foreach (var key in PngSize.LargestFirst(keys.Where(k => !prefetched.ContainsKey(k) && Exists(k)), k => PathOf(k, ".png")))
            Prefetch(key);
    }

    /// <summary>
    /// Starts decoding atlases a load will ask for only later (once a scene is loaded): they are
    /// kept for that many frames, not the usual few.
    /// </summary>
    public void Prefetch(IEnumerable<string> keys, int keepFrames)
    {
        Prefetch(keys);
        if (prefetched.Count > 0) keepPrefetched = Math.Max(keepPrefetched, keepFrames);
    }

    /// <summary>Decodes started by <see cref="Prefetch(string)"/> that no load took over.</summary>
    public int PrefetchesPending => prefetched.Count;

    /// <summary>Prefetched atlases whose texture was made while a load waited for another decode.</summary>
    public int PrefetchesUploaded { get; private set; }

    internal Task? PrefetchedDecode(string key) => prefetched.GetValueOrDefault(key)?.Decode;

    /// <summary>Forgets the prefetched decodes no load took over; their pixels go to the collector, their textures are freed.</summary>
    public void DropPrefetched()
    {
        foreach (var entry in prefetched.Values) entry.Texture?.Dispose();
        prefetched.Clear();
        keepPrefetched = PrefetchFrames;
    }

    private Task<PendingAtlas> StartDecode(string json, string png) =>
        System.Threading.Tasks.Task.Run(() => decoded?.GetOrDecode(json, png, () => DecodeAtlas(json, png)) ?? DecodeAtlas(json, png));

    /// <summary>Gives the asset back; its texture is freed.</summary>
    public void Release(AssetHandle handle)
    {
        if (handle.Status == AssetStatus.Released) return;
        if (handle.Status == AssetStatus.Loading) Complete(handle, block: true);
        Releases++;
        LiveHandles--;
        if (handle.Result is SpriteAtlas atlas)
        {
            TextureBytesHeld -= TextureBytes(atlas.Texture);
            // A kept texture is never freed under a frame that still draws it.
            if (kept != null) kept.Keep(atlas);
            else if (holdingFrees) heldFrees.Add(atlas.Texture);
            else atlas.Texture.Dispose();
        }
        handle.MarkReleased();
    }

    public void Release<T>(AssetHandle<T> handle) where T : class => Release(handle.Untyped);

    /// <summary>From here textures of released handles wait for <see cref="FreeHeldTextures"/>: a built frame still draws them.</summary>
    internal void HoldTextureFrees() => holdingFrees = true;

    internal void FreeHeldTextures()
    {
        holdingFrees = false;
        foreach (var texture in heldFrees) texture.Dispose();
        heldFrees.Clear();
    }

    /// <summary>
    /// Waits until every load in flight has decoded and completes them now: the blocking wait, for a
    /// caller with nothing to do but wait for the art (a batch drawing no screen).
    /// </summary>
    public void CompleteLoadsInFlight()
    {
        foreach (var handle in loading.ToArray()) Complete(handle, block: true);
    }

    /// <summary>Completes the loads whose decoding finished; called once a frame.</summary>
    internal void Pump()
    {
        for (int i = loading.Count - 1; i >= 0; i--)
        {
            var h = loading[i];
            if (h.Decode is { IsCompleted: true }) Complete(h, block: false);
        }
        if (prefetched.Count > 0 && ++framesSincePrefetch > keepPrefetched) DropPrefetched();
        trim.Frame(loading.Count == 0 && prefetched.Count == 0);
    }

    internal void Complete(AssetHandle handle, bool block)
    {
        if (handle.IsDone) return;
        var decode = handle.Decode!;
        if (!decode.IsCompleted && !block) return;
        // Loads come one after another while the decodes of a prefetch finish in any order: the
        // textures of those already done are made while this one is waited for, not after it.
        while (!decode.IsCompleted && UploadOrWaitForPrefetch(decode))
        {
        }
        loading.Remove(handle);
        // The decoded pixels live on in the texture; the handle must not keep a second copy.
        handle.Decode = null;
        if (handle.Reuse is { } again)
        {
            handle.Reuse = null;
            handle.Succeed(again);
            TextureBytesHeld += TextureBytes(again.Texture);
            return;
        }
        try
        {
            // The one blocking wait of the engine: callers asked for it by name.
            var pending = decode.GetAwaiter().GetResult();
            var texture = handle.Uploaded ?? backend.CreateTextureShared(pending.Width, pending.Height, pending.PremultipliedRgba, handle.Key);
            handle.Uploaded = null;
            var sprites = new List<Sprite>(pending.File.sprites.Count);
            for (int i = 0; i < pending.File.sprites.Count; i++)
            {
                var s = pending.File.sprites[i];
                var border = s.border is { Length: 4 } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
                var tone = pending.Tones is { } tones && i < tones.Length ? tones[i] : SpriteTone.Unknown;
                sprites.Add(new Sprite(s.name, texture, new RectF(s.x, s.y, s.w, s.h), new Vector2(s.pivotX, s.pivotY), pending.File.pixelsPerUnit, border) { Alpha = pending.Alpha, Tone = tone });
            }
            handle.Succeed(new SpriteAtlas(handle.Key, texture, sprites));
            TextureBytesHeld += TextureBytes(texture);
            if (!pending.Shared) trim.Decoded(TextureBytes(texture));
        }
        catch (Exception e)
        {
            handle.Uploaded?.Dispose();
            handle.Uploaded = null;
            var reason = e is AtlasFormatException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            log.Error($"Cannot load the atlas '{handle.Key}': {reason}");
            handle.Fail(reason);
        }
    }

    /// <summary>
    /// Makes the texture of one prefetched atlas whose decode is done, or else waits until this
    /// decode or one of the prefetched ones finishes. False when there is nothing left to wait for
    /// but <paramref name="decode"/>, which the caller then simply waits for.
    /// </summary>
    private bool UploadOrWaitForPrefetch(Task<PendingAtlas> decode)
    {
        List<Task>? waits = null;
        foreach (var (key, entry) in prefetched)
        {
            if (entry.Texture != null || entry.UploadFailed) continue;
            if (!entry.Decode.IsCompleted)
            {
                (waits ??= new List<Task> { decode }).Add(entry.Decode);
                continue;
            }
            if (!entry.Decode.IsCompletedSuccessfully) continue;
            var pending = entry.Decode.GetAwaiter().GetResult();
            try
            {
                entry.Texture = backend.CreateTextureShared(pending.Width, pending.Height, pending.PremultipliedRgba, key);
            }
            catch (Exception)
            {
                // The load of this key makes the texture again and reports what went wrong.
                entry.UploadFailed = true;
                return true;
            }
            PrefetchesUploaded++;
            return true;
        }
        if (waits == null) return false;
        // Part of the blocking wait the caller asked for.
        System.Threading.Tasks.Task.WaitAny(waits.ToArray());
        return true;
    }

    private static long TextureBytes(ITexture t) => (long)t.Width * t.Height * 4;

    private static bool IsSafeKey(string key) =>
        key.Length > 0 && key.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && key != "." && key != ".." && !key.Contains('/') && !key.Contains('\\');

    internal static PendingAtlas DecodeAtlas(string jsonPath, string pngPath)
    {
        AtlasFile? file;
        try
        {
            file = Json.Deserialize<AtlasFile>(File.ReadAllText(jsonPath));
        }
        catch (Exception e)
        {
            throw new AtlasFormatException($"{jsonPath} is not a valid atlas description ({e.Message})");
        }
        if (file == null) throw new AtlasFormatException($"{jsonPath} is empty");
        ImageResult image;
        try
        {
            using var stream = File.OpenRead(pngPath);
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            throw new AtlasFormatException($"{pngPath} is not a readable PNG ({e.Message})");
        }
        foreach (var s in file.sprites)
        {
            if (s.x < 0 || s.y < 0 || s.w <= 0 || s.h <= 0 || s.x + s.w > image.Width || s.y + s.h > image.Height)
                throw new AtlasFormatException($"{jsonPath}: sprite '{s.name}' lies outside the {image.Width}x{image.Height} texture");
        }
        PremultipliedAlpha.Premultiply(image.Data);
        var tones = file.sprites.Select(s => SpriteTone.Of(image.Data, image.Width, s.x, s.y, s.w, s.h)).ToArray();
        return new PendingAtlas(file, image.Width, image.Height, image.Data) { Alpha = AlphaMask.FromRgba(image.Data, image.Width, image.Height), Tones = tones };
    }
}

using System.Collections.Concurrent;
using System.Diagnostics;
using Pelliwick.ArtBake.Art;
using Pelliwick.Content;
using Pelliwick.Platform.Services;

namespace Pelliwick.ArtBake.Baking;

/// <summary>
/// Bakes a content folder into atlases and checked catalogues. Only atlases whose inputs changed since
/// the last bake into the same folder are baked again; rasterising and encoding run on every core.
/// </summary>
public static class Baker
{
    public static BakeResult Bake(BakeOptions options)
    {
        var clock = Stopwatch.StartNew();
        var log = options.Log ?? TextWriter.Null;
        var content = ContentSet.Load(options.ContentFolder, options.PackId);
        using var bakeLock = BakeLock.Take(options.OutFolder, TimeSpan.FromMinutes(10));
        var atlasFolder = Path.Combine(options.OutFolder, "atlases");
        Directory.CreateDirectory(atlasFolder);
        // What the last bake wrote is always known, so its leftovers can go; its digests only count
        // when the same baker made them.
        var last = BakeManifest.Read(options.OutFolder);
        var manifest = new BakeManifest { baker = BakerIdentity() };
        var previous = options.Force || last.baker != manifest.baker ? new BakeManifest() : last;

        var plans = Plan(content);
        var dirty = new List<AtlasPlan>();
        foreach (var plan in plans)
        {
            var digest = BakeManifest.Digest(plan.Inputs.Select(rel => rel + "=" + manifest.Hash(Path.Combine(content.Folder, rel), rel, previous)).Prepend(plan.Key));
            plan.Digest = digest;
            bool ready = previous.atlases.TryGetValue(plan.Key, out var old) && old == digest
                && File.Exists(Path.Combine(atlasFolder, plan.Key + ".png")) && File.Exists(Path.Combine(atlasFolder, plan.Key + ".json"));
            if (ready) manifest.atlases[plan.Key] = digest;
            else dirty.Add(plan);
        }

        var problems = new ConcurrentBag<string>();
        var warnings = new ConcurrentBag<string>(content.Warnings);
        long bytesWritten = 0;
        var art = Rasterise(dirty.SelectMany(p => p.Sources).DistinctBy(s => s.RelativePath).ToArray(), manifest, problems);
        try
        {
            // Icon atlases draw every entry again and are the slowest: they start first.
            var order = dirty.OrderBy(p => p.Icons is null).ThenByDescending(p => p.Sources.Length).ToArray();
            Parallel.ForEach(Partitioner.Create(order, loadBalance: true), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, plan =>
            {
                try
                {
                    var sprites = plan.Icons is null ? ArtSprites(plan, art, warnings) : IconSprites(plan.Icons, content, art, problems);
                    if (sprites is null) return;
                    long bytes = AtlasWriter.Write(atlasFolder, plan.Key, sprites);
                    Interlocked.Add(ref bytesWritten, bytes);
                    lock (manifest) manifest.atlases[plan.Key] = plan.Digest;
                    lock (log) log.WriteLine($"  {plan.Key}: {sprites.Count} sprites, {bytes / 1024.0:0} KiB");
                }
                catch (BakeException e)
                {
                    problems.Add(e.Message);
                }
            });
        }
        finally
        {
            foreach (var a in art.Values.Select(v => v.Art).Distinct()) a.Dispose();
        }

        RemoveStale(last, plans, atlasFolder);
        if (!problems.IsEmpty)
        {
            // Keep what did bake, but leave the catalogues the game reads as they were.
            manifest.catalogues = last.catalogues;
            manifest.Write(options.OutFolder);
            throw new BakeFailure(problems.Order(StringComparer.Ordinal).ToArray());
        }
        manifest.catalogues = CopyCatalogues(content, options.OutFolder, last);
        if (options.PackId is null) CopyPalettes(content, options.OutFolder);
        manifest.Write(options.OutFolder);
        long total = plans.Sum(p => Size(atlasFolder, p.Key));
        return new BakeResult(dirty.Count, plans.Count - dirty.Count, bytesWritten, total, warnings.Order(StringComparer.Ordinal).ToArray(), clock.Elapsed);
    }

    /// <summary>The atlases of a content set: one per art key, then one icon atlas per category.</summary>
    public static List<AtlasPlan> Plan(ContentSet content)
    {
        var plans = new List<AtlasPlan>();
        foreach (var key in content.Art.Keys)
        {
            var sources = content.Art.Sources(key).ToArray();
            plans.Add(new AtlasPlan(key, sources, sources.Select(s => s.RelativePath).ToArray(), null));
        }
        foreach (var file in content.Catalogues)
        {
            var sources = file.entries.SelectMany(e => content.Pieces(e, AtlasKeys.ForEntry(e)).Select(p => p.Source))
                .DistinctBy(s => s.RelativePath).ToArray();
            var inputs = sources.Select(s => s.RelativePath).Order(StringComparer.Ordinal).Prepend("catalogue/" + file.saveID + ".json").ToArray();
            plans.Add(new AtlasPlan(AtlasKeys.ForIcons(file), sources, inputs, file));
        }
        return plans;
    }

    /// <summary>
    /// Loads and rasterises every source. Sources with the same SVG text (a body variant drawn like the
    /// standard one, outfits that share a skirt) are drawn once; the largest files go first, so no worker
    /// is left with the slowest ones at the end.
    /// </summary>
    private static Dictionary<string, (VectorArt Art, RasterSprite Raster)> Rasterise(ArtSource[] sources, BakeManifest manifest, ConcurrentBag<string> problems)
    {
        var result = new ConcurrentDictionary<string, (VectorArt, RasterSprite)>(StringComparer.Ordinal);
        var groups = sources.GroupBy(s => (manifest.files[s.RelativePath].hash, s.IsInterface))
            .Select(g => g.ToArray())
            .OrderByDescending(g => manifest.files[g[0].RelativePath].length).ThenBy(g => g[0].RelativePath, StringComparer.Ordinal)
            .ToArray();
        // Each worker draws its pieces on one board of its own.
        Parallel.ForEach(Partitioner.Create(groups, loadBalance: true), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, Rasteriser.NewBoard, (group, _, board) =>
        {
            try
            {
                var art = VectorArt.Load(group[0]);
                var raster = Rasteriser.Rasterise(art, board);
                foreach (var source in group) result[source.RelativePath] = (art, raster with { Name = source.Sprite });
            }
            catch (BakeException e)
            {
                // Every copy is reported under its own path.
                foreach (var source in group) problems.Add(e.Message.Replace(group[0].RelativePath, source.RelativePath, StringComparison.Ordinal));
            }
            return board;
        }, board => board.Dispose());
        return new Dictionary<string, (VectorArt, RasterSprite)>(result, StringComparer.Ordinal);
    }

    private static List<RasterSprite>? ArtSprites(AtlasPlan plan, Dictionary<string, (VectorArt Art, RasterSprite Raster)> art, ConcurrentBag<string> warnings)
    {
        var sprites = new List<RasterSprite>();
        foreach (var source in plan.Sources)
        {
            // A source that failed to load is already reported.
            if (!art.TryGetValue(source.RelativePath, out var loaded)) return null;
            if (loaded.Raster.IsEmpty) warnings.Add($"{source.RelativePath}: draws nothing; baked as an empty 1x1 sprite");
            sprites.Add(loaded.Raster);
        }
        return sprites;
    }

    private static List<RasterSprite>? IconSprites(CatalogueFile file, ContentSet content, Dictionary<string, (VectorArt Art, RasterSprite Raster)> art, ConcurrentBag<string> problems)
    {
        var icons = new List<RasterSprite>();
        bool failed = false;
        for (int i = 0; i < file.entries.Length; i++)
        {
            var entry = file.entries[i];
            var layers = new List<ArtLayer>();
            foreach (var (source, colour) in content.Pieces(entry, AtlasKeys.ForEntry(entry)))
            {
                if (!art.TryGetValue(source.RelativePath, out var loaded)) return null;
                layers.Add(new ArtLayer(loaded.Art, Colours.Parse(colour), loaded.Raster));
            }
            var icon = IconRenderer.Render(AtlasKeys.IconSprite(entry), layers, !IconFraming.WholePairs.Contains(file.saveID));
            if (icon is null)
            {
                problems.Add($"catalogue/{file.saveID}.json: entry {i}: its icon {AtlasKeys.IconSprite(entry)} would be empty: its pieces draw nothing in their colours");
                failed = true;
            }
            else icons.Add(icon);
        }
        return failed ? null : icons;
    }

    private static void RemoveStale(BakeManifest previous, List<AtlasPlan> plans, string atlasFolder)
    {
        var current = plans.Select(p => p.Key).ToHashSet(StringComparer.Ordinal);
        foreach (var key in previous.atlases.Keys.Where(k => !current.Contains(k)))
        {
            File.Delete(Path.Combine(atlasFolder, key + ".png"));
            File.Delete(Path.Combine(atlasFolder, key + ".json"));
        }
    }

    /// <summary>Copies the checked catalogues as they are; files of categories that are gone are removed.</summary>
    private static List<string> CopyCatalogues(ContentSet content, string outFolder, BakeManifest previous)
    {
        var folder = Path.Combine(outFolder, "catalogue");
        Directory.CreateDirectory(folder);
        var names = content.Catalogues.Select(f => f.saveID + ".json").ToList();
        foreach (var name in names)
        {
            var bytes = File.ReadAllBytes(Path.Combine(ContentSet.CatalogueFolder(content.Folder), name));
            var target = Path.Combine(folder, name);
            if (!File.Exists(target) || !File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes)) AtomicFile.WriteAllBytes(target, bytes);
        }
        foreach (var gone in previous.catalogues.Except(names, StringComparer.Ordinal)) File.Delete(Path.Combine(folder, gone));
        return names;
    }

    /// <summary>Copies the checked palette file as it is, or removes the copy of one that is gone.</summary>
    private static void CopyPalettes(ContentSet content, string outFolder)
    {
        var source = Path.Combine(content.Folder, PaletteFile.FileName);
        var target = Path.Combine(outFolder, PaletteFile.FileName);
        if (!File.Exists(source))
        {
            File.Delete(target);
            return;
        }
        var bytes = File.ReadAllBytes(source);
        if (!File.Exists(target) || !File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes)) AtomicFile.WriteAllBytes(target, bytes);
    }

    private static long Size(string folder, string key)
    {
        var png = new FileInfo(Path.Combine(folder, key + ".png"));
        var json = new FileInfo(Path.Combine(folder, key + ".json"));
        return (png.Exists ? png.Length : 0) + (json.Exists ? json.Length : 0);
    }

    /// <summary>Changes whenever the baker or the rules it shares with the engine are rebuilt with other code.</summary>
    private static string BakerIdentity() => string.Join("+",
        typeof(Baker).Assembly.ManifestModule.ModuleVersionId,
        typeof(CatalogueLoader).Assembly.ManifestModule.ModuleVersionId,
        typeof(Pelliwick.Platform.Assets.AtlasFile).Assembly.ManifestModule.ModuleVersionId);
}

/*
 * Times the engine's save and load of a filled character against the same work done by hand, and
 * prints both medians with their ratio. RunSave and RunLoad differ only in the flag they give Run,
 * which opens the game and works from its FrameRan handler. Frame 5 puts the parts on, and nothing
 * is timed before frame 20. Saving is then measured within a single frame by MeasureSave, while
 * loading steps through numbered phases over many frames, because a load counts as finished only
 * once its pieces are generated and drawn. Frame number, phase, start time and samples live in
 * locals the handler captures.
 */
using System.Diagnostics;
using System.Text.Json;
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Desktop.Hosting;
using Pelliwick.Platform;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Services;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Assets.Library;

namespace Pelliwick.Bench;

/// <summary>
/// Saving and loading a full character (every category filled, about 25 parts) in the real main
/// scene with the GL backend, each against the same work done without the engine: the records
/// serialised with System.Text.Json and written the same way; the file read and the same atlases
/// decoded and uploaded.
/// </summary>
internal static class SaveBench
{
    /// <summary>
    /// Samples kept for each figure. Saving runs five extra rounds and drops them; loading keeps
    /// all 40.
    /// </summary>
    private const int Rounds = 40;

    public static void RunSave() => Run(measureLoad: false);

    public static void RunLoad() => Run(measureLoad: true);

    private static void Run(bool measureLoad)
    {
        var content = BenchSetup.Content();
        var root = Path.Combine(Path.GetTempPath(), "pelliwick-bench-" + Guid.NewGuid().ToString("N"));
        var services = EngineServices.ForTests(root, content);
        var setup = new GameSetup(PelliwickScenes.Create(), PelliwickScenes.Main, BenchSetup.Font(), services) { Width = BenchSetup.Width, Height = BenchSetup.Height };
        var engineTimes = new List<double>();
        var rawTimes = new List<double>();
        int parts = 0, frame = 0, round = 0, phase = 0;
        long start = 0;
        var slot = Path.Combine(root, "slot.json");
        var empty = Path.Combine(root, "empty.json");
        var keys = new List<string>();
        using (var game = new PelliwickGame(setup))
        {
            game.Started += g =>
            {
                // Load samples end at a drawn frame, so a frame cap or vsync would add waiting
                // time to them.
                g.Engine!.Settings.TargetFrameRate = 0;
                g.Engine.Settings.VSync = false;
            };
            game.FrameRan += (g, drawn) =>
            {
                var engine = g.Engine!;
                frame++;
                if (frame == 5) parts = Fill(engine);
                if (frame < 20) return;
                if (!measureLoad)
                {
                    engine.RunInContext(() => MeasureSave(engine, slot, engineTimes, rawTimes));
                    g.Exit();
                    return;
                }
                // Load rounds: from an empty, atlas-free character to the full one generated and drawn.
                switch (phase)
                {
                    // Runs once. The slot must be written and the atlas keys gathered while the
                    // parts are still on, since the next phase takes them off.
                    case 0:
                        engine.RunInContext(() =>
                        {
                            var system = SaveLoadSystem.Instance!;
                            system.Save(slot);
                            File.WriteAllText(empty, "{\"array\":[]}");
                            keys.AddRange(AtlasKeys(engine));
                        });
                        phase = 1;
                        break;
                    case 1:
                        engine.RunInContext(() =>
                        {
                            // Loading the empty file clears the selection and ReleaseAll drops the
                            // atlases still held. Otherwise the raw load here and the engine's
                            // load in the next phase could find atlases in memory and leave out
                            // the decoding.
                            SaveLoadSystem.Instance!.Load(empty);
                            AssetLibrary.ReleaseAll();
                            // Nothing is held now, so the raw path decodes and uploads as the load will.
                            rawTimes.Add(RawLoad(engine, slot, keys));
                        });
                        phase = 2;
                        break;
                    case 2:
                        // The clock starts before the load and is read in a later frame, so a
                        // sample covers the load, the generation of the pieces and the frame that
                        // draws them.
                        start = Stopwatch.GetTimestamp();
                        engine.RunInContext(() => SaveLoadSystem.Instance!.Load(slot));
                        phase = 3;
                        break;
                    // While this guard is false no case matches, so the handler does nothing and
                    // asks again after the next frame.
                    case 3 when drawn && AllGenerated(engine):
                        engineTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                        // The 39th finish gives 39 < 40 and goes back to phase 1; the 40th gives
                        // 40 < 40, which is false, and moves on to the exit.
                        phase = ++round < Rounds ? 1 : 4;
                        break;
                    case 4:
                        g.Exit();
                        break;
                }
            };
            game.Run();
        }
        var name = measureLoad ? "load" : "save";
        double e = Stats.Median(engineTimes), r = Stats.Median(rawTimes);
        Console.WriteLine($"{name}_ms_median: {e:0.000} ms");
        Console.WriteLine($"{name}_raw_ms_median: {r:0.000} ms");
        // Engine time over raw time: 1 means the engine adds nothing, 2 that it takes twice as
        // long.
        Console.WriteLine($"{name}_ratio: {e / r:0.000} x");
        Console.WriteLine($"{name}_parts: {parts}");
        // Has to be read before the folder is deleted below.
        Console.WriteLine($"{name}_file_bytes: {new FileInfo(slot).Length}");
        Console.WriteLine($"{name}_samples: {engineTimes.Count}");
        // A file still in use does not fail a bench that has already printed its figures;
        // exceptions other than IOException still get out.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>One entry in every single-choice category, three in each multiple-choice one.</summary>
    private static int Fill(Engine engine)
    {
        int count = 0;
        engine.RunInContext(() =>
        {
            foreach (var catalogue in engine.Scenes.Active!.FindComponents<UISelectionManager>())
            {
                int want = catalogue.allowMultiSelect ? 3 : 1;
                // The first entry is passed over. Entries skipped below do not use up the wanted
                // number, so a multiple-choice catalogue goes on until three are chosen or its
                // list ends.
                foreach (var entry in catalogue.allSelectables.Skip(1))
                {
                    if (want == 0) break;
                    // Entries that set a body type are left out, so filling the character does not
                    // also change its body.
                    if (entry?.characterPart == null || entry.OnSelectSetBodyType != Content.BodyType.None) continue;
                    catalogue.Select(entry, true);
                    want--;
                    count++;
                }
            }
        });
        return count;
    }

    /// <summary>
    /// Decides when a load has ended. An empty selection counts as generated, and so does an entry
    /// without a part, since the pattern only matches a part that is not null.
    /// </summary>
    private static bool AllGenerated(Engine engine)
    {
        foreach (var catalogue in engine.Scenes.Active!.FindComponents<UISelectionManager>())
            foreach (var entry in catalogue.currentlySelected)
                // Backgrounds are interface images, not generated pieces.
                if (entry.characterPart is { isGenererated: false } and not BackgroundPart) return false;
        return true;
    }

    /// <summary>
    /// Alternates one engine save with one raw save, so a slow spell of the machine tends to touch
    /// both lists. The selections are gathered before the loop, which leaves only serialising and
    /// writing in the raw time.
    /// </summary>
    private static void MeasureSave(Engine engine, string path, List<double> engineTimes, List<double> rawTimes)
    {
        var system = SaveLoadSystem.Instance!;
        var catalogues = system.saveLoadables.OfType<UISelectionManager>().ToList();
        // The records the engine would gather, as plain objects, once.
        var selections = catalogues.Select(c => (c.saveID, new UISelectionManager.SerializedSelection(c.currentlySelected))).ToList();
        // System.Text.Json leaves public fields out unless told to include them.
        var options = new JsonSerializerOptions { IncludeFields = true };
        for (int i = 0; i < Rounds + 5; i++)
        {
            var w = Stopwatch.StartNew();
            system.Save(path);
            double engineMs = w.Elapsed.TotalMilliseconds;
            w.Restart();
            // Serialised twice over: each selection becomes a JSON string inside its record, and
            // the array of records is then serialised around it.
            var records = selections.Select(s => new SaveData(s.saveID, JsonSerializer.Serialize(s.Item2, options), SaveLoadSystem.SAVE_VERSION)).ToArray();
            // Written under another name, so the slot file keeps the engine's own output, whose
            // size Run reports.
            AtomicFile.WriteAllText(path + ".raw", JsonSerializer.Serialize(new SaveLoadSystem.Wrapper<SaveData> { array = records }, options));
            double rawMs = w.Elapsed.TotalMilliseconds;
            // The first five rounds only warm up the code and are not recorded.
            if (i < 5) continue;
            engineTimes.Add(engineMs);
            rawTimes.Add(rawMs);
        }
    }

    /// <summary>The file read and parsed, and each atlas its parts use decoded and uploaded, without the scene.</summary>
    private static List<string> AtlasKeys(Engine engine)
    {
        var keys = new List<string>();
        void Add(string? key)
        {
            // Parts sharing an atlas give its key once, so the raw load does not ask for it twice;
            // part types without a key arrive here as null and are dropped.
            if (!string.IsNullOrEmpty(key) && !keys.Contains(key)) keys.Add(key);
        }
        foreach (var part in CharacterManager.instancedPartsByOrder)
            Add(part switch
            {
                BundlePart b => b.CurrentAtlasKey,
                BundlePartAnimated a => a.LoadedAtlasKey,
                _ => null,
            });
        // The background is not among the drawn pieces, but its atlas is loaded all the same.
        foreach (var catalogue in engine.Scenes.Active!.FindComponents<UISelectionManager>())
            foreach (var entry in catalogue.currentlySelected)
                if (entry.characterPart is BackgroundPart background) Add(background.atlasKey);
        return keys;
    }

    /// <summary>
    /// The hand-made counterpart of a load. The parsed document is thrown away at once, as only the
    /// cost of parsing matters.
    /// </summary>
    private static double RawLoad(Engine engine, string path, List<string> keys)
    {
        var w = Stopwatch.StartNew();
        var text = File.ReadAllText(path);
        using (JsonDocument.Parse(text)) { }
        // Every decode started before the first is waited for: side by side, as a load does them.
        var handles = new List<Platform.Assets.AssetHandle<SpriteAtlas>>();
        foreach (var key in keys) handles.Add(engine.Assets.LoadAssetAsync<SpriteAtlas>(key));
        foreach (var h in handles) h.WaitForCompletion();
        double ms = w.Elapsed.TotalMilliseconds;
        // Released after the clock is read, so it costs the sample nothing, and needed so that the
        // engine's load in the next phase does not find these atlases held.
        foreach (var h in handles) engine.Assets.Release(h);
        return ms;
    }
}

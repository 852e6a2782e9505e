using Pelliwick.Model;
using System.Text;
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Customiser;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;
using Xunit.Abstractions;
using Pelliwick.Assets.Library;

namespace Pelliwick.Tests.Shell;

/// <summary>
/// A seeded walk of user actions over the real main scene: every control a user can reach gets
/// tapped in every state, and the asset library must balance after each step.
/// </summary>
[RunsLong]
public class RandomWalkTests
{
    // One long walk, since some faults need many actions to build up, and three shorter ones side by
    // side from other starting points, which cost no extra time.
    private const int LongSeed = 20261223;
    private static readonly int[] ShortSeeds = { 20261224, 20261225, 20261226 };
    private const int FineFrames = 4;
    private const int CoarseFrame = 3;
    private const string Unbalanced = " not stored in operation dictionary";
    private readonly ITestOutputHelper output;

    public RandomWalkTests(ITestOutputHelper output) => this.output = output;

    private static int Actions =>
        int.TryParse(Environment.GetEnvironmentVariable("PELLIWICK_SOAK_ACTIONS"), out var n) && n > 0 ? n : 10_000;

    [Fact]
    public async Task EveryLoadIsReleasedOnceUnderASeededWalkOfUserActions()
    {
        int shorter = Math.Max(1, Actions / 4);
        var walks = ShortSeeds.Select(seed => Task.Run(() => Check(seed, shorter))).Prepend(Task.Run(() => Check(LongSeed, Actions)));
        var failures = await Task.WhenAll(walks);
        var text = string.Join("\n", failures.Where(f => f != null));
        if (text.Length == 0) return;
        output.WriteLine(text);
        Assert.Fail(text);
    }

    /// <summary>One seeded walk; on a problem, the shortest prefix of it that shows the problem.</summary>
    private string? Check(int seed, int actions)
    {
        var (steps, problem, atEnd) = Walk(seed, actions);
        if (problem == null) return null;
        // A problem seen after an action: the walk up to it is the shortest prefix. One seen only
        // once everything is closed: find the shortest walk that still ends that way.
        if (atEnd)
        {
            int lo = 1, hi = steps.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (Walk(seed, mid).Problem != null) hi = mid;
                else lo = mid + 1;
            }
            (steps, problem, _) = Walk(seed, lo);
        }
        var text = new StringBuilder($"seed {seed}: {problem}\nafter {steps.Count} actions; the shortest prefix that shows it:\n");
        foreach (var s in steps) text.Append("  ").AppendLine(s);
        return text.ToString();
    }

    /// <summary>The seeded walk of the given length on a fresh main scene, then everything backed out and checked.</summary>
    private (List<string> Steps, string? Problem, bool AtEnd) Walk(int seed, int actions)
    {
        using var app = new MainSceneHost();
        var host = app.Host;
        var walk = new UserWalk(host.Engine, new Random(seed));
        var steps = new List<string>();
        int seen = host.Log.Written;
        for (int i = 0; i < actions; i++)
        {
            var (what, frames) = walk.Next();
            Run(host, frames);
            steps.Add(what);
            var problem = Problem(host.Log, seen) ?? ModelMismatch(host);
            seen = host.Log.Written;
            if (problem != null) return (steps, problem, false);
        }
        for (int i = 0; i < 8; i++)
        {
            walk.BackOut();
            app.UntilStill();
        }
        var mismatch = Problem(host.Log, seen) ?? HeldVersusNeeded(host);
        return (steps, mismatch == null ? null : "at the end, every panel closed: " + mismatch, true);
    }

    /// <summary>
    /// Runs an action's frames: input and the frames right after it at 60 Hz, as in the window;
    /// the rest of a long pause in frames three times as long, as on a busy machine. Slides, fades
    /// and loads end the same way in a third of the frames.
    /// </summary>
    private static void Run(HeadlessHost host, int frames)
    {
        int fine = Math.Min(frames, FineFrames);
        host.Step(fine);
        for (int rest = frames - fine; rest > 0; rest -= CoarseFrame)
        {
            host.Clock.AdvanceMilliseconds((Math.Min(rest, CoarseFrame) - 1) * HeadlessHost.FrameMs);
            host.Step();
        }
    }

    /// <summary>A log line since the given count that tells of an unbalanced release or an unhandled failure.</summary>
    private static string? Problem(DebugLog log, int since)
    {
        var recent = log.Recent;
        int fresh = log.Written - since;
        for (int i = Math.Max(0, recent.Count - fresh); i < recent.Count; i++)
        {
            var (level, message) = recent[i];
            if (message.EndsWith(Unbalanced, StringComparison.Ordinal)) return message;
            if (level == LogLevel.Error && message.Contains("Exception", StringComparison.Ordinal)) return message;
        }
        return null;
    }

    /// <summary>Where the character model and the parts on screen disagree, read as the save records of each.</summary>
    private static string? ModelMismatch(HeadlessHost host)
    {
        string? problem = null;
        host.Run(() =>
        {
            if (CharacterManager.instance is not { } manager || SaveLoadSystem.Instance is not { } saves || manager.model.Replacing) return;
            var pages = saves.saveLoadables.OfType<UISelectionManager>().ToList();
            var fromParts = SaveLoadSystem.SerializeSaveData(pages.SelectMany(p => p.ExportSelected()).ToList());
            var fromModel = SaveLoadSystem.SerializeSaveData(saves.GatherDataToBeSaved());
            if (fromParts != fromModel) problem = $"the model differs from the parts:\n  parts {fromParts}\n  model {fromModel}";
            var locks = saves.saveLoadables.OfType<UISelectionManager>()
                .SelectMany(c => c.Shown.Where(e => e.characterPart is { RandomiseLocked: true }).Select(e => $"{c.saveID} {e.id}"));
            var modelLocks = manager.model.State.Worn.Where(w => w.Part.Locked).Select(w => $"{w.Category} {w.Part.Id}");
            if (!locks.OrderBy(x => x).SequenceEqual(modelLocks.OrderBy(x => x))) problem ??= "the model's locks differ from the parts'";
            if (manager.model.Body != manager.CurrentBodyType) problem ??= $"the model's body {manager.model.Body} is not {manager.CurrentBodyType}";
        });
        return problem;
    }

    /// <summary>What the library holds against what the parts and the open pages hold, key by key.</summary>
    private static string? HeldVersusNeeded(HeadlessHost host)
    {
        var needed = new Dictionary<string, int>(StringComparer.Ordinal);
        void Need(string? key)
        {
            if (key != null) needed[key] = needed.GetValueOrDefault(key) + 1;
        }
        var scene = host.Engine.Scenes.Active!;
        foreach (var part in scene.FindComponents<BundlePart>())
        {
            if (part.LoadedAtlasKey != null && !part.isSelected) return $"{part.SceneObject.Name} holds {part.LoadedAtlasKey} but is not selected";
            Need(part.LoadedAtlasKey);
        }
        foreach (var part in scene.FindComponents<BundlePartAnimated>()) Need(part.LoadedAtlasKey);
        foreach (var part in scene.FindComponents<BackgroundPart>())
        {
            if (part.LoadedAtlasKey != null && !part.isSelected) return $"{part.SceneObject.Name} holds {part.LoadedAtlasKey} but is not selected";
            Need(part.LoadedAtlasKey);
        }
        var open = scene.FindComponents<UIMenuPanel>().Where(p => p.currentState == MenuState.Open).Select(p => p.SceneObject.Name).ToList();
        if (scene.FindComponents<UIPartCustomiser>().FirstOrDefault(c => c.IsOpen) is { } panel) open.Add(panel.SceneObject.Name);
        if (open.Count > 0) return "still open after backing out: " + string.Join(", ", open);
        // A hide cut short by an unhide leaves the page open under the closed menu, holding its icons.
        foreach (var page in scene.FindComponents<UISelectionManager>())
        {
            if (page.iconAtlas == null) continue;
            if (page.menu is not { } menu || !menu.SceneObject.ActiveSelf) return $"the closed page {page.saveID} still holds its icons";
            Need(page.iconAtlas.Key);
        }
        var held = AssetLibrary.HeldKeys.ToDictionary(k => k, AssetLibrary.CountOf, StringComparer.Ordinal);
        foreach (var (key, count) in held)
            if (needed.GetValueOrDefault(key) != count) return $"{key} held {count}, needed {needed.GetValueOrDefault(key)}";
        foreach (var (key, count) in needed)
            if (!held.ContainsKey(key)) return $"{key} needed {count}, not held";
        return null;
    }
}

using System.Text;
using Pelliwick.Assets;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using Pelliwick.Ui;
using Xunit.Abstractions;

namespace Pelliwick.Tests.Shell;

/// <summary>
/// A seeded walk of user actions over the real main scene: every control a user can reach gets
/// tapped in every state, and the asset library must balance after each step.
/// </summary>
public class RandomWalkTests : IDisposable
{
    private const string Unbalanced = " not stored in operation dictionary";
    private readonly ITestOutputHelper output;
    private readonly HeadlessHost host;

    public RandomWalkTests(ITestOutputHelper output)
    {
        this.output = output;
        var content = ContentLocator.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No baked content: build the app first.");
        host = new HeadlessHost(PelliwickScenes.Create(), content, 540, 960).Start(PelliwickScenes.Main);
        host.Step(3);
    }

    public void Dispose() => host.Run(AssetLibrary.ReleaseAll);

    private static int Actions =>
        int.TryParse(Environment.GetEnvironmentVariable("PELLIWICK_SOAK_ACTIONS"), out var n) && n > 0 ? n : 10_000;

    [Fact]
    public void EveryLoadIsReleasedOnceUnderASeededWalkOfUserActions()
    {
        const int seed = 20261223;
        var walk = new UserWalk(host, new Random(seed));
        var steps = new List<string>();
        int seen = host.Log.Written;
        for (int i = 0; i < Actions; i++)
        {
            steps.Add(walk.Next());
            var problem = Problem(seen);
            seen = host.Log.Written;
            if (problem != null) Fail(seed, steps, problem);
        }
        walk.CloseEverything();
        var mismatch = Problem(seen) ?? HeldVersusNeeded();
        if (mismatch != null) Fail(seed, steps, "at the end, every panel closed: " + mismatch);
    }

    private void Fail(int seed, List<string> steps, string problem)
    {
        var text = new StringBuilder($"seed {seed}: {problem}\nafter {steps.Count} actions; the shortest prefix that shows it:\n");
        foreach (var s in steps) text.Append("  ").AppendLine(s);
        output.WriteLine(text.ToString());
        Assert.Fail(text.ToString());
    }

    /// <summary>A log line since the given count that tells of an unbalanced release or an unhandled failure.</summary>
    private string? Problem(int since)
    {
        var recent = host.Log.Recent;
        int fresh = host.Log.Written - since;
        for (int i = Math.Max(0, recent.Count - fresh); i < recent.Count; i++)
        {
            var (level, message) = recent[i];
            if (message.EndsWith(Unbalanced, StringComparison.Ordinal)) return message;
            if (level == LogLevel.Error && message.Contains("Exception", StringComparison.Ordinal)) return message;
        }
        return null;
    }

    /// <summary>What the library holds against what the parts and the open pages hold, key by key.</summary>
    private string? HeldVersusNeeded()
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
        foreach (var page in scene.FindComponents<UISelectionManager>())
            if (page.iconAtlas != null) return $"the closed page {page.saveID} still holds its icons";
        var held = AssetLibrary.HeldKeys.ToDictionary(k => k, AssetLibrary.CountOf, StringComparer.Ordinal);
        foreach (var (key, count) in held)
            if (needed.GetValueOrDefault(key) != count) return $"{key} held {count}, needed {needed.GetValueOrDefault(key)}";
        foreach (var (key, count) in needed)
            if (!held.ContainsKey(key)) return $"{key} needed {count}, not held";
        return null;
    }
}

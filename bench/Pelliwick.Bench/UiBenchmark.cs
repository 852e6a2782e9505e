/*
 * Times a UI scene without a window and prints the item count, median milliseconds and bytes per
 * frame. Run registers Build as scene 0, starts a headless host on it and steps it before it looks
 * up the canvas. It then calls the renderer's Build directly, first untimed and then in a measured
 * loop that marks the layout dirty before each pass.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Ui;

namespace Pelliwick.Bench;

/// <summary>
/// Headless layout and draw-item collection of 200 visible widgets: 120 icon buttons in a scroll
/// view grid plus panels with labels and buttons. Prints the median frame time and the bytes
/// allocated per frame once laid out.
/// </summary>
public static class UiBenchmark
{
    private const int Frames = 600;

    public static void Run()
    {
        var scenes = new SceneRegistry().Register(0, "ui-bench", Build);
        using var host = new HeadlessHost(scenes).Start(0);
        host.Step(10);
        var rendering = host.Engine.Rendering;
        var canvas = host.Engine.Scenes.Active!.FindComponent<Canvas>()!;
        int items = 0;
        // Untimed passes, so that first-use costs such as JIT compilation stay out of the samples;
        // the count kept is the last pass's, summed over its render passes.
        for (int i = 0; i < 50; i++) items = rendering.Build().Passes.Sum(p => p.Items.Count);

        var times = new double[Frames];
        // Read after the sample array is allocated, so that array is not counted; the counter
        // covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            // As at the start of every frame: the layout controllers check their inputs once.
            canvas.MarkLayoutDirty();
            rendering.Build();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui_items: {items}"));
        // With 600 sorted samples this is index 300, the upper of the two middle values.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui_ms_median: {times[Frames / 2]:0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui_alloc_bytes: {allocated / Frames} bytes"));
    }

    private static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Canvas");
        var skin = UiSkin.Of(scene.Engine);
        var root = canvas.SceneObject;
        var scroll = SkinnedControls.ScrollView(root, "Scroll", skin, new Vector2(1000, 1100), out var content);
        UiFactory.Rect(scroll.SceneObject).AnchoredPosition = new Vector2(0, -350);
        var grid = content.Owner.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(90, 90);
        grid.Spacing = new Vector2(8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Ten columns make 12 rows of the 120 icons: 12 * 90 + 11 * 8 = 1168 high, more than the
        // view's 1100.
        grid.ConstraintCount = 10;
        for (int i = 0; i < 120; i++)
            SkinnedControls.IconButton(content.Owner, "Icon " + i, skin.Get(UiSkin.Circle), Color.FromHsv(i / 120f, 0.5f, 1f), skin, 90);
        for (int p = 0; p < 8; p++)
        {
            var panel = SkinnedControls.Panel(root, "Panel " + p, skin, new Vector2(240, 360));
            // Four panels to a row: p = 5 lands at x = -390 + 260 = -130, y = 760 - 380 = 380.
            UiFactory.Rect(panel.SceneObject).AnchoredPosition = new Vector2(-390 + (p % 4) * 260, 760 - (p / 4) * 380);
            for (int l = 0; l < 8; l++)
            {
                var label = UiFactory.Label(panel.SceneObject, "Label " + l, "Label number " + l, 28, skin.Text);
                UiFactory.Rect(label.SceneObject).AnchoredPosition = new Vector2(0, 150 - l * 40);
            }
            SkinnedControls.Button(panel.SceneObject, "Button", "Go", skin, new Vector2(180, 70));
        }
    }
}

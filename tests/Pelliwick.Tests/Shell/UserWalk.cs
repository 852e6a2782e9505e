using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>
/// Picks what a restless user does next: taps any control that is on screen and can be used,
/// backs out with Escape, confirms with Enter, waits. Controls are found in the scene each step,
/// so whatever the screen offers is part of the walk.
/// </summary>
internal sealed class UserWalk
{
    private readonly HeadlessHost host;
    private readonly Random random;
    private readonly List<Selectable> controls = new();
    private readonly Dictionary<SceneObject, List<Selectable>> groups = new();
    private readonly List<List<Selectable>> groupList = new();

    public UserWalk(HeadlessHost host, Random random)
    {
        this.host = host;
        this.random = random;
    }

    /// <summary>Does one action and the frames after it; returns its description.</summary>
    public string Next()
    {
        int roll = random.Next(100);
        string what;
        if (roll < 85 && Pick() is { } control)
        {
            var at = ((RectNode)control.Node).ScreenRect.Center;
            host.Tap(at.X, at.Y);
            what = $"tap {Describe(control)} at ({at.X:0},{at.Y:0})";
        }
        else if (roll < 92)
        {
            host.Key(Key.Escape);
            what = "key Escape";
        }
        else if (roll < 95)
        {
            host.Key(Key.Enter);
            what = "key Enter";
        }
        else
        {
            int ms = random.Next(100, 800);
            host.Advance(ms);
            return $"wait {ms} ms";
        }
        // Most actions follow each other quickly, in the middle of slides and fades.
        int frames = random.Next(10) == 0 ? random.Next(10, 60) : random.Next(1, 3);
        host.Step(frames);
        return $"{what}, {frames} frames";
    }

    /// <summary>Backs out of every dialog and panel and lets every slide end.</summary>
    public void CloseEverything()
    {
        for (int i = 0; i < 8; i++)
        {
            host.Key(Key.Escape);
            host.Advance(1200);
        }
    }

    /// <summary>
    /// A control on screen, chosen group by group (the controls under one parent), so a grid of
    /// forty entries does not drown the one button beside it.
    /// </summary>
    private Selectable? Pick()
    {
        controls.Clear();
        groups.Clear();
        groupList.Clear();
        var screen = new Platform.Mathematics.RectF(0, 0, host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
        foreach (var root in host.Engine.Scenes.Active!.Roots)
            root.GetComponentsInChildren(includeInactive: false, controls);
        foreach (var s in controls)
        {
            if (!s.SceneObject.ActiveInHierarchy || !s.IsInteractable() || s.Node is not RectNode rect || !screen.Contains(rect.ScreenRect.Center)) continue;
            var key = s.SceneObject.Parent ?? s.SceneObject;
            if (!groups.TryGetValue(key, out var list))
            {
                list = new List<Selectable>();
                groups.Add(key, list);
                groupList.Add(list);
            }
            list.Add(s);
        }
        if (groupList.Count == 0) return null;
        var group = groupList[random.Next(groupList.Count)];
        var pick = group[random.Next(group.Count)];
        // A reset rebuilds the whole scene: common enough to meet every state, rare enough that
        // the walk is mostly about the screen a user stays on.
        if (pick.SceneObject.Name == "Reset" && random.Next(8) != 0) return group.Count > 1 ? group.Find(c => c != pick) : null;
        return pick;
    }

    private static string Describe(Selectable control)
    {
        var name = control.SceneObject.Name;
        var parent = control.SceneObject.Parent?.Name;
        return parent == null ? $"'{name}'" : $"'{parent}/{name}'";
    }
}

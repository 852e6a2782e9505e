using System.Numerics;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Platform.Hosting;

/// <summary>
/// Picks what a restless user does next: taps any control that is on screen and can be used,
/// backs out with Escape, confirms with Enter, waits. Controls are found in the scene each step,
/// so whatever the screen offers is part of the walk. It only queues input; the caller runs the
/// frames it asks for, headless or in a window.
/// </summary>
public sealed class UserWalk
{
    private readonly Engine engine;
    private readonly Random random;
    private readonly List<Selectable> controls = new();
    private readonly Dictionary<SceneObject, List<Selectable>> groups = new();
    private readonly List<List<Selectable>> groupList = new();

    public UserWalk(Engine engine, Random random)
    {
        this.engine = engine;
        this.random = random;
    }

    /// <summary>Queues one action; returns what it was and how many frames to run before the next.</summary>
    public (string What, int Frames) Next()
    {
        int roll = random.Next(100);
        string what;
        int frames;
        if (roll < 85 && Pick() is { } control)
        {
            var at = ((RectNode)control.Node).ScreenRect.Center;
            engine.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, 0, at));
            engine.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, 0, at));
            what = $"tap {Describe(control)} at ({at.X:0},{at.Y:0})";
            frames = 2;
        }
        else if (roll < 95)
        {
            var key = roll < 92 ? Key.Escape : Key.Enter;
            engine.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));
            engine.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));
            what = $"key {key}";
            frames = 1;
        }
        else
        {
            int ms = random.Next(100, 800);
            return ($"wait {ms} ms", (int)Math.Ceiling(ms / HeadlessHost.FrameMs));
        }
        // Most actions follow each other quickly, in the middle of slides and fades.
        int after = random.Next(10) == 0 ? random.Next(10, 60) : random.Next(1, 3);
        return ($"{what}, {after} frames", frames + after);
    }

    /// <summary>Queues Escape: the caller runs a second or so after each, until nothing is open.</summary>
    public void BackOut()
    {
        engine.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, Key: Key.Escape));
        engine.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, Key: Key.Escape));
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
        var screen = new RectF(0, 0, engine.Backend.ScreenWidth, engine.Backend.ScreenHeight);
        if (engine.Scenes.Active is not { } scene) return null;
        foreach (var root in scene.Roots)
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

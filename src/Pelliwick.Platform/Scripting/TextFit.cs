using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Platform.Scripting;

/// <summary>
/// Checks the shown text of a scene as drawn: no label's text runs out of its rectangle, and no
/// two labels of one canvas draw over each other.
/// </summary>
public static class TextFit
{
    /// <summary>One line for each label that is cut off or overlaps another; empty when all is well.</summary>
    public static List<string> Problems(Scene.Scene scene)
    {
        var problems = new List<string>();
        var shown = scene.FindComponents<TextLabel>(includeInactive: false)
            .Where(l => l.Enabled && l.Text.Length > 0 && l.SceneObject.GetComponentInParent<InputField>() == null)
            .ToList();
        // A field's own text scrolls inside it; its placeholder must fit like any label.
        shown.AddRange(scene.FindComponents<InputField>(includeInactive: false)
            .Select(f => f.Placeholder).OfType<TextLabel>().Where(p => p.SceneObject.ActiveInHierarchy && p.Enabled && p.Text.Length > 0));
        foreach (var label in shown)
            if (label.Overflow() is { } why) problems.Add($"\"{label.Text}\" ({Path(label)}) is cut off: {why}");
        var drawn = shown.Select(l => (Label: l, Canvas: l.SceneObject.GetComponentInParent<Canvas>(), Bounds: l.DrawnBounds())).Where(d => d.Bounds != null).ToList();
        for (int i = 0; i < drawn.Count; i++)
        for (int j = i + 1; j < drawn.Count; j++)
        {
            if (drawn[i].Canvas != drawn[j].Canvas) continue;
            var a = drawn[i].Bounds!.Value;
            var b = drawn[j].Bounds!.Value;
            // A pixel of touching is not an overlap.
            if (a.X + 1 < b.XMax && b.X + 1 < a.XMax && a.Y + 1 < b.YMax && b.Y + 1 < a.YMax)
                problems.Add($"\"{drawn[i].Label.Text}\" ({Path(drawn[i].Label)}) and \"{drawn[j].Label.Text}\" ({Path(drawn[j].Label)}) overlap");
        }
        return problems;
    }

    private static string Path(TextLabel label)
    {
        var names = new List<string>();
        for (var o = label.SceneObject; o != null && names.Count < 3; o = o.Parent) names.Insert(0, o.Name);
        return string.Join("/", names);
    }
}

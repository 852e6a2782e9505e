using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;

namespace Pelliwick.Ui;

/// <summary>
/// Lays a group of rectangles out twice, once for a tall window and once for a wide one, and
/// switches between the two whenever the window's shape changes. Only places change: what is open
/// stays open and what was typed stays typed.
/// </summary>
public sealed class UIOrientationLayout : Component, IUpdatable
{
    private readonly List<(RectNode node, RectPlacement tall, RectPlacement wide, bool keepX)> items = new();
    private bool applied;

    /// <summary>Whether the wide layout is the one applied.</summary>
    public bool Wide { get; private set; }

    /// <summary>Runs after every switch, with whether the window is now wide.</summary>
    public event Action<bool>? Switched;

    /// <summary>Adds a rectangle: its tall place is where it is now, its wide place the one given.</summary>
    public UIOrientationLayout Add(RectNode node, RectPlacement wide) => Add(node, RectPlacement.Of(node), wide, keepX: false);

    /// <summary>
    /// Adds a rectangle with both places given. With <paramref name="keepX"/> its horizontal offset
    /// is left as it is, so a panel that slides sideways keeps its slide across a switch.
    /// </summary>
    public UIOrientationLayout Add(RectNode node, RectPlacement tall, RectPlacement wide, bool keepX)
    {
        items.Add((node, tall, wide, keepX));
        if (applied) Place(node, Wide ? wide : tall, keepX);
        return this;
    }

    private static void Place(RectNode node, RectPlacement placement, bool keepX)
    {
        float x = node.AnchoredPosition.X;
        placement.ApplyTo(node);
        if (keepX) node.AnchoredPosition = node.AnchoredPosition with { X = x };
    }

    protected override void Created() => Apply();

    public void Update() => Apply();

    private void Apply()
    {
        bool wide = UIMenuOrientation.IsWide(Engine.Backend.ScreenWidth, Engine.Backend.ScreenHeight);
        if (applied && wide == Wide) return;
        applied = true;
        Wide = wide;
        foreach (var (node, tall, w, keepX) in items) Place(node, wide ? w : tall, keepX);
        Switched?.Invoke(wide);
    }
}

using System.Numerics;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Layout;

namespace Pelliwick.Tests.Ui;

/// <summary>A started headless scene with one scaled canvas (1080 × 1920 reference), its raycaster and an event system.</summary>
internal sealed class UiFixture
{
    public UiFixture(Action<UiFixture> build, int width = 1080, int height = 1920)
    {
        var scenes = new SceneRegistry().Register(0, "ui", s =>
        {
            Scene = s;
            var es = s.CreateObject("EventSystem");
            Events = es.AddComponent<EventSystem>();
            CanvasObject = s.CreateObject("Canvas", null, new RectNode());
            Canvas = CanvasObject.AddComponent<Canvas>();
            Scaler = CanvasObject.AddComponent<CanvasScaler>();
            Raycaster = CanvasObject.AddComponent<Raycaster>();
            build(this);
        });
        Host = new HeadlessHost(scenes, width: width, height: height).Start(0);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; private set; } = null!;
    public SceneObject CanvasObject { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;
    public CanvasScaler Scaler { get; private set; } = null!;
    public Raycaster Raycaster { get; private set; } = null!;
    public EventSystem Events { get; private set; } = null!;
    public RectNode Root => (RectNode)CanvasObject.Node;

    /// <summary>A child rectangle anchored at a point of its parent with a size and a position.</summary>
    public SceneObject Rect(string name, SceneObject? parent, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var o = Scene.CreateObject(name, parent ?? CanvasObject, new RectNode());
        ((RectNode)o.Node).Place(anchor, size, position, new Vector2(0.5f, 0.5f));
        return o;
    }

    public static RectNode R(SceneObject o) => (RectNode)o.Node;

    /// <summary>Taps the centre of a node's rectangle on the screen.</summary>
    public void TapOn(SceneObject o)
    {
        var c = R(o).ScreenRect.Center;
        Host.Tap(c.X, c.Y);
    }
}

using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Hosting;

/// <summary>
/// A drawn pass as the headless backend saw it. The backend reuses it for the next drawn frame,
/// so it holds only until then: copy what must outlive that.
/// </summary>
public sealed class RecordedPass
{
    private DrawItem[] buffer = [];
    private int count;

    public PassKind Kind { get; private set; }
    public Camera? Camera { get; private set; }
    public RectF Viewport { get; private set; }
    public ArraySegment<DrawItem> Items => new(buffer, 0, count);
    public IRenderTarget? Target { get; private set; }
    public Matrix3x2 Transform { get; private set; } = Matrix3x2.Identity;
    public Color? Clear { get; private set; }

    internal void CopyFrom(RenderPass pass)
    {
        Kind = pass.Kind;
        Camera = pass.Camera;
        Viewport = pass.Viewport;
        Target = pass.Target;
        Transform = pass.Transform;
        Clear = pass.Clear;
        int previous = count;
        count = pass.Items.Count;
        if (buffer.Length < count) buffer = new DrawItem[Math.Max(count, buffer.Length * 2)];
        pass.Items.CopyTo(buffer);
        // Items past the count are dropped so the pass keeps no textures or origins alive.
        if (previous > count) Array.Clear(buffer, count, previous - count);
    }

    internal void Forget()
    {
        Array.Clear(buffer, 0, count);
        count = 0;
        Camera = null;
        Target = null;
    }
}

using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Platform.Rendering;

/// <summary>Everything one frame draws, in order. Reused from frame to frame.</summary>
public sealed class RenderFrame
{
    private readonly List<RenderPass> pool = new();

    public List<RenderPass> Passes { get; } = new();
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Whether the back buffer is cleared with <see cref="ClearColor"/> before the passes.</summary>
    public bool ClearsScreen { get; internal set; }
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    internal RenderPass NewPass(PassKind kind)
    {
        RenderPass pass;
        if (Passes.Count < pool.Count) pass = pool[Passes.Count];
        else
        {
            pass = new RenderPass();
            pool.Add(pass);
        }
        pass.Reset();
        pass.Kind = kind;
        Passes.Add(pass);
        return pass;
    }

    internal void Reset() => Passes.Clear();
}

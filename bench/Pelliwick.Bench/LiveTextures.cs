using System.Collections;
using System.Globalization;
using System.Reflection;
using Microsoft.Xna.Framework.Graphics;

namespace Pelliwick.Bench;

/// <summary>
/// Every texture and render target the device still holds, read from its own resource list: what
/// the driver keeps storage for, whoever made it, not only what the catalogue counts.
/// </summary>
internal static class LiveTextures
{
    public static (int Count, double Mb, string Largest) Read(GraphicsDevice device)
    {
        var field = typeof(GraphicsDevice).GetField("_resources", BindingFlags.NonPublic | BindingFlags.Instance);
        if (field?.GetValue(device) is not IEnumerable resources) return (-1, 0, "no resource list");
        var live = new List<(string Name, long Bytes)>();
        lock (resources)
        {
            foreach (var entry in resources)
            {
                if (entry is not WeakReference { Target: Texture2D { IsDisposed: false } t }) continue;
                live.Add(($"{t.Name ?? t.GetType().Name} {t.Width}x{t.Height}", 4L * t.Width * t.Height));
            }
        }
        var largest = string.Join("; ", live.OrderByDescending(l => l.Bytes).Take(6).Select(l => l.Name));
        return (live.Count, live.Sum(l => l.Bytes) / 1048576.0, largest);
    }
}

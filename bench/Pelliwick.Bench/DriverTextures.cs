using System.Runtime.InteropServices;

namespace Pelliwick.Bench;

/// <summary>
/// The texture names the GL driver still knows, whatever made them, with their sizes: shows storage
/// the driver keeps for textures the program already gave back. Must run on the thread that draws.
/// </summary>
internal static class DriverTextures
{
    private const int Texture2D = 0x0DE1, TextureBinding2D = 0x8069, TextureWidth = 0x1000, TextureHeight = 0x1001;

    public static (int Count, double Mb, string Largest) Read(int highestName = 20000)
    {
        int bound = 0;
        glGetIntegerv(TextureBinding2D, ref bound);
        var live = new List<(int Name, int W, int H)>();
        for (int name = 1; name <= highestName; name++)
        {
            if (glIsTexture(name) == 0) continue;
            glBindTexture(Texture2D, name);
            int w = 0, h = 0;
            glGetTexLevelParameteriv(Texture2D, 0, TextureWidth, ref w);
            glGetTexLevelParameteriv(Texture2D, 0, TextureHeight, ref h);
            live.Add((name, w, h));
        }
        glBindTexture(Texture2D, bound);
        var largest = string.Join("; ", live.OrderByDescending(l => (long)l.W * l.H).Take(8).Select(l => $"#{l.Name} {l.W}x{l.H}"));
        return (live.Count, live.Sum(l => 4.0 * l.W * l.H) / 1048576.0, largest);
    }

    [DllImport("libGL.so.1")]
    private static extern byte glIsTexture(int texture);

    [DllImport("libGL.so.1")]
    private static extern void glBindTexture(int target, int texture);

    [DllImport("libGL.so.1")]
    private static extern void glGetIntegerv(int pname, ref int data);

    [DllImport("libGL.so.1")]
    private static extern void glGetTexLevelParameteriv(int target, int level, int pname, ref int value);
}

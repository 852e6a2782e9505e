using System.Runtime;

namespace Pelliwick.Desktop.App;

/// <summary>
/// The runtime's multicore JIT: each start records which methods it compiled, and the next start
/// compiles those on background threads while the main thread opens the window, instead of one
/// by one on the way to the first frame. A missing, stale or unwritable profile only costs speed.
/// </summary>
internal static class StartupProfile
{
    /// <param name="run">What kind of run records it: a batch's worker compiles other methods than a window.</param>
    public static void Begin(string folder, string run = "startup")
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        // One profile per executable: the app and a host that embeds it load different assemblies.
        var entry = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "Pelliwick";
        ProfileOptimization.StartProfile($"{entry}.{run}.jitprofile");
    }
}

namespace Pelliwick.ArtBake.Baking;

/// <summary>
/// One bake at a time per output folder: parallel builds of projects that each start the baker
/// would otherwise write the same atlases at once. The second waits and then finds them up to date.
/// </summary>
public sealed class BakeLock : IDisposable
{
    private readonly FileStream stream;

    private BakeLock(FileStream stream) => this.stream = stream;

    public static BakeLock Take(string outFolder, TimeSpan patience)
    {
        Directory.CreateDirectory(outFolder);
        var path = Path.Combine(outFolder, ".bake-lock");
        var until = DateTime.UtcNow + patience;
        while (true)
        {
            try
            {
                return new BakeLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (DateTime.UtcNow < until)
            {
                Thread.Sleep(100);
            }
            catch (IOException e)
            {
                throw new BakeException($"{path}: another bake holds this output folder ({e.Message})");
            }
        }
    }

    public void Dispose() => stream.Dispose();
}

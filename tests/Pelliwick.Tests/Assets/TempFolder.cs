/*
 * Gives a test its own directory, with a new GUID in the name so that tests running side by side
 * don't collide, and deletes it with its contents on dispose.
 */
namespace Pelliwick.Tests.Assets;

/// <summary>A fresh folder under the temporary directory, removed on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pelliwick-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}

using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Assets;

public class AtomicFileTests
{
    [Fact]
    public void AWriterBesideAnotherOneMidWriteStillReplacesTheFile()
    {
        using var folder = new TempFolder();
        var path = folder.Combine("icons", "pelliwick-48.png");
        Directory.CreateDirectory(folder.Combine("icons"));
        // Another process in the middle of writing the same file, under a name made of the path and its thread id.
        var theirs = path + ".tmp" + Environment.CurrentManagedThreadId;
        using (var other = new FileStream(theirs, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            other.Write([9, 9]);
            AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        }

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Equal(new byte[] { 9, 9 }, File.ReadAllBytes(theirs));
        Assert.Equal(new[] { "pelliwick-48.png", Path.GetFileName(theirs) }.Order(), Directory.GetFiles(folder.Combine("icons")).Select(Path.GetFileName).Order());
    }
}

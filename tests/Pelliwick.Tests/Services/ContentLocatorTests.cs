/*
 * Checks the order in which ContentLocator.Find looks for content, adding one candidate after
 * another under a unique temporary root that Dispose deletes.
 */
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Services;

public class ContentLocatorTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), $"pelliwick-content-{Guid.NewGuid():N}");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void PrefersTheVariableThenTheAppFolderThenABuildTreeAbove()
    {
        var app = Directory.CreateDirectory(Path.Combine(root, "src", "bin", "Debug")).FullName;
        Assert.Null(ContentLocator.Find(app, _ => null));

        // This folder sits three levels above app, so finding it takes a walk up through the
        // parents.
        var build = Directory.CreateDirectory(Path.Combine(root, "build", "content")).FullName;
        Assert.Equal(build, ContentLocator.Find(app, _ => null));

        // build/content still exists, so this result shows precedence.
        var beside = Directory.CreateDirectory(Path.Combine(app, "content")).FullName;
        Assert.Equal(beside, ContentLocator.Find(app, _ => null));

        Assert.Equal(Path.GetFullPath("/opt/x"), ContentLocator.Find(app, v => v == ContentLocator.OverrideVariable ? "/opt/x" : null));
    }
}

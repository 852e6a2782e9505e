/*
 * Checks who deletes the folder behind a headless host. A host that made its folder, or was given
 * one as its owned folder, removes it on dispose, while a folder passed only through the services
 * outlives the host. Both tests write a file and save preferences first, so the folder has content
 * when the host goes.
 */
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Engine;

public class HeadlessHostTests
{
    private static SceneRegistry Empty() => new SceneRegistry().Register(0, "s", _ => { });

    private static void Write(HeadlessHost host)
    {
        host.Services.DataFolder.WriteAllText("a.json", "{}");
        host.Services.Preferences.SetInt("buildNumber", 1);
        Assert.True(host.Services.Preferences.Save());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADisposedHostDeletesTheFolderItMadeOrWasHanded(bool madeByTheHost)
    {
        var handed = HeadlessHost.NewFolder();
        string folder;
        // The services decide where files go and ownedFolder decides who deletes them, so the
        // handed folder is passed in both places.
        using (var host = madeByTheHost ? new HeadlessHost(Empty()) : new HeadlessHost(Empty(), services: EngineServices.ForTests(handed), ownedFolder: handed))
        {
            host.Start(0).Step();
            Write(host);
            // Read before dispose, because the check after the block needs the path.
            folder = host.OwnedFolder!;
            Assert.True(File.Exists(Path.Combine(folder, "data", "Pelliwick", "a.json")));
            if (!madeByTheHost) Assert.Equal(handed, folder);
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void AFolderTheCallerKeepsStays()
    {
        using var temp = new TempFolder();
        using (var host = new HeadlessHost(Empty(), services: EngineServices.ForTests(temp.Path)))
        {
            Write(host);
            Assert.Null(host.OwnedFolder);
        }
        Assert.True(File.Exists(temp.Combine("data", "Pelliwick", "a.json")));
    }
}

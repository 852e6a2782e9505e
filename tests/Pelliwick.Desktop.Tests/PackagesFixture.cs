using System.Text.RegularExpressions;

namespace Pelliwick.Desktop.Tests;

/// <summary>
/// One package.sh run for every test of its packages (each publish takes tens of seconds), made on
/// first use, and the portable archive unpacked once.
/// </summary>
public sealed partial class PackagesFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"pelliwick packages {Guid.NewGuid():N}");
    private readonly Lazy<string> dist;
    private readonly Lazy<string> archive;

    public PackagesFixture()
    {
        Version = ProjectVersion();
        dist = new Lazy<string>(Build);
        archive = new Lazy<string>(Unpack);
    }

    /// <summary>The version in the app's project file, the one every package must carry.</summary>
    public string Version { get; }

    public string Deb => Path.Combine(dist.Value, $"pelliwick_{Version}_amd64.deb");
    public string Archive => Path.Combine(dist.Value, $"pelliwick-{Version}-linux-x64.tar.gz");
    public string WindowsZip => Path.Combine(dist.Value, $"pelliwick-{Version}-win-x64.zip");

    /// <summary>The unpacked archive's top folder.</summary>
    public string ArchiveFolder => archive.Value;

    /// <summary>What package.sh made, by name.</summary>
    public IEnumerable<string> Made => Directory.EnumerateFiles(dist.Value).Select(Path.GetFileName)!;

    /// <summary>A new empty folder for a test's own files; the fixture removes it.</summary>
    public string NewFolder(string name) => Directory.CreateDirectory(Path.Combine(folder, $"{name} {Guid.NewGuid():N}")).FullName;

    private string Build()
    {
        var output = Path.Combine(folder, "dist");
        // The tree under test may have changes in it; the dirty check has a test of its own.
        Tools.Check(Path.Combine(Tools.RepositoryRoot(), "package.sh"), new[] { "--quick", "--allow-dirty", "--out", output }, timeoutMs: 900_000);
        return output;
    }

    private string Unpack()
    {
        // A folder with a space, as a user's download folder may have.
        var into = NewFolder("unpacked archive");
        Tools.Check("tar", new[] { "-xzf", Archive, "-C", into });
        return Path.Combine(into, $"pelliwick-{Version}-linux-x64");
    }

    private static string ProjectVersion()
    {
        var project = File.ReadAllText(Path.Combine(Tools.RepositoryRoot(), "src/Pelliwick.Desktop/Pelliwick.Desktop.csproj"));
        return VersionElement().Match(project) is { Success: true } m ? m.Groups[1].Value : throw new InvalidOperationException("The project file has no <Version>.");
    }

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionElement();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}

/*
 * Checks the finished packages from outside, by installing, unpacking and running them. The tests
 * share one PackagesFixture: the first to ask it for a package path triggers the package.sh run,
 * and later ones reuse the result. Each test that writes files takes a new folder from the
 * fixture, which deletes them all at the end. The Debian package goes into a private root prepared
 * by FreshRoot and driven through Dpkg, so the machine's own package records are not changed.
 * SplashRun starts the installed, unpacked or Wine-hosted app and checks what it draws.
 */
using System.IO.Compression;

namespace Pelliwick.Desktop.Tests;

/// <summary>What package.sh makes: the Debian package installed and removed, the archive run, the Windows build under Wine.</summary>
[Collection(PublishingCollection.Name)]
public class PackageTests : IClassFixture<PackagesFixture>
{
    /// <summary>
    /// These paths are relative to the install root. In the archive the same files lie without the
    /// leading usr/.
    /// </summary>
    private const string Desktop = "usr/share/applications/io.github.pelliwick.Pelliwick.desktop";
    private const string Metainfo = "usr/share/metainfo/io.github.pelliwick.Pelliwick.metainfo.xml";
    private const string ManPage = "usr/share/man/man1/pelliwick.1.gz";

    /// <summary>
    /// A sample of the files that must be present, used for both the installed package and the
    /// archive; it is not the full contents.
    /// </summary>
    private static readonly string[] DebFiles =
    {
        "usr/lib/pelliwick/Pelliwick.Desktop", "usr/lib/pelliwick/Pelliwick.Desktop.dll", "usr/lib/pelliwick/libSDL2-2.0.so.0",
        "usr/lib/pelliwick/content/icons/pelliwick-256.png", Desktop, Metainfo, ManPage,
        "usr/share/icons/hicolor/48x48/apps/pelliwick.png", "usr/share/icons/hicolor/128x128/apps/pelliwick.png",
        "usr/share/icons/hicolor/256x256/apps/pelliwick.png", "usr/share/icons/hicolor/scalable/apps/pelliwick.svg",
        "usr/share/doc/pelliwick/copyright", "usr/share/doc/pelliwick/changelog.gz",
    };

    private readonly PackagesFixture packages;

    public PackageTests(PackagesFixture packages) => this.packages = packages;

    [PackageFact]
    public void EveryPackageAndWhatItSaysCarryTheProjectFileVersion()
    {
        var v = packages.Version;
        // An exact list, so an extra file in the output folder fails too. In ordinal order '-'
        // comes before '_', which puts the .deb last.
        Assert.Equal(new[] { $"pelliwick-{v}-linux-x64.tar.gz", $"pelliwick-{v}-win-x64.zip", $"pelliwick_{v}_amd64.deb" }, packages.Made.Order(StringComparer.Ordinal));
        var folder = packages.ArchiveFolder;
        Assert.Equal($"Pelliwick {v}", Tools.Check(Path.Combine(folder, "pelliwick"), new[] { "--version" }).Trim());
        Assert.StartsWith($"Pelliwick {v}: ", Tools.Check(Path.Combine(folder, "pelliwick"), new[] { "--help" }));
        // The closing quote is part of the text sought, so a version 1.2 is not satisfied by a
        // release 1.2.1.
        Assert.Contains($"<release version=\"{v}\"", File.ReadAllText(Path.Combine(folder, "share/metainfo/io.github.pelliwick.Pelliwick.metainfo.xml")));
        using var man = new StreamReader(new GZipStream(File.OpenRead(Path.Combine(folder, "share/man/man1/pelliwick.1.gz")), CompressionMode.Decompress));
        // The title line of the manual page carries the version, so a page left at an older one is
        // caught here.
        Assert.Contains(man.ReadToEnd().Split('\n'), line => line.StartsWith(".TH PELLIWICK 1", StringComparison.Ordinal) && line.Contains($"\"Pelliwick {v}\""));
    }

    [PackageFact("xvfb-run", "xvfb")]
    public void TheDebInstallsIntoAFreshRootDrawsTheSplashAndItsRemovalLeavesNothing()
    {
        Display.Require();
        var deb = packages.Deb;
        // Reads the control fields from the package file itself, before anything is installed.
        var fields = Tools.Check("dpkg-deb", new[] { "-f", deb, "Version", "Depends", "Recommends" });
        Assert.Contains($"Version: {packages.Version}", fields);
        foreach (var library in new[] { "libgl1", "libfontconfig1", "fonts-dejavu-core", "libc6" }) Assert.Contains(library, fields);
        // The line break right after ffmpeg means that no second package may be recommended.
        Assert.Contains("Recommends: ffmpeg\n", fields);

        var root = FreshRoot();
        Dpkg(root, "-i", deb);
        foreach (var path in DebFiles) Assert.True(File.Exists(Path.Combine(root, path)), path);
        var launcher = Path.Combine(root, "usr/bin/pelliwick");
        Assert.Equal($"Pelliwick {packages.Version}", Tools.Check(launcher, new[] { "--version" }).Trim());
        // The archive holds the package's files under its own top folder.
        Assert.Equal(Tree(packages.ArchiveFolder).Where(f => f != "pelliwick"),
            Tree(Path.Combine(root, "usr")).Where(f => !f.StartsWith("share/lintian/", StringComparison.Ordinal)));
        if (Tools.Find("desktop-file-validate") != null) Tools.Check("desktop-file-validate", new[] { Path.Combine(root, Desktop) });
        // With --no-net the validation does not try to reach the addresses in the metainfo, so it
        // works without a network.
        Tools.Check("appstreamcli", new[] { "validate", "--no-net", Path.Combine(root, Metainfo) });

        SplashRun.AssertDrawsTheSplash(launcher, Array.Empty<string>(), packages.NewFolder("deb home"));

        Dpkg(root, "-r", "pelliwick");
        // FreshRoot made var for dpkg's records, so it stays. Any other entry, even an empty usr
        // folder, means the removal left something behind.
        Assert.Equal(new[] { "var" }, Directory.EnumerateFileSystemEntries(root).Select(Path.GetFileName));
    }

    [PackageFact("lintian", "lintian")]
    public void TheDebHasNoLintianErrorsOrWarnings()
    {
        // With --fail-on, lintian's exit code reflects warnings as well as errors, so the code
        // alone decides and the output only explains a failure.
        var (code, output, error) = Tools.Run("lintian", new[] { "--fail-on", "error,warning", packages.Deb }, timeoutMs: 600_000);
        Assert.True(code == 0, $"lintian exited with {code}:\n{output}\n{error}");
    }

    [PackageFact("xvfb-run", "xvfb")]
    public void TheArchiveRunsFromTheFolderItWasUnpackedIn()
    {
        Display.Require();
        var folder = packages.ArchiveFolder;
        foreach (var path in DebFiles) Assert.True(File.Exists(Path.Combine(folder, path["usr/".Length..])), path);
        SplashRun.AssertDrawsTheSplash(Path.Combine(folder, "pelliwick"), Array.Empty<string>(), packages.NewFolder("archive home"), workingDirectory: folder);
    }

    [PackageFact]
    public void TheWindowsZipHoldsTheSelfContainedAppWithTheWindowsNativeLibraries()
    {
        var top = $"pelliwick-{packages.Version}-win-x64/";
        using var zip = ZipFile.OpenRead(packages.WindowsZip);
        // Zip entries that end in a slash are folders and are dropped, which leaves file names to
        // compare.
        var names = zip.Entries.Select(e => e.FullName).Where(n => !n.EndsWith('/')).ToHashSet();
        Assert.All(names, n => Assert.StartsWith(top, n));
        foreach (var file in new[] { "Pelliwick.Desktop.exe", "Pelliwick.Desktop.dll", "SDL2.dll", "openal.dll", "coreclr.dll", "hostfxr.dll", "content/icons/pelliwick-256.png" })
            Assert.Contains(top + file, names);
        Assert.Contains(names, n => n.StartsWith(top + "content/catalogue/", StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith(top + "content/atlases/", StringComparison.Ordinal) && n.EndsWith(".png", StringComparison.Ordinal));
        // Two patterns are needed: the first finds names such as libx.so, the second versioned
        // ones such as libSDL2-2.0.so.0, which do not end in .so.
        Assert.DoesNotContain(names, n => n.EndsWith(".so", StringComparison.Ordinal) || n.Contains(".so.", StringComparison.Ordinal));
    }

    [PackageFact("wine", "wine", "wineserver", "wine", "/usr/share/wine/fonts/tahoma.ttf", "fonts-wine", "xvfb-run", "xvfb")]
    public void TheWindowsBuildDrawsItsSplashUnderWine()
    {
        Display.Require();
        var unpacked = packages.NewFolder("windows build");
        ZipFile.ExtractToDirectory(packages.WindowsZip, unpacked);
        var app = Path.Combine(unpacked, $"pelliwick-{packages.Version}-win-x64");
        var prefix = packages.NewFolder("wine prefix");
        // A prefix of its own keeps the run away from the user's Wine settings. WINEDEBUG silences
        // Wine's log, and the overrides turn off mshtml and the crash debugger, which could
        // otherwise open windows of their own.
        var wine = new Dictionary<string, string> { ["WINEPREFIX"] = prefix, ["WINEDEBUG"] = "-all", ["WINEDLLOVERRIDES"] = "mshtml=;winedbg.exe=d" };
        try
        {
            // A new prefix, without the offer to install Wine's own .NET (the app brings its runtime).
            Tools.Check("wine", new[] { "wineboot", "-i" }, environment: new Dictionary<string, string>(wine) { ["WINEDLLOVERRIDES"] = "mscoree,mshtml=;winedbg.exe=d" }, timeoutMs: 300_000);
            // Windows has its fonts in its fonts folder; a new Wine prefix has none there.
            var fonts = Directory.CreateDirectory(Path.Combine(prefix, "drive_c/windows/Fonts")).FullName;
            // Copy does not overwrite, so this relies on the prefix being new and having no
            // tahoma.ttf yet.
            File.Copy("/usr/share/wine/fonts/tahoma.ttf", Path.Combine(fonts, "tahoma.ttf"));
            SplashRun.AssertDrawsTheSplash("wine", new[] { "Pelliwick.Desktop.exe" }, packages.NewFolder("wine home"), workingDirectory: app, environment: wine);
        }
        finally
        {
            // Ends the Wine processes of this prefix even after a failed assertion, so that none
            // still uses the folder when the fixture deletes it. The exit code is ignored and
            // cannot replace the test's own failure.
            Tools.Run("wineserver", new[] { "-k" }, environment: wine);
        }
    }

    /// <summary>dpkg on the given root; a user other than root gets it through fakeroot, which lets dpkg own the files it unpacks.</summary>
    private static void Dpkg(string root, params string[] args)
    {
        // The --root option moves both the unpacked files and dpkg's database below the given
        // folder.
        var dpkgArgs = new[] { $"--root={root}" }.Concat(args);
        if (Environment.UserName == "root")
        {
            Tools.Check("dpkg", dpkgArgs);
            return;
        }
        Assert.True(Tools.Find("fakeroot") != null, "dpkg runs as a user only through fakeroot (Debian package fakeroot)");
        Tools.Check("fakeroot", new[] { "dpkg" }.Concat(dpkgArgs));
    }

    /// <summary>An empty root with dpkg's records of this machine, so that dependencies and clashing files are checked.</summary>
    private string FreshRoot()
    {
        var root = packages.NewFolder("root");
        var admin = Path.Combine(root, "var/lib/dpkg");
        foreach (var dir in new[] { "info", "updates", "triggers" }) Directory.CreateDirectory(Path.Combine(admin, dir));
        // With this machine's status file, a dependency such as libc6 counts as installed although
        // the root holds no files of it.
        File.Copy("/var/lib/dpkg/status", Path.Combine(admin, "status"));
        File.WriteAllText(Path.Combine(admin, "available"), "");
        // The .list files name the paths each installed package owns; dpkg needs them to notice
        // that a new package would overwrite one.
        foreach (var list in Directory.EnumerateFiles("/var/lib/dpkg/info", "*.list"))
            File.Copy(list, Path.Combine(admin, "info", Path.GetFileName(list)));
        return root;
    }

    /// <summary>Files and links under a folder, relative and sorted.</summary>
    private static List<string> Tree(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .Where(p => !Directory.Exists(p) || new FileInfo(p).LinkTarget != null)
            .Select(p => Path.GetRelativePath(folder, p))
            .Order(StringComparer.Ordinal)
            .ToList();
}

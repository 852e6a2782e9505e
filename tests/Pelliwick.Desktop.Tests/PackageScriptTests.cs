/*
 * Runs package.sh far enough to see its early checks stop it or let it pass, without building a
 * package. Bin makes folders of programs that do nothing, and the tests put such a folder on PATH
 * to decide which tools the script finds. One test leaves out a single tool and expects its name
 * in the error. The other copies the script into a small git repository and moves that through
 * untracked, modified and committed states. Everything lies under one temporary folder that
 * Dispose removes.
 */
namespace Pelliwick.Desktop.Tests;

/// <summary>package.sh's checks before it builds anything: the tools it needs and a committed tree.</summary>
public sealed class PackageScriptTests : IDisposable
{
    /// <summary>
    /// A tool named in the theory's rows must be listed here too, or leaving it out would change
    /// nothing and the script would find all its tools.
    /// </summary>
    private static readonly string[] Needed =
        { "dotnet", "git", "dpkg-deb", "dpkg-shlibdeps", "tar", "gzip", "zip", "strip", "desktop-file-validate", "appstreamcli" };

    /// <summary>
    /// The folder name has spaces, so the script meets them in PATH and, in the tree test, in its
    /// own location.
    /// </summary>
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"pelliwick package script {Guid.NewGuid():N}")).FullName;

    [Theory]
    [InlineData("zip", "zip")]
    [InlineData("appstreamcli", "appstream")]
    [InlineData("dpkg-shlibdeps", "dpkg-dev")]
    [InlineData("desktop-file-validate", "desktop-file-utils")]
    public void AMissingToolIsNamedWithTheDebianPackageThatBringsIt(string tool, string package)
    {
        // Only the shell and the tools, as stand-ins: the check looks for them and stops before any runs.
        var bin = Bin(Needed.Where(t => t != tool));
        // PATH will hold this folder alone, so the real bash and dirname are linked into it.
        foreach (var real in new[] { "bash", "dirname" }) File.CreateSymbolicLink(Path.Combine(bin, real), Tools.Find(real)!);
        // PATH is replaced, not extended: a copy of the tool installed on this machine would
        // otherwise be found and hide the gap.
        var (code, _, error) = Tools.Run(Path.Combine(Tools.RepositoryRoot(), "package.sh"), Array.Empty<string>(),
            environment: new Dictionary<string, string> { ["PATH"] = bin });
        Assert.Equal(1, code);
        // The whole error output must be this one line, so a second complaint about another tool
        // fails the test.
        Assert.Equal(new[] { $"package.sh: '{tool}' is missing: install the Debian package {package}" }, error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void ATreeWithChangesStopsUnlessAllowed()
    {
        var tree = Directory.CreateDirectory(Path.Combine(folder, "tree")).FullName;
        File.Copy(Path.Combine(Tools.RepositoryRoot(), "package.sh"), Path.Combine(tree, "package.sh"));
        File.WriteAllText(Path.Combine(tree, "notes.txt"), "one\n");
        Git(tree, "init", "-q");
        Git(tree, "add", "-A");
        Git(tree, "commit", "-q", "-m", "first");
        // Stand-ins for every tool but git; the stand-in dotnet gives no version, which stops the script
        // just past the tree check.
        var path = Bin(Needed.Where(t => t != "git")) + ":" + Environment.GetEnvironmentVariable("PATH");
        (int Code, string Err) Package(params string[] args)
        {
            var (code, _, error) = Tools.Run(Path.Combine(tree, "package.sh"), args, environment: new Dictionary<string, string> { ["PATH"] = path });
            return (code, error);
        }
        // This message comes after the tree check, so its presence shows that the check let the
        // script through and its absence that the script stopped earlier.
        const string PastTheCheck = "the project's version '' is not of the form";

        File.WriteAllText(Path.Combine(tree, "stray.txt"), "new\n");
        var untracked = Package();
        Assert.Equal(1, untracked.Code);
        Assert.Contains("the tree has changes that are not committed", untracked.Err);
        Assert.Contains("stray.txt", untracked.Err);
        Assert.Contains("--allow-dirty", untracked.Err);
        Assert.DoesNotContain(PastTheCheck, untracked.Err);
        Assert.Contains(PastTheCheck, Package("--allow-dirty").Err);

        // The stray file goes first, so that the changed tracked file is the only reason left to
        // stop.
        File.Delete(Path.Combine(tree, "stray.txt"));
        File.AppendAllText(Path.Combine(tree, "notes.txt"), "two\n");
        var modified = Package();
        Assert.Contains("notes.txt", modified.Err);
        Assert.DoesNotContain(PastTheCheck, modified.Err);

        // The -a option commits the changed notes.txt. The tree is clean again and passes without
        // --allow-dirty.
        Git(tree, "commit", "-q", "-a", "-m", "second");
        Assert.Contains(PastTheCheck, Package().Err);
    }

    /// <summary>A folder of do-nothing programs with these names.</summary>
    private string Bin(IEnumerable<string> names)
    {
        var bin = Directory.CreateDirectory(Path.Combine(folder, $"bin {Guid.NewGuid():N}")).FullName;
        foreach (var name in names)
        {
            var file = Path.Combine(bin, name);
            File.WriteAllText(file, "#!/bin/sh\nexit 0\n");
            // Without the execute bit the shell would not accept the file as a program.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return bin;
    }

    /// <summary>
    /// The identity is given on the command line, so commits work on a machine where git has no
    /// user set up.
    /// </summary>
    private static void Git(string tree, params string[] args) =>
        Tools.Check("git", new[] { "-C", tree, "-c", "user.name=Test", "-c", "user.email=test@example.org" }.Concat(args));

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

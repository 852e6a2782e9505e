namespace Pelliwick.Desktop.Tests;

/// <summary>A test of what package.sh makes: skipped when package.sh or the test lacks a program.</summary>
public sealed class PackageFactAttribute : ToolFactAttribute
{
    private static readonly string[] PackageTools =
    {
        "dpkg-deb", "dpkg", "dpkg-shlibdeps", "dpkg-dev", "strip", "binutils", "zip", "zip",
        "desktop-file-validate", "desktop-file-utils", "appstreamcli", "appstream",
    };

    public PackageFactAttribute(params string[] tools) : base(PackageTools.Concat(tools).ToArray())
    {
    }
}

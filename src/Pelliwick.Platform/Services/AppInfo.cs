using System.Reflection;

namespace Pelliwick.Platform.Services;

/// <summary>
/// The version from an assembly's informational version, with any "+commit" suffix removed, and the
/// build's sibling-app package id (assembly metadata "SiblingAppPackageId").
/// </summary>
public sealed class AppInfo : IAppInfo
{
    public const string SiblingAppKey = "SiblingAppPackageId";

    public AppInfo(string version, string? siblingAppPackageId = null)
    {
        Version = StripMetadata(version);
        SiblingAppPackageId = string.IsNullOrWhiteSpace(siblingAppPackageId) ? null : siblingAppPackageId.Trim();
    }

    public string Version { get; }
    public string? SiblingAppPackageId { get; }

    /// <summary>The version of the entry assembly (the executable), or of the given one.</summary>
    public static AppInfo FromAssembly(Assembly? assembly = null)
    {
        assembly ??= Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = !string.IsNullOrWhiteSpace(informational) ? informational : assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var sibling = assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == SiblingAppKey)?.Value;
        return new AppInfo(version, sibling);
    }

    internal static string StripMetadata(string version)
    {
        var plus = version.IndexOf('+');
        return (plus >= 0 ? version[..plus] : version).Trim();
    }
}

using System.Reflection;

namespace Pelliwick.Platform.Services;

/// <summary>The version from an assembly's informational version, with any "+commit" suffix removed.</summary>
public sealed class AppInfo : IAppInfo
{
    public AppInfo(string version) => Version = StripMetadata(version);

    public string Version { get; }

    /// <summary>The version of the entry assembly (the executable), or of the given one.</summary>
    public static AppInfo FromAssembly(Assembly? assembly = null)
    {
        assembly ??= Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = !string.IsNullOrWhiteSpace(informational) ? informational : assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        return new AppInfo(version);
    }

    internal static string StripMetadata(string version)
    {
        var plus = version.IndexOf('+');
        return (plus >= 0 ? version[..plus] : version).Trim();
    }
}

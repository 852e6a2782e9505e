namespace Pelliwick.Platform.Services;

public interface IAppInfo
{
    /// <summary>The app's version, such as "1.4.0", without build metadata.</summary>
    string Version { get; }

    /// <summary>Store package id of the maker's sibling app, set at build time; null when there is none.</summary>
    string? SiblingAppPackageId { get; }
}

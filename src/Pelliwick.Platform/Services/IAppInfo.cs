namespace Pelliwick.Platform.Services;

public interface IAppInfo
{
    /// <summary>The app's version, such as "1.4.0", without build metadata.</summary>
    string Version { get; }
}

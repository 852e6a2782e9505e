namespace Pelliwick.Platform.Services;

/// <summary>Opens a link with the system's handler (browser, mail, store).</summary>
public interface ILinkOpener
{
    /// <summary>True when the handler was started; refused schemes and start failures give false and a log entry.</summary>
    bool Open(string link);
}

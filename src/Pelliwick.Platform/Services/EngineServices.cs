namespace Pelliwick.Platform.Services;

/// <summary>The platform services handed to an engine.</summary>
public sealed class EngineServices
{
    public EngineServices(IDebugLog log, string contentFolder)
    {
        Log = log;
        ContentFolder = contentFolder;
    }

    public IDebugLog Log { get; }

    /// <summary>Folder holding the baked content (atlases/ and catalogue/).</summary>
    public string ContentFolder { get; }

    /// <summary>Text copy and paste; the desktop head puts the system clipboard here.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();
}

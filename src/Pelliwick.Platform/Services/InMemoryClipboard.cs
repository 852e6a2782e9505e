namespace Pelliwick.Platform.Services;

/// <summary>A clipboard of the process alone: headless hosts and tests.</summary>
public sealed class InMemoryClipboard : IClipboard
{
    private string text = "";

    public string GetText() => text;

    public void SetText(string value) => text = value ?? "";
}

namespace Pelliwick.Platform.Services;

/// <summary>A clipboard inside the process (tests, and hosts without a system clipboard).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";

    public string GetText() => text;

    public void SetText(string value) => text = value ?? "";
}

namespace Pelliwick.Platform.Services;

/// <summary>A data-folder operation was refused (a name outside the folder) or failed (no permission, no space).</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}

namespace Pelliwick.Save;

/// <summary>A locked part as a file keeps it: its catalogue and entry.</summary>
public sealed class PartLock
{
    public string catalogue = "";
    public int entry;
}

namespace Pelliwick.Model;

/// <summary>A worn entry named by its category and id.</summary>
public readonly record struct PartRef(string Category, int Id)
{
    public override string ToString() => $"{Category} {Id}";
}

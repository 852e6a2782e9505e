namespace Pelliwick.Save;

/// <summary>What a save file keeps beside it: the parts' locks, the packs it wears and a small picture of the character.</summary>
public sealed class SlotExtrasFile
{
    public const int VERSION = 1;

    public int version;
    public PartLock[]? locks;

    /// <summary>The packs whose parts the character wears; absent in extras written before packs.</summary>
    public PackUse[]? packs;

    /// <summary>A PNG of the character as it was written, in base64.</summary>
    public string? picture;
}

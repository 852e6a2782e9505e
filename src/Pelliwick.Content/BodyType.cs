namespace Pelliwick.Content;

/// <summary>Body types as flags; stored and saved as a 32-bit int.</summary>
[Flags]
public enum BodyType
{
    None = 0,
    All = 30,
    OnlyStandard = 1,
    Standard = 2,
    Male = 4,
    Fur = 8,
    Large = 16,
}

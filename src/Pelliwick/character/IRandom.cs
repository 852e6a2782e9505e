namespace Pelliwick.Character;

/// <summary>Something the randomise command can give a random state.</summary>
public interface IRandom
{
    void Randomise();
}

namespace Pelliwick.Platform.Scene;

/// <summary>Components called once per frame after every update and the tweens.</summary>
public interface IEndOfUpdate
{
    void EndOfUpdate();
}

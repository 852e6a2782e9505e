namespace Pelliwick.Platform.Scene;

/// <summary>Components that do work every frame; only these are visited by the update step.</summary>
public interface IUpdatable
{
    void Update();
}

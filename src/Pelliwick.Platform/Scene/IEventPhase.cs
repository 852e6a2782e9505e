namespace Pelliwick.Platform.Scene;

/// <summary>What the engine runs as the interface-event phase of a frame; the interface toolkit provides it.</summary>
internal interface IEventPhase
{
    bool IsActiveAndEnabled { get; }

    void Dispatch();
}

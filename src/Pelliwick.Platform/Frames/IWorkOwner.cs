namespace Pelliwick.Platform.Frames;

/// <summary>What awaited work can belong to: a component, a scene object, a scene. Its work stops when it ends.</summary>
internal interface IWorkOwner
{
    /// <summary>True once the owner is destroyed or unloaded; its pending continuations are dropped.</summary>
    bool WorkEnded { get; }

    /// <summary>The owner's context on the frame loop, made on first use.</summary>
    FrameSynchronizationContext? WorkContext { get; set; }

    /// <summary>How the owner is named in a warning.</summary>
    string WorkName { get; }
}

using Pelliwick.Platform.Scene;

namespace Pelliwick.Assets;

/// <summary>Steps an animated part's playback loop, at most one step a frame.</summary>
public sealed class SpriteAnimationController : Component, IUpdatable
{
    private BundlePartAnimated? part;
    private float secondsBetweenFrames;
    private float currentTimeCycle;
    private int numberOfFrames;
    private int currentFrame;

    public int CurrentFrame => currentFrame;

    public void Init(BundlePartAnimated partToAnimate, float secondsBetweenFrames, int numberOfFrames)
    {
        part = partToAnimate;
        this.secondsBetweenFrames = secondsBetweenFrames;
        this.numberOfFrames = numberOfFrames;
    }

    /// <summary>Back to the first frame of the loop, so a picture of a save is the same however long it took to load.</summary>
    public void Rewind()
    {
        currentTimeCycle = 0f;
        currentFrame = 0;
        part?.SetSprites(0);
    }

    public void Update()
    {
        if (part == null) return;
        currentTimeCycle += Engine.Time.DeltaTime;
        if (currentTimeCycle < secondsBetweenFrames) return;
        // The overshoot is dropped: with a 0.1 s hold and 0.06 s updates, a step comes every 0.12
        // s.
        currentTimeCycle = 0f;
        // With 3 frames the index runs 0, 1, 2, 0; a count of 1 or less gives 0.
        currentFrame = currentFrame + 1 < numberOfFrames ? currentFrame + 1 : 0;
        part.SetSprites(currentFrame);
    }
}

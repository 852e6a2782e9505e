using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Tweens;

/// <summary>One running animation of a float value from a start to an end over a duration.</summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private Action? onComplete;

    internal Tween(object target, SceneObject? owner, float duration, Ease ease, Action<float> apply)
    {
        Target = target;
        Owner = owner;
        Duration = duration;
        Ease = ease;
        this.apply = apply;
    }

    public object Target { get; }
    internal SceneObject? Owner { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; }
    public float Elapsed { get; private set; }
    public bool IsPlaying { get; internal set; } = true;
    public bool IsCompleted { get; private set; }

    /// <summary>A slow decorative loop that does not by itself ask for full-rate drawing.</summary>
    public bool IsAmbient { get; private set; }

    public Tween Ambient()
    {
        IsAmbient = true;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Called once when the tween reaches its end; never when it is stopped.</summary>
    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Advances; returns true when finished.</summary>
    internal bool Step(float dt)
    {
        Elapsed += dt;
        float t = Duration <= 0f ? 1f : Math.Min(1f, Elapsed / Duration);
        apply(Easing.Evaluate(Ease, t));
        if (t < 1f) return false;
        IsPlaying = false;
        IsCompleted = true;
        onComplete?.Invoke();
        return true;
    }
}

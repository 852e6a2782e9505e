using System.Numerics;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Tweens;

/// <summary>Moves, scales and fades over time; stepped by the frame loop after the updates.</summary>
public sealed class TweenEngine
{
    public const float DefaultDuration = 0.3f;
    private readonly List<Tween> playing = new();
    private readonly List<Tween> stepping = new();

    public int PlayingCount => playing.Count;

    /// <summary>Playing tweens that are not ambient loops: what frame pacing treats as motion.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < playing.Count; i++)
                if (!playing[i].IsAmbient) n++;
            return n;
        }
    }

    /// <summary>Told of an exception thrown by a tween's setter or completion callback.</summary>
    internal Action<Exception>? Failed { get; set; }

    /// <summary>Tween an arbitrary float property; from is read when the tween starts.</summary>
    public Tween To(object target, SceneObject? owner, float from, float to, float duration, Action<float> set, Ease ease = Ease.OutQuad)
    {
        var tween = new Tween(target, owner, duration, ease, k => set(from + (to - from) * k));
        playing.Add(tween);
        return tween;
    }

    public Tween Move(Node node, Vector3 to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = node.Position;
        return Add(node, duration, ease, k => node.Position = Vector3.Lerp(from, to, k));
    }

    public Tween MoveLocal(Node node, Vector3 to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = node.LocalPosition;
        return Add(node, duration, ease, k => node.LocalPosition = Vector3.Lerp(from, to, k));
    }

    public Tween MoveLocalX(Node node, float to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = node.LocalPosition.X;
        return Add(node, duration, ease, k => node.LocalPosition = node.LocalPosition with { X = from + (to - from) * k });
    }

    public Tween MoveLocalY(Node node, float to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = node.LocalPosition.Y;
        return Add(node, duration, ease, k => node.LocalPosition = node.LocalPosition with { Y = from + (to - from) * k });
    }

    public Tween Scale(Node node, Vector3 to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = node.LocalScale;
        return Add(node, duration, ease, k => node.LocalScale = Vector3.Lerp(from, to, k));
    }

    public Tween Fade(IFadeable target, float to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = target.Alpha;
        var owner = (target as Component)?.SceneObject;
        var tween = new Tween(target, owner, duration, ease, k => target.Alpha = from + (to - from) * k);
        playing.Add(tween);
        return tween;
    }

    /// <summary>Tween a float from a getter/setter pair (anchored positions and the like).</summary>
    public Tween Float(object target, Func<float> get, Action<float> set, float to, float duration, Ease ease = Ease.OutQuad)
    {
        var from = get();
        var owner = (target as Node)?.Owner ?? (target as Component)?.SceneObject;
        var tween = new Tween(target, owner, duration, ease, k => set(from + (to - from) * k));
        playing.Add(tween);
        return tween;
    }

    private Tween Add(Node node, float duration, Ease ease, Action<float> apply)
    {
        var tween = new Tween(node, node.Owner, duration, ease, apply);
        playing.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of the target where it stands, without completing it.</summary>
    public int Stop(object target)
    {
        int n = 0;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(playing[i].Target, target)) continue;
            playing[i].IsPlaying = false;
            playing.RemoveAt(i);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in playing)
            if (ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    internal void StopOwnedBy(SceneObject owner)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].Owner != owner) continue;
            playing[i].IsPlaying = false;
            playing.RemoveAt(i);
        }
    }

    /// <summary>Steps the tweens in start order; completion callbacks run in the order tweens finish.</summary>
    internal void Step(float dt)
    {
        if (playing.Count == 0) return;
        stepping.Clear();
        stepping.AddRange(playing);
        foreach (var t in stepping)
        {
            if (!t.IsPlaying) continue;
            bool finished;
            // Work a completion starts belongs to the tween's object.
            var previous = t.Owner != null ? FrameSynchronizationContext.Enter(t.Owner) : null;
            try
            {
                finished = t.Step(dt);
            }
            catch (Exception e)
            {
                // A failing setter or completion callback ends that tween only, never the frame.
                finished = true;
                t.IsPlaying = false;
                Failed?.Invoke(e);
            }
            finally
            {
                if (t.Owner != null) FrameSynchronizationContext.Leave(previous);
            }
            if (finished) playing.Remove(t);
        }
        stepping.Clear();
    }
}

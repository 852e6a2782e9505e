/*
 * Drives the tween engine through a headless host and checks positions, scales, alpha, callbacks
 * and the count of playing tweens. Host() starts a scene holding a plain object and one with a
 * Fader; a test starts tweens through Tweens(host), then steps frames and looks at the result.
 * Step counts rest on sixty frames a second, so a 0.5 s tween is half done after 15 steps and
 * finished after 30. The failure class builds its own host and covers a completion callback that
 * throws.
 */
using System.Numerics;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Tweens;

namespace Pelliwick.Tests.Engine;

public class TweenTests
{
    /// <summary>
    /// A plain property is enough for Fade to write to. It starts at 1 so that a fade to 0 shows.
    /// </summary>
    private sealed class Fader : Component, IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }

    private static (HeadlessHost Host, SceneObject Bare, SceneObject WithComponent) Host()
    {
        SceneObject? bare = null, with = null;
        var scenes = new SceneRegistry().Register(0, "s", s =>
        {
            bare = s.CreateObject("bare");
            with = s.CreateObject("with");
            with.AddComponent<Fader>();
        });
        // Tuple elements are evaluated left to right, so Start(0) runs the scene callback before
        // bare and with are read. Putting the objects first would return nulls.
        return (new HeadlessHost(scenes).Start(0), bare!, with!);
    }

    private static TweenEngine Tweens(HeadlessHost host) => host.Engine.Tweens;

    [Fact]
    public void TheDefaultEasingIsOutQuadAndTheEndIsExact()
    {
        var (host, bare, _) = Host();
        var tween = Tweens(host).Move(bare.Node, new Vector3(10, 0, 0), 0.5f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        host.Step(15); // half the time: out-quad has covered three quarters
        // Out-quad at half time is 1 - (1 - 0.5)² = 0.75, so 7.5 of the 10 units. Three decimals
        // of tolerance absorb the rounding of summed frame times.
        Assert.Equal(7.5f, bare.Node.Position.X, 3);
        host.Step(15);
        // There is no tolerance here: the finished tween must land on the target itself, not on a
        // value that rounding left close to it.
        Assert.Equal(new Vector3(10, 0, 0), bare.Node.Position);
        Assert.True(tween.IsCompleted);
        Assert.Equal(0, Tweens(host).PlayingCount);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void EasingCurvesAtHalfTime(Ease ease, float expected)
    {
        // For example, in-quad gives 0.5² = 0.25 and out-cubic gives 1 - 0.5³ = 0.875. The two
        // lines below pin the ends of each curve to 0 and 1.
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void StoppingLeavesTheTargetWhereItStandsWithoutCompleting()
    {
        var (host, bare, _) = Host();
        bool completed = false;
        var tween = Tweens(host).Scale(bare.Node, new Vector3(2, 2, 1), 1f).OnComplete(() => completed = true);
        Tweens(host).MoveLocalX(bare.Node, 5f, 1f);
        Assert.Equal(2, Tweens(host).PlayingCount);
        Assert.True(Tweens(host).IsTweening(bare.Node));
        host.Step(10);
        var scale = bare.Node.LocalScale;
        // Stop returns how many tweens it ended on the node, here the scale and the move.
        Assert.Equal(2, Tweens(host).Stop(bare.Node));
        // Sixty steps go past the one-second duration, so a tween that was still alive would
        // change the scale and run its callback.
        host.Step(60);
        Assert.Equal(scale, bare.Node.LocalScale);
        Assert.False(completed);
        Assert.False(tween.IsPlaying);
        // A stopped tween is neither playing nor completed, so IsPlaying being false does not mean
        // that the target was reached.
        Assert.False(tween.IsCompleted);
        Assert.Equal(0, Tweens(host).PlayingCount);
    }

    [Fact]
    public void CompletionCallbacksRunInTheOrderTweensFinish()
    {
        var (host, bare, with) = Host();
        var order = new List<string>();
        var fader = with.GetComponent<Fader>()!;
        // The quick tween is started between the two slow ones, so the order of finishing differs
        // from the order of starting. The slow two end in the same frame and call back in the
        // order they were started.
        Tweens(host).Fade(fader, 0f, 0.5f).OnComplete(() => order.Add("slow fade"));
        Tweens(host).MoveLocalY(bare.Node, 1f, 0.2f).OnComplete(() => order.Add("quick move")).OnComplete(() => order.Add("quick move, second callback"));
        Tweens(host).Scale(with.Node, Vector3.One * 3, 0.5f).OnComplete(() => order.Add("slow scale"));
        // Twelve steps are exactly the 0.2 s of the quick move.
        host.Step(12);
        Assert.Equal(new[] { "quick move", "quick move, second callback" }, order);
        Assert.Equal(2, Tweens(host).PlayingCount);
        host.Step(30);
        Assert.Equal(new[] { "quick move", "quick move, second callback", "slow fade", "slow scale" }, order);
        Assert.Equal(0f, fader.Alpha);
    }

    [Fact]
    public void ACallbackCanStartANewTween()
    {
        var (host, bare, _) = Host();
        // The callback adds a tween while the engine is finishing another, so the engine must
        // allow its list to grow at that point. A 0.1 s tween takes about six steps, so seven end
        // the first and leave only its successor playing.
        Tweens(host).MoveLocalX(bare.Node, 1f, 0.1f).OnComplete(() => Tweens(host).MoveLocalX(bare.Node, 0f, 0.1f));
        host.Step(7);
        Assert.Equal(1, Tweens(host).PlayingCount);
        host.Step(7);
        Assert.Equal(0f, bare.Node.LocalPosition.X);
    }

    [Fact]
    public void TweensOfADestroyedObjectStop()
    {
        var (host, bare, with) = Host();
        bool completed = false;
        Tweens(host).Move(bare.Node, Vector3.One, 0.5f).OnComplete(() => completed = true);
        Tweens(host).Fade(with.GetComponent<Fader>()!, 0f, 0.5f).OnComplete(() => completed = true);
        Tweens(host).Scale(with.Node, Vector3.Zero, 0.5f);
        // One step gets the tweens under way before their objects are destroyed.
        host.Step();
        host.Run(() =>
        {
            SceneObject.Destroy(bare);
            SceneObject.Destroy(with);
        });
        // The count is read only after a further step. The 40 steps below then outlast the 0.5 s,
        // so a surviving tween would have called back.
        host.Step();
        Assert.Equal(0, Tweens(host).PlayingCount);
        host.Step(40);
        Assert.False(completed);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObjectsOtherTweensRunning()
    {
        var (host, _, with) = Host();
        Tweens(host).Scale(with.Node, Vector3.Zero, 0.5f);
        // The scale tween belongs to the object's node, so destroying the Fader beside it must not
        // end it.
        host.Run(() => SceneObject.Destroy(with.GetComponent<Fader>()));
        host.Step();
        Assert.Equal(1, Tweens(host).PlayingCount);
        host.Step(30);
        Assert.Equal(Vector3.Zero, with.Node.LocalScale);
    }
}

/// <summary>
/// Covers a completion callback that throws while another tween is still running: the exception is
/// logged, and the other tween goes on to its end.
/// </summary>
public class TweenFailureTests
{
    [Fact]
    public void AThrowingCompletionEndsOnlyThatTweenAndIsLogged()
    {
        var host = new Pelliwick.Platform.Hosting.HeadlessHost(new Pelliwick.Platform.Scene.SceneRegistry().Register(0, "t", _ => { })).Start(0);
        var a = new Pelliwick.Platform.Scene.SceneObject("a");
        var b = new Pelliwick.Platform.Scene.SceneObject("b");
        host.Run(() =>
        {
            host.Engine.Tweens.MoveLocalX(a.Node, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
            host.Engine.Tweens.MoveLocalX(b.Node, 2f, 0.5f);
        });
        // Advance counts milliseconds: 200 passes the end of the 0.1 s tween but not of the 0.5 s
        // one, and 400 more brings the total to 600 and finishes that too.
        host.Advance(200);
        Assert.Equal(1, host.Engine.Tweens.PlayingCount);
        Assert.True(host.Log.Contains(Pelliwick.Platform.Services.LogLevel.Error, "boom"));
        host.Advance(400);
        Assert.Equal(2f, b.Node.LocalPosition.X);
    }
}

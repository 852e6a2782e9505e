/*
 * Feeds pointer presses, moves and releases to a SwipeDetector in a small built scene and collects
 * what it reports. The constructor subscribes to the static OnSwipe event and then starts the
 * scene, which runs Build and fills in the detector and the strip. Tests drive the pointer and
 * read the collected swipes, and Dispose unsubscribes before the host goes. The event is reached
 * through host.Run because its subscribers belong to one engine, which the last test checks.
 */
using System.Numerics;
using Pelliwick.App;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Tests.App;

/// <summary>The detector in a small scene: a tagged strip over the lower half of a 1080 × 1920 screen.</summary>
public sealed class SwipeDetectorTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<SwipeData> swipes = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate the constructor added.
    /// </summary>
    private readonly Action<SwipeData> handler;
    /// <summary>
    /// Set by Build, which has run by the end of the constructor.
    /// </summary>
    private SwipeDetector detector = null!;
    private SceneObject strip = null!;

    public SwipeDetectorTests()
    {
        host = new HeadlessHost(new SceneRegistry().Register(0, "swipes", Build));
        handler = swipes.Add;
        host.Run(() => SwipeDetector.OnSwipe += handler);
        host.Start(0).Step();
    }

    public void Dispose()
    {
        host.Run(() => SwipeDetector.OnSwipe -= handler);
        host.Dispose();
    }

    private void Build(Scene scene)
    {
        var events = UiFactory.EventSystem(scene);
        var canvas = UiFactory.Canvas(scene, "UI");
        var image = UiFactory.Image(canvas.SceneObject, "Strip", null, Color.White);
        // Centred at a quarter of the height and 960 high, the strip covers y from 0 to 960. A
        // touch at y = 400 therefore starts on it and one at y = 1500 does not.
        UiFactory.Rect(image.SceneObject).Place(new Vector2(0.5f, 0.25f), new Vector2(1080f, 960f));
        strip = image.SceneObject;
        strip.Tag = SwipeDetector.SwipeTag;
        var o = scene.CreateObject("Detector");
        detector = o.AddComponent(new SwipeDetector { m_Raycasters = new[] { canvas.SceneObject.GetComponent<Raycaster>()! }, m_EventSystem = events });
        o.AddComponent<SwipeLogger>();
    }

    /// <summary>
    /// From (100, 100) to (125, 75) both distances are 25, so the horizontal one decides, and x
    /// grew: Right.
    /// </summary>
    [Theory]
    // from, to (no move between): direction; equal distances count as horizontal
    [InlineData(100f, 100f, 130f, 110f, SwipeDirection.Right)]
    [InlineData(100f, 100f, 125f, 75f, SwipeDirection.Right)]
    [InlineData(100f, 100f, 75f, 125f, SwipeDirection.Left)]
    [InlineData(100f, 100f, 110f, 130f, SwipeDirection.Up)]
    [InlineData(100f, 100f, 90f, 60f, SwipeDirection.Down)]
    [InlineData(100f, 100f, 120.5f, 100f, SwipeDirection.Right)]
    public void AnEndFarEnoughFromTheStartIsOneSwipe(float x0, float y0, float x1, float y1, SwipeDirection direction)
    {
        host.PointerDown(x0, y0);
        host.Step();
        host.PointerUp(x1, y1);
        host.Step(2);
        var swipe = Assert.Single(swipes);
        Assert.Equal(direction, swipe.Direction);
        // The names run against the movement: StartPosition is where the pointer is when the swipe
        // is reported, EndPosition where the stretch began.
        Assert.Equal(new Vector2(x1, y1), swipe.StartPosition);
        Assert.Equal(new Vector2(x0, y0), swipe.EndPosition);
        Assert.Contains((LogLevel.Debug, "Swipe in Direction: " + direction), host.Log.Recent);
        Assert.False(host.Log.Contains(LogLevel.Info, "Swipe in Direction"));
    }

    [Fact]
    public void ExactlyTwentyPixelsIsNoSwipe()
    {
        host.PointerDown(100f, 100f);
        host.Step();
        // The distance must be greater than 20, so exactly 20 reports nothing; the 20.5 row above
        // is just enough.
        host.PointerUp(120f, 100f);
        host.Step(2);
        Assert.Empty(swipes);
    }

    /// <summary>
    /// The pointer climbs one pixel a frame from y = 0. The first distance above 20 is at 21, and
    /// measuring restarts there, so the next is at 42; the 8 pixels left up to 50 are too few. With
    /// detection only after release, the whole 50 pixels make one swipe.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 21f, 42f })]
    [InlineData(true, new[] { 50f })]
    public void ASteadyMoveReportsASwipeEachTimeItHasCoveredMoreThanTwentyPixels(bool onlyAfterRelease, float[] at)
    {
        detector.detectSwipeOnlyAfterRelease = onlyAfterRelease;
        host.PointerDown(500f, 0f);
        host.Step();
        for (int y = 1; y <= 50; y++)
        {
            host.PointerMove(500f, y);
            host.Step();
        }
        host.PointerUp(500f, 50f);
        host.Step(2);
        Assert.Equal(at, swipes.Select(s => s.StartPosition.Y));
        Assert.All(swipes, s => Assert.Equal(SwipeDirection.Up, s.Direction));
    }

    [Fact]
    public void ATouchStartingOnATaggedObjectListsItInEverySwipeAndOneElsewhereListsNothing()
    {
        host.Drag(new Vector2(540f, 400f), new Vector2(540f, 700f), 200);
        Assert.True(swipes.Count > 1);
        Assert.All(swipes, s => Assert.Equal(new[] { strip }, s.SwipeObjects));
        // The same list instance in the first and last swipe: the objects under the touch are
        // gathered once for the touch, not for each swipe.
        Assert.Same(swipes[0].SwipeObjects, swipes[^1].SwipeObjects);
        swipes.Clear();
        host.Drag(new Vector2(540f, 1500f), new Vector2(540f, 1800f), 200);
        Assert.NotEmpty(swipes);
        Assert.All(swipes, s => Assert.Empty(s.SwipeObjects));
    }

    [Fact]
    public void ASwipeThatLeavesTheWindowIsStillReportedAndNothingFails()
    {
        // The drag ends 400 pixels below the window's lower edge.
        host.Drag(new Vector2(540f, 300f), new Vector2(540f, -400f), 150);
        Assert.Contains(swipes, s => s.Direction == SwipeDirection.Down);
        Assert.DoesNotContain(host.Log.Recent, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AnotherEnginesSubscribersNeverHearTheSwipe()
    {
        var other = new HeadlessHost(new SceneRegistry().Register(0, "empty", _ => { }));
        var heard = new List<SwipeData>();
        // Subscribing inside the other host's Run ties the handler to that engine, although the
        // event is static.
        other.Run(() => SwipeDetector.OnSwipe += heard.Add);
        other.Start(0).Step();
        host.Drag(new Vector2(540f, 400f), new Vector2(540f, 700f), 200);
        other.Step();
        // Without a swipe on the first host, the empty list of the second would prove nothing.
        Assert.NotEmpty(swipes);
        Assert.Empty(heard);
    }
}

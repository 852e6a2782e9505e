/*
 * Checks the order in which the sprites of a scene are drawn. Host builds a scene around a camera
 * and steps it once, Renderer registers the sprites by name, and DrawOrder turns the headless
 * renderer's recorded items back into those names. A test that changes something afterwards must
 * step the host again before it reads the order.
 */
using System.Numerics;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Tests.Engine;

public class SortingTests
{
    /// <summary>
    /// One sprite shared by all renderers, so that they differ just in order, parent and time of
    /// creation. The 64 bytes are 4 × 4 pixels of four bytes.
    /// </summary>
    private static readonly Sprite Piece = new("piece", new HeadlessTexture(4, 4, new byte[64], "t"), new RectF(0, 0, 4, 4), new Vector2(2, 2));

    private sealed class Built
    {
        public readonly Dictionary<string, WorldRenderer> ByName = new();
        public SortingGroup? Group;
    }

    /// <summary>
    /// Names must be unique within a test: a repeated one would replace the earlier entry, and
    /// DrawOrder would then fail to find that renderer.
    /// </summary>
    private static SpriteRenderer Renderer(Scene s, Built b, string name, int order, SceneObject? parent = null)
    {
        var r = s.CreateObject(name, parent).AddComponent<SpriteRenderer>();
        r.Sprite = Piece;
        r.SortingOrder = order;
        b.ByName[name] = r;
        return r;
    }

    /// <summary>
    /// The step draws a first frame, so the returned host already has items to read.
    /// </summary>
    private static (HeadlessHost Host, Built Built) Host(Action<Scene, Built> build)
    {
        var built = new Built();
        var scenes = new SceneRegistry().Register(0, "s", s =>
        {
            s.CreateObject("camera").AddComponent<Camera>();
            build(s, built);
        });
        return (new HeadlessHost(scenes).Start(0).Step(), built);
    }

    /// <summary>
    /// Matches by reference, from the bottom item to the top one. An item drawn by an unregistered
    /// renderer makes First throw instead of being passed over.
    /// </summary>
    private static string[] DrawOrder(HeadlessHost host, Built b) =>
        host.Renderer.WorldItems.Select(i => b.ByName.First(kv => ReferenceEquals(kv.Value, i.Origin)).Key).ToArray();

    [Fact]
    public void HigherOrdersDrawOnTopAndTiesGoToTheLaterCreated()
    {
        var (host, b) = Host((s, b) =>
        {
            Renderer(s, b, "first at 0", 0);
            Renderer(s, b, "at 3", 3);
            Renderer(s, b, "second at 0", 0);
            Renderer(s, b, "at -1", -1);
        });
        Assert.Equal(new[] { "at -1", "first at 0", "second at 0", "at 3" }, DrawOrder(host, b));

        // The order is read afresh for the next frame: at 10 the sprite moves from below "second
        // at 0" to above "at 3".
        b.ByName["first at 0"].SortingOrder = 10;
        host.Step();
        Assert.Equal(new[] { "at -1", "second at 0", "at 3", "first at 0" }, DrawOrder(host, b));
    }

    [Fact]
    public void AGroupSortsAsOneUnitAndItsMembersByTheirOwnOrders()
    {
        var (host, b) = Host((s, b) =>
        {
            Renderer(s, b, "outside 5, before the group", 5);
            var group = s.CreateObject("group");
            b.Group = group.AddComponent<SortingGroup>();
            // Ties with the two outside sprites of order 5. The group was created between them, so
            // all its members must be drawn between them too.
            b.Group.SortingOrder = 5;
            Renderer(s, b, "member 10", 10, group);
            Renderer(s, b, "member -10", -10, group);
            // Has no sorting group of its own, so its sprite sorts with the outer group's members,
            // at 0 between -10 and 10.
            var nested = s.CreateObject("nested", group);
            Renderer(s, b, "nested member 0", 0, nested);
            Renderer(s, b, "outside 6", 6);
            Renderer(s, b, "outside 4", 4);
            Renderer(s, b, "outside 5, after the group", 5);
        });
        Assert.Equal(new[]
        {
            "outside 4", "outside 5, before the group",
            "member -10", "nested member 0", "member 10",
            "outside 5, after the group", "outside 6",
        }, DrawOrder(host, b));

        // Switching the group off makes its members sort on their own.
        b.Group!.Enabled = false;
        host.Step();
        // The members now compete with the outside sprites: -10 and 0 fall below "outside 4", and
        // 10 rises above "outside 6".
        Assert.Equal(new[]
        {
            "member -10", "nested member 0", "outside 4", "outside 5, before the group",
            "outside 5, after the group", "outside 6", "member 10",
        }, DrawOrder(host, b));
    }

    [Fact]
    public void MasksAreWrittenBeforeAnySpriteOfTheCamera()
    {
        var (host, b) = Host((s, b) =>
        {
            Renderer(s, b, "low", -100);
            var mask = s.CreateObject("mask").AddComponent<SpriteMask>();
            mask.Sprite = Piece;
            // By its order alone the mask would be drawn last; it must still come first, since
            // "masked" depends on what it writes.
            mask.SortingOrder = 100;
            b.ByName["mask"] = mask;
            Renderer(s, b, "masked", 0).MaskInteraction = MaskInteraction.VisibleInsideMask;
        });
        Assert.Equal(new[] { "mask", "low", "masked" }, DrawOrder(host, b));
        var items = host.Renderer.WorldItems.ToArray();
        Assert.Equal(DrawKind.MaskWrite, items[0].Kind);
        Assert.Equal(MaskInteraction.VisibleInsideMask, items[2].Mask);
    }

    [Fact]
    public void InactiveAndDestroyedRenderersDrawNothing()
    {
        var (host, b) = Host((s, b) =>
        {
            Renderer(s, b, "a", 0);
            Renderer(s, b, "b", 1);
            Renderer(s, b, "c", 2);
        });
        // Takes effect at once, so "a" is already missing from the next frame, while the destroyed
        // "c" is drawn one more time.
        b.ByName["a"].SceneObject.SetActive(false);
        host.Run(() => SceneObject.Destroy(b.ByName["c"].SceneObject));
        // The destroy takes effect at the end of the frame, after drawing.
        host.Step();
        Assert.Equal(new[] { "b", "c" }, DrawOrder(host, b));
        host.Step();
        Assert.Equal(new[] { "b" }, DrawOrder(host, b));
    }
}

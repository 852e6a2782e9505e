/*
 * Tests how one CharacterPart colours, flips, offsets, orders, destroys and regenerates its
 * pieces, without a real window. Generated starts a headless host with an empty scene, builds the
 * part inside host.Run and returns the host, the part and the object its pieces were made under.
 * The tests then call the part and read either its stored colours or the renderers and objects
 * held by partInfoList. Destroying and regenerating go back through host.Run, and destruction is
 * checked only after a further host.Step. The regeneration test also replaces the static
 * CharacterManager.instancedPartsByOrder, which outlives a single test.
 */
using System.Numerics;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Tests.Character;

public class CharacterPartTests
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);

    private static (HeadlessHost host, CharacterPart part, SceneObject parent) Generated(int pieces, bool generate = true) =>
        Generated(Enumerable.Range(0, pieces).Select(_ => new PartInfo()).ToArray(), generate);

    /// <summary>A part of these pieces in a scene of its own, made (generated) unless asked not to.</summary>
    internal static (HeadlessHost host, CharacterPart part, SceneObject parent) Generated(PartInfo[] pieces, bool generate = true)
    {
        var host = new HeadlessHost(new SceneRegistry().Register(0, "t", _ => { })).Start(0);
        CharacterPart part = null!;
        SceneObject parent = null!;
        host.Run(() =>
        {
            var scene = host.Engine.Scenes.Active!;
            parent = scene.CreateObject("category");
            part = scene.CreateObject("entry").AddComponent(new CharacterPart
            {
                partInfoList = pieces,
                heightBounds = new Vector2(-1, 2),
            });
            // The base order 10 matters to the ordering test, which expects three pieces to count
            // down to it: 12, 11, 10.
            if (generate) part.GeneratePart(parent, 10);
        });
        return (host, part, parent);
    }

    /// <summary>
    /// Each row pairs the stored colours with the result for three pieces: none gives white
    /// throughout, a single one is repeated, and of five the last two are dropped.
    /// </summary>
    public static TheoryData<Color[], Color[]> StoredColours => new()
    {
        { Array.Empty<Color>(), new[] { Color.White, Color.White, Color.White } },
        { new[] { Red }, new[] { Red, Red, Red } },
        { new[] { Red, Blue, Red, Blue, Blue }, new[] { Red, Blue, Red } },
    };

    [Theory]
    [MemberData(nameof(StoredColours))]
    public void SetPartColorsFillsMissingPiecesFromTheOneBefore(Color[] given, Color[] expected)
    {
        var (_, part, _) = Generated(3, generate: false);
        part.SetPartColors(given.ToList());
        Assert.Equal(expected, part.GetPartColors());
    }

    [Fact]
    public void SetPartColorColoursOnePieceAndGivesItsAlphaToAll()
    {
        var (_, part, _) = Generated(3);
        part.SetPartColor(1, new Color(1, 0, 0, 0.5f));
        Assert.Equal(new Color(1, 0, 0, 0.5f), part.partInfoList[1].createdRenderer!.Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), part.partInfoList[0].createdRenderer!.Color);
        Assert.Equal(0.5f, part.partInfoList[2].partColour.a);

        // An alpha of 0.01 still counts as invisible and deactivates every piece's object, while
        // 0.011 brings them back, so the pair pins the limit from both sides.
        part.SetPartColor(0, Red with { a = 0.01f });
        Assert.All(part.partInfoList, p => Assert.False(p.createdObj!.ActiveSelf));
        part.SetPartColor(0, Red with { a = 0.011f });
        Assert.All(part.partInfoList, p => Assert.True(p.createdObj!.ActiveSelf));

        // Valid indexes for three pieces are 0 to 2. Blue is used nowhere else in this test, so
        // its absence shows that both calls were ignored.
        part.SetPartColor(3, Blue);
        part.SetPartColor(-1, Blue);
        Assert.DoesNotContain(Blue, part.GetPartColors());
    }

    [Fact]
    public void ColourCallsOnAPartThatIsNotGeneratedChangeNothing()
    {
        var (_, part, _) = Generated(2, generate: false);
        part.SetPartColor(0, Red);
        // The stored colours stay white too, so the call is dropped, not kept for a later
        // generation.
        Assert.Equal(new[] { Color.White, Color.White }, part.GetPartColors());
    }

    /// <summary>
    /// The bounds come from Generated and run from -1 to 2, so 3 falls to 2, -5 rises to -1 and 0.5
    /// passes through.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(-5f, -1f)]
    [InlineData(0.5f, 0.5f)]
    public void HeightIsClampedIntoItsBounds(float value, float expected)
    {
        var (_, part, _) = Generated(1, generate: false);
        part.ApplyHeightOffset(value);
        Assert.Equal(expected, part.CurrentHeightSet);
    }

    [Fact]
    public void FlipMovesPiecesByTheOffsetOnlyWhenTheFlipIsAllowed()
    {
        var (_, part, _) = Generated(2);
        // canBeFlipped has not been set yet, so this call must leave the state alone.
        part.FlipSprites();
        Assert.False(part.isFlipped);

        part.canBeFlipped = true;
        part.xFlipOffset = 0.25f;
        part.FlipSprites();
        Assert.True(part.isFlipped);
        Assert.All(part.partInfoList, p => Assert.True(p.createdRenderer!.FlipX));
        Assert.All(part.partInfoList, p => Assert.Equal(new Vector3(0.25f, 0, 0), p.createdObj!.Node.LocalPosition));
        // A second flip returns the pieces to zero instead of adding another 0.25, so repeated
        // flips do not drift.
        part.FlipSprites();
        Assert.All(part.partInfoList, p => Assert.Equal(Vector3.Zero, p.createdObj!.Node.LocalPosition));
    }

    [Fact]
    public void PiecesAreOrderedTopFirstAndDestroyedAtTheEndOfTheFrame()
    {
        var (host, part, parent) = Generated(3);
        Assert.Equal(new[] { 12, 11, 10 }, part.partInfoList.Select(p => p.createdRenderer!.SortingOrder));
        Assert.All(part.partInfoList, p => Assert.Same(parent, p.createdObj!.Parent));
        // Collected before the destruction, so the old objects can be checked whatever the pieces
        // refer to afterwards.
        var objects = part.partInfoList.Select(p => p.createdObj!).ToArray();
        host.Run(part.Destroy);
        host.Step();
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        Assert.All(part.partInfoList, p => Assert.Null(p.createdRenderer));
    }

    [Fact]
    public void RegenerationSkipsStandardOnlyPartsAndRebuildsSelectedOnes()
    {
        var (host, part, parent) = Generated(1);
        // The list is static, so a fresh one keeps parts from other tests out of the two checks on
        // its contents.
        CharacterManager.instancedPartsByOrder = new List<CharacterPart>();
        part.isSelected = true;
        part.supportedBodyType = BodyType.Standard;
        var before = part.partInfoList[0].createdObj;
        host.Run(() => part.RegenIfRequired(parent, 10));
        // Object identity tells whether the piece was rebuilt: the same object means that
        // regeneration was skipped, although the part is selected.
        Assert.Same(before, part.partInfoList[0].createdObj);
        Assert.Empty(CharacterManager.instancedPartsByOrder);

        part.supportedBodyType = BodyType.All;
        host.Run(() => part.RegenIfRequired(parent, 10));
        Assert.NotSame(before, part.partInfoList[0].createdObj);
        Assert.Equal(new[] { part }, CharacterManager.instancedPartsByOrder);
    }
}

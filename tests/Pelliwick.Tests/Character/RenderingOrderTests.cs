/*
 * Tests how CharacterManager keeps worn parts in drawing order. The order lives in the static list
 * instancedPartsByOrder, bottom first, and each part carries a key in RuntimeLayerOrder that
 * decides where it is inserted or sorted. The position in the list, not the key, is what reaches a
 * part's SortingGroup. Each ordering test therefore first installs its own list, mostly through
 * List, then calls the static methods and reads back positions, keys and sorting orders. The last
 * test runs a manager in a headless scene to follow the body base as the body type changes.
 */
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Tests.Character;

public class RenderingOrderTests
{
    /// <summary>
    /// Lets a test switch CanLayer off for a single part, to stand for one that must keep its
    /// place.
    /// </summary>
    private sealed class FixedPart : CharacterPart
    {
        public bool layerable = true;

        public override bool CanLayer => layerable;
    }

    private static FixedPart Part(int key, bool group = true)
    {
        var o = new SceneObject($"part{key}");
        var p = o.AddComponent(new FixedPart { RuntimeLayerOrder = key });
        if (group) p.sortingGroup = o.AddComponent(new SortingGroup());
        return p;
    }

    /// <summary>
    /// Returns the very list that it installs, so a test can watch the manager's insertions through
    /// its own variable.
    /// </summary>
    private static List<CharacterPart> List(params CharacterPart[] parts)
    {
        CharacterManager.instancedPartsByOrder = new List<CharacterPart>(parts);
        return CharacterManager.instancedPartsByOrder;
    }

    /// <summary>
    /// The list holds the keys 5, 7, 7. Key 7 goes behind both sevens to index 3, 6 goes between at
    /// 1, 4 goes first at 0 and 9 goes last at 3.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(6, 1)]
    [InlineData(4, 0)]
    [InlineData(9, 3)]
    public void InsertionGoesAfterEqualKeys(int key, int expectedIndex)
    {
        var list = List(Part(5), Part(7), Part(7));
        // Starts with key 0, so the final check shows that AddPartToOrder writes the requested key
        // into the part.
        var added = Part(0);
        CharacterManager.AddPartToOrder(added, key);
        Assert.Equal(expectedIndex, list.IndexOf(added));
        Assert.Equal(key, added.RuntimeLayerOrder);
    }

    [Fact]
    public void AddingSkipsExistingPartsUnlayerablePartsAndDuplicates()
    {
        var list = List(Part(5));
        var existing = new SceneObject("base").AddComponent(new ExisitngPart());
        var fixedPart = Part(3);
        fixedPart.layerable = false;
        CharacterManager.AddPartToOrder(existing, 1);
        CharacterManager.AddPartToOrder(fixedPart, 1);
        // The part is already listed with key 5. Asking for 9 must neither add it twice nor change
        // its key.
        CharacterManager.AddPartToOrder(list[0], 9);
        Assert.Single(list);
        Assert.Equal(5, list[0].RuntimeLayerOrder);
    }

    [Fact]
    public void MovingSwapsKeysAndAppliesTheOrder()
    {
        var a = Part(5);
        var b = Part(9);
        var list = List(a, b);
        CharacterManager.ChangeRenderingOrder(a, +1);
        Assert.Equal(new CharacterPart[] { b, a }, CharacterManager.instancedPartsByOrder);
        // The neighbours trade keys: a takes 9 and b takes 5. The sorting orders 1 and 0 are plain
        // positions in the list.
        Assert.Equal((9, 5), (a.RuntimeLayerOrder, b.RuntimeLayerOrder));
        Assert.Equal((1, 0), (a.sortingGroup!.SortingOrder, b.sortingGroup!.SortingOrder));

        // Past either end nothing changes.
        CharacterManager.ChangeRenderingOrder(a, +1);
        CharacterManager.ChangeRenderingOrder(b, -1);
        CharacterManager.ChangeRenderingOrder(Part(1), +1);
        Assert.Equal(new CharacterPart[] { b, a }, CharacterManager.instancedPartsByOrder);
        Assert.Equal((9, 5), (a.RuntimeLayerOrder, b.RuntimeLayerOrder));

        // Keys travel with the move, so sorting by keys later keeps it.
        CharacterManager.RecalcuteRenderingOrder();
        Assert.Equal(new CharacterPart[] { b, a }, CharacterManager.instancedPartsByOrder);
    }

    /// <summary>
    /// The pair reads as (can move down, can move up). A part alone can do neither, and one
    /// directly above an unlayerable base cannot go below it.
    /// </summary>
    [Fact]
    public void CanChangeLayerRespectsABodyBaseThatCannotBeLayered()
    {
        var single = Part(1);
        List(single);
        Assert.Equal((false, false), CharacterManager.CanChangeLayer(single));

        var bodyBase = Part(0);
        bodyBase.layerable = false;
        var mid = Part(2);
        var top = Part(3);
        List(bodyBase, mid, top);
        Assert.Equal((false, true), CharacterManager.CanChangeLayer(mid));
        Assert.Equal((true, false), CharacterManager.CanChangeLayer(top));
        // A part that is not in the list reports -1; otherwise the result is its index.
        Assert.Equal(-1, CharacterManager.GetSimpleRenderOrder(Part(8)));
        Assert.Equal(2, CharacterManager.GetSimpleRenderOrder(top));
    }

    [Fact]
    public void RecalculationIsStableAndSetRenderingOrderIgnoresBadPositions()
    {
        var a = Part(7);
        var b = Part(3);
        var c = Part(7);
        List(a, b, c);
        CharacterManager.RecalcuteRenderingOrder();
        // Key 3 comes first, and the two parts with key 7 keep their earlier order, a before c. An
        // unstable sort could swap them and change the drawing.
        Assert.Equal(new CharacterPart[] { b, a, c }, CharacterManager.instancedPartsByOrder);

        // Position 3 is one past the last index of a list of three, and the other part is not
        // listed, so both calls are ignored.
        CharacterManager.SetRenderingOrder(b, 3);
        CharacterManager.SetRenderingOrder(Part(1), 0);
        Assert.Equal(new CharacterPart[] { b, a, c }, CharacterManager.instancedPartsByOrder);
        CharacterManager.SetRenderingOrder(b, 2);
        Assert.Equal(new CharacterPart[] { a, c, b }, CharacterManager.instancedPartsByOrder);
        // Unlike ChangeRenderingOrder, this move leaves the part's key as it was.
        Assert.Equal(3, b.RuntimeLayerOrder);
    }

    [Fact]
    public void EveryCategoryHasASetupOfItsOwnAndAnUnknownIdHasNone()
    {
        var manager = new CharacterManager();
        var setups = Pelliwick.Content.Categories.SaveIds.Select(manager.SetupOf).ToList();

        // Were two ids mapped to one setup by mistake, the distinct count would fall below the
        // full count.
        Assert.Equal(setups.Count, setups.Distinct().Count());
        Assert.Same(manager.baseDetSetup, manager.SetupOf("BaseDet"));
        Assert.Same(manager.backHairSetup, manager.SetupOf("HairBack"));
        Assert.Same(manager.backgroundSetup, manager.SetupOf("Background"));
        Assert.Same(manager.decorSetup, manager.SetupOf("Decor"));
        // An unknown id throws instead of returning null, so a misspelt category shows at once.
        Assert.Throws<ArgumentException>(() => manager.SetupOf("Pose"));
    }

    [Fact]
    public void BodyBaseFollowsTheAlternativeBaseAndReturnsByItsKey()
    {
        using var host = new HeadlessHost(new SceneRegistry().Register(0, "t", _ => { })).Start(0);
        host.Run(() =>
        {
            var root = host.Engine.Scenes.Active!.CreateObject("manager");
            var manager = root.AddComponent(new CharacterManager());
            var bodyBase = host.Engine.Scenes.Active.CreateObject("body").AddComponent(new ExisitngPart { RuntimeLayerOrder = 4 });
            bodyBase.sortingGroup = bodyBase.SceneObject.AddComponent(new SortingGroup());
            manager.bodyBase = bodyBase;
            var low = Part(2);
            var high = Part(9);
            // The count of two below relies on the list being empty at this point, after the
            // manager has been added to the scene.
            CharacterManager.instancedPartsByOrder.AddRange(new CharacterPart[] { low, high });
            // Must be registered before the body type is first set, or the handler would miss the
            // change.
            manager.NotifyBodyTypeChange.Add(manager.ManageBaseOnBodyTypeChange);

            manager.CurrentBodyType = BodyType.Standard;
            Assert.Equal(2, CharacterManager.instancedPartsByOrder.Count);

            var alternative = Part(4);
            manager.CurrentBodyType = BodyType.Fur;
            manager.newBodyBase = alternative;
            CharacterManager.AddPartToOrder(alternative, 4);
            CharacterManager.ApplyRenderingOrder();
            Assert.DoesNotContain(bodyBase, CharacterManager.instancedPartsByOrder);
            // The base is out of the list, yet its sorting group gets 1, the position of the
            // alternative between keys 2 and 9.
            Assert.Equal(1, bodyBase.sortingGroup.SortingOrder);

            manager.CurrentBodyType = BodyType.Standard;
            manager.newBodyBase = null;
            CharacterManager.RemovePartFromOrder(alternative);
            // The base is back between 2 and 9 because its own key is 4, although AddPartToOrder
            // turns away parts of its type.
            Assert.Equal(new CharacterPart[] { low, bodyBase, high }, CharacterManager.instancedPartsByOrder);
        });
    }
}

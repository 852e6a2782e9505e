using Pelliwick.Model;
using Pelliwick.Platform.Context;
using Pelliwick.Content;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Ui;
using Pelliwick.Assets.Library;

namespace Pelliwick.Character;

/// <summary>
/// Owns the character: its categories, the current body type and its notification, the body base,
/// and the global rendering order of every instanced part.
/// </summary>
public sealed class CharacterManager : Component, ISceneService
{
    private static readonly EngineStatic<List<CharacterPart>> order = new();
    private static readonly EngineStatic<ResetMark> resetMark = new();

    private sealed class ResetMark
    {
    }

    /// <summary>Whether the scene starting now was loaded by a reset; the mark is cleared by reading it.</summary>
    public static bool TakeResetMark()
    {
        if (resetMark.Value == null) return false;
        resetMark.Value = null;
        return true;
    }

    /// <summary>The character manager of the loaded scene, or none.</summary>
    public static CharacterManager? instance => SceneServices.Get<CharacterManager>();

    /// <summary>The rendering order of the running engine; it survives a scene reload.</summary>
    public static List<CharacterPart> instancedPartsByOrder
    {
        get => order.Value ??= new List<CharacterPart>();
        set => order.Value = value;
    }

    /// <summary>The character itself; the catalogues, parts and savers read and edit it.</summary>
    public CharacterModel model = new();

    public Material spriteMat = Material.Default;
    public ExisitngPart? bodyBase;
    public CharacterPart? newBodyBase;
    public BodyType currentBodyType = BodyType.Standard;
    public BodyTypeChange NotifyBodyTypeChange = new();
    public UIConfirmationWindow? confirmationWindow;

    /// <summary>The palettes and links of the parts' channels; none when the content has no palettes.</summary>
    public ColourLinks? colourLinks;
    public CharacterSetup skinDetSetup = new(), skinAccSetup = new(), eyeSetup = new(), eyebrowSetup = new(), mouthSetup = new(),
        hairFrontSetup = new(), backHairSetup = new(), hairAccSetup = new(), clothesSetup = new(), backgroundSetup = new(),
        baseDetSetup = new(), decorSetup = new();

    /// <summary>The category of that catalogue id; an unknown id has none.</summary>
    public CharacterSetup SetupOf(string saveId) => saveId switch
    {
        Categories.BaseDet => baseDetSetup,
        "SkinDet" => skinDetSetup,
        "SkinAcc" => skinAccSetup,
        "Eyes" => eyeSetup,
        "Eyebrows" => eyebrowSetup,
        "Mouth" => mouthSetup,
        "HairFront" => hairFrontSetup,
        "HairBack" => backHairSetup,
        "HairAcc" => hairAccSetup,
        Categories.Clothes => clothesSetup,
        Categories.Background => backgroundSetup,
        "Decor" => decorSetup,
        _ => throw new ArgumentException($"no category {saveId}", nameof(saveId)),
    };

    protected override void FirstFrame()
    {
        // The background is drawn behind the board, outside the character's bands of layer keys.
        var ordered = Categories.All.Where(c => c.OnCharacter).Select(c => SetupOf(c.SaveID));
        var sorted = ordered.OrderBy(s => s.sortOrder).ToList(); // stable
        int next = 0;
        foreach (var s in sorted)
        {
            s.sortOrder = next;
            next += s.NumberOfParts;
        }
        foreach (var id in Categories.SaveIds)
            SetupOf(id).Init();
        if (bodyBase != null) bodyBase.RuntimeLayerOrder = baseDetSetup.sortOrder + bodyBase.order;
        NotifyBodyTypeChange.Add(ManageBaseOnBodyTypeChange);
        NotifyBodyTypeChange.Invoke(currentBodyType);
    }

    public void ResetScene() => confirmationWindow?.Open(InternalReset, T("Reset?"));

    private void InternalReset()
    {
        // What is left is given back once the old scene is gone: until the end of this frame its
        // pages and parts still run, and give back what they hold themselves.
        var scenes = Engine.Scenes;
        void GiveBackTheRest(Scene _)
        {
            scenes.Unloaded -= GiveBackTheRest;
            AssetLibrary.ReleaseAll();
        }
        scenes.Unloaded += GiveBackTheRest;
        // The new scene starts from scratch rather than from the character it would continue.
        resetMark.Value = new ResetMark();
        scenes.LoadScene(SceneObject.Scene!.BuildIndex);
    }

    public ExisitngPart? BodyBase => bodyBase;

    public BodyType CurrentBodyType
    {
        get => currentBodyType;
        set
        {
            var changed = currentBodyType != value;
            currentBodyType = value;
            model.SetBody(value);
            if (changed && NotifyBodyTypeChange.Count > 0) NotifyBodyTypeChange.Invoke(value);
        }
    }

    protected override void Created() => instancedPartsByOrder = new List<CharacterPart>();

    /// <summary>The atlas under the key, or none; the load has completed when this returns.</summary>
    public SpriteAtlas? LoadAtlas(string? path) => string.IsNullOrWhiteSpace(path) ? null : AssetLibrary.LoadAsset<SpriteAtlas>(path);

    public bool UnloadBundle(string path) => AssetLibrary.Release(path);

    /// <summary>
    /// Alternative bodies take the base out of the order; other types put it back, before the first
    /// part with a higher key. AddPartToOrder turns away an ExisitngPart, so the base gets in here.
    /// </summary>
    public void ManageBaseOnBodyTypeChange(BodyType type)
    {
        if (bodyBase == null) return;
        if (IsAlternativeBody(type))
        {
            instancedPartsByOrder.Remove(bodyBase);
            return;
        }
        if (instancedPartsByOrder.Contains(bodyBase)) return;
        int at = instancedPartsByOrder.FindIndex(p => p.RuntimeLayerOrder > bodyBase.RuntimeLayerOrder);
        if (at < 0) instancedPartsByOrder.Add(bodyBase);
        else instancedPartsByOrder.Insert(at, bodyBase);
    }

    /// <summary>Male, Fur or Large, as a single value.</summary>
    public static bool IsAlternativeBody(BodyType type) => type is BodyType.Male or BodyType.Fur or BodyType.Large;

    /// <summary>
    /// Inserts before the first higher key, so a part goes after those with an equal key: adding 5
    /// to 2, 5, 5, 9 puts it at index 3. This relies on the list being sorted already. A part that
    /// is refused or already listed keeps its old RuntimeLayerOrder.
    /// </summary>
    public static void AddPartToOrder(CharacterPart data, int runtimeOrder)
    {
        if (data is ExisitngPart || !data.CanLayer || instancedPartsByOrder.Contains(data)) return;
        data.RuntimeLayerOrder = runtimeOrder;
        int at = instancedPartsByOrder.FindIndex(p => p.RuntimeLayerOrder > runtimeOrder);
        if (at < 0) instancedPartsByOrder.Add(data);
        else instancedPartsByOrder.Insert(at, data);
    }

    public static void RemovePartFromOrder(CharacterPart part)
    {
        if (part is ExisitngPart || !part.CanLayer) return;
        instancedPartsByOrder.Remove(part);
    }

    /// <summary>
    /// Replaces the list with a new one, so a reference to the earlier list goes stale.
    /// </summary>
    public static void RecalcuteRenderingOrder()
    {
        // OrderBy is stable: equal keys keep their relative order.
        instancedPartsByOrder = instancedPartsByOrder.OrderBy(p => p.RuntimeLayerOrder).ToList();
    }

    public static void ApplyRenderingOrder()
    {
        var newBase = instance?.newBodyBase;
        for (int i = 0; i < instancedPartsByOrder.Count; i++)
        {
            var part = instancedPartsByOrder[i];
            part.SetRenderingOrder(i);
            if (newBase != null && part == newBase) instance!.bodyBase?.SetRenderingOrder(i);
        }
    }

    /// <summary>
    /// Swaps keys with the part at the target index, then moves the part there. With keys 0, 3, 8,
    /// moving the middle part up gives it 8 and its neighbour 3, so the keys still ascend. That
    /// holds for steps of one, which is what the panel's buttons pass. A target outside the list
    /// changes nothing.
    /// </summary>
    public static void ChangeRenderingOrder(CharacterPart data, int changeBy)
    {
        int i = instancedPartsByOrder.IndexOf(data);
        if (i < 0) return;
        int t = i + changeBy;
        if (t < 0 || t >= instancedPartsByOrder.Count) return;
        var other = instancedPartsByOrder[t];
        (data.RuntimeLayerOrder, other.RuntimeLayerOrder) = (other.RuntimeLayerOrder, data.RuntimeLayerOrder);
        instancedPartsByOrder.RemoveAt(i);
        instancedPartsByOrder.Insert(t, data);
        ApplyRenderingOrder();
    }

    public static (bool down, bool up) CanChangeLayer(CharacterPart data)
    {
        int i = instancedPartsByOrder.IndexOf(data);
        int n = instancedPartsByOrder.Count;
        // The bottom part cannot go down, and the one above it can only if the bottom part may
        // layer; a fixed bottom part thus keeps its place.
        bool down = i < 1 ? false : i == 1 ? instancedPartsByOrder[0].CanLayer : true;
        return (down, i != n - 1);
    }

    /// <summary>
    /// Moves the part by index and leaves the keys alone, so RecalcuteRenderingOrder would undo it.
    /// The new order shows after ApplyRenderingOrder.
    /// </summary>
    public static void SetRenderingOrder(CharacterPart data, int orderInRenderingList)
    {
        int i = instancedPartsByOrder.IndexOf(data);
        if (i < 0 || orderInRenderingList < 0 || orderInRenderingList >= instancedPartsByOrder.Count) return;
        instancedPartsByOrder.RemoveAt(i);
        instancedPartsByOrder.Insert(orderInRenderingList, data);
    }

    /// <summary>
    /// Zero-based from the back, or -1 when the part is not in the order.
    /// </summary>
    public static int GetSimpleRenderOrder(CharacterPart data) => instancedPartsByOrder.IndexOf(data);
}

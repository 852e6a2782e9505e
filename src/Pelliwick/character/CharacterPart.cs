using Pelliwick.Model;
using System.Numerics;
using Pelliwick.Content;
using Pelliwick.Customiser;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Ui;

namespace Pelliwick.Character;

/// <summary>
/// Base of everything that can be put on the character: its pieces and their colours, a
/// transparency shared by the part, flip, height, its rendering keys, masking and the randomise lock.
/// </summary>
public class CharacterPart : Component, IRandom
{
    public PartInfo[] partInfoList = Array.Empty<PartInfo>();
    public int order;
    public int startingLayer;
    public int layerOffset;
    public bool flipPickerPosition;
    public bool reverseCanOpenPicker;
    public bool allowRandomise;
    public bool canBeFlipped;
    public float xFlipOffset;
    public bool canBeRepositioned;
    public float currentHeightSet;
    public Vector2 heightBounds;
    public bool canLayer;
    public SortingGroup? sortingGroup;
    public BodyType supportedBodyType;
    public bool isSelected;
    public bool isGenererated;
    private bool isFlippedValue;
    private int runtimeLayerOrder;
    private int defaultLayerOrder;
    private bool randomiseLocked;
    private bool maskingEnabled;
    private CharacterModel? model;
    private PartRef modelRef;
    private bool takingLook;

    public CharacterPart()
    {
        allowRandomise = true;
        canLayer = true;
        supportedBodyType = BodyType.All;
    }

    public bool isFlipped
    {
        get => isFlippedValue;
        protected set
        {
            isFlippedValue = value;
            SyncModel();
        }
    }

    public float CurrentHeightSet
    {
        get => currentHeightSet;
        protected set => currentHeightSet = Clamp(value);
    }

    public Vector2 HeightBounds => heightBounds;
    public bool AllowRandomise => allowRandomise;
    public bool RandomiseLocked
    {
        get => randomiseLocked;
        set
        {
            randomiseLocked = value;
            SyncModel();
        }
    }

    public bool MaskingEnabled
    {
        get => maskingEnabled;
        set
        {
            maskingEnabled = value;
            SyncModel();
        }
    }

    public virtual bool CanLayer => canLayer;

    public virtual int RuntimeLayerOrder
    {
        get => runtimeLayerOrder;
        set
        {
            runtimeLayerOrder = value;
            SyncModel();
        }
    }

    public virtual int DefaultLayerOrder
    {
        get => defaultLayerOrder;
        set => defaultLayerOrder = value;
    }

    public virtual bool CanMask => false;
    public virtual bool CanEditAlpha => true;
    public virtual bool CanEditColor => true;
    public virtual int numberOfParts => partInfoList.Length;

    /// <summary>Sorting order of piece i: piece 0 on top.</summary>
    protected int PieceSortingOrder(int sortOrder, int i) => sortOrder + startingLayer + layerOffset + numberOfParts - 1 - i;

    public List<Color> GetPartColors()
    {
        var list = new List<Color>(partInfoList.Length);
        foreach (var p in partInfoList) list.Add(p.partColour);
        return list;
    }

    public void SetPartColors(List<Color> partColors)
    {
        for (int i = 0; i < partInfoList.Length; i++)
        {
            if (i < partColors.Count) partInfoList[i].partColour = partColors[i];
            else partInfoList[i].partColour = i == 0 ? Color.White : partInfoList[i - 1].partColour;
        }
        SyncModel();
    }

    public void SetPartColor(int index, Color colour)
    {
        if (index < 0 || index >= partInfoList.Length) return;
        partInfoList[index].ChangeColor(colour);
        foreach (var p in partInfoList) p.SetAlpha(colour.a);
        ShowLineArt();
        SyncModel();
    }

    /// <summary>Draws the line art in the shade its part's fills call for (<see cref="LineInk"/>); its stored colour stays.</summary>
    protected void ShowLineArt()
    {
        foreach (var p in partInfoList)
            if (PieceRoles.IsLineArt(p.pieceName) && p.createdRenderer is { } renderer) renderer.Color = LineInk.Tint(partInfoList, p);
    }

    public void FlipSprites() => FlipSprites(!isFlipped);

    protected void ApplyHeightOffset() => ApplyHeightOffset(CurrentHeightSet);

    /// <summary>
    /// The state is kept on the part as well as on the renderers, so that pieces generated later
    /// can be given it too.
    /// </summary>
    public void SetMaskingState(bool enabled)
    {
        MaskingEnabled = enabled;
        foreach (var p in partInfoList) p.SetMasking(MaskingEnabled);
    }

    public virtual void FlipSprites(bool isFlipped)
    {
        if (!canBeFlipped) return;
        // Stored even when no piece has a renderer yet. The offset below is assigned rather than
        // added, so repeating the same flip does not shift the pieces further.
        this.isFlipped = isFlipped;
        foreach (var p in partInfoList)
        {
            if (p.createdRenderer == null) continue;
            p.createdRenderer.FlipX = isFlipped;
            if (p.createdObj != null) p.createdObj.Node.LocalPosition = isFlipped ? new Vector3(xFlipOffset, 0, 0) : Vector3.Zero;
        }
    }

    public virtual void ApplyHeightOffset(float value)
    {
        currentHeightSet = Clamp(value);
        SyncModel();
    }

    /// <summary>
    /// With bounds -1 to 2, a value of 3 becomes 2, -4 becomes -1 and 0.5 stays. Bounds left at
    /// zero force every height to 0.
    /// </summary>
    private float Clamp(float value)
    {
        if (value > heightBounds.Y) return heightBounds.Y;
        if (value < heightBounds.X) return heightBounds.X;
        return value;
    }

    /// <summary>
    /// Receives the part's index in the global order. The sorting group carries it, so the pieces
    /// keep their order among themselves; without a group the call does nothing.
    /// </summary>
    public virtual void SetRenderingOrder(int i)
    {
        if (sortingGroup != null) sortingGroup.SortingOrder = i;
    }

    /// <summary>
    /// The work is done before this returns. An exception goes into the task, so callers that await
    /// it and those that use Forget meet failures the same way.
    /// </summary>
    public virtual Task GeneratePart(SceneObject parent, int sortOrder)
    {
        try
        {
            GenerateBasePieces(parent, sortOrder);
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    private void GenerateBasePieces(SceneObject parent, int sortOrder)
    {
        for (int i = 0; i < partInfoList.Length; i++)
        {
            var piece = partInfoList[i];
            var obj = new SceneObject($"{SceneObject.Name} piece {i}");
            obj.SetParent(parent, true);
            obj.Node.LocalPosition = Vector3.Zero;
            piece.createdObj = obj;
            var renderer = obj.AddComponent(new SpriteRenderer
            {
                Material = CharacterManager.instance?.spriteMat ?? Material.Default,
                Sprite = piece.sprite,
                Color = piece.partColour,
                SortingOrder = PieceSortingOrder(sortOrder, i),
            });
            piece.createdRenderer = renderer;
        }
        ShowLineArt();
        isGenererated = true;
        SetMaskingState(MaskingEnabled);
    }

    public virtual void Destroy()
    {
        foreach (var p in partInfoList)
        {
            // Pieces are built from index 0 upwards, so the first one without an object ends the
            // built ones, also after a generation that failed midway. Clearing the references
            // below makes a second Destroy do nothing.
            if (p.createdObj == null) break;
            SceneObject.Destroy(p.createdObj);
            p.createdObj = null;
            p.createdRenderer = null;
        }
    }

    /// <summary>Opens the customiser panel on this part's colours and settings.</summary>
    public void OpenColorPickers(Action? closeAction, Action? cancelAction, bool fromTop)
    {
        var colours = new List<Color>();
        var callbacks = new List<Action<Color>>();
        var links = CharacterManager.instance?.colourLinks;
        links?.BeginSession();
        links?.Adopt(this);
        var swatches = new List<ChannelSwatches?>();
        // A part made of line art alone keeps its tabs: its ink can only be tinted darker.
        bool onlyFollowers = partInfoList.All(p => !p.IsValid() || p.followsOthers);
        for (int i = 0; i < partInfoList.Length; i++)
        {
            if (!partInfoList[i].IsValid() || (partInfoList[i].followsOthers && !onlyFollowers)) continue;
            int index = i;
            colours.Add(partInfoList[i].partColour);
            callbacks.Add(c =>
            {
                SetPartColor(index, c);
                links?.Follow(this, index, c);
            });
            swatches.Add(links?.SwatchesOf(this, i));
        }
        if (links != null)
        {
            // What the session gave to linked parts goes back with the rest of a cancel.
            var cancel = cancelAction;
            cancelAction = () =>
            {
                links.RevertSession();
                cancel?.Invoke();
            };
        }
        bool side = flipPickerPosition ? !fromTop : fromTop;
        var panel = UIPartCustomiser.GetColorPickerInstance(side ? 1 : 0);
        if (panel == null)
        {
            UIToast.Instance?.Display(T("Error: 1001"), 3);
            (cancelAction ?? closeAction)?.Invoke();
            return;
        }
        Action? flip = canBeFlipped ? FlipSprites : null;
        if (canBeRepositioned)
            panel.Open(colours, callbacks, closeAction, cancelAction, flip, v => ApplyHeightOffset(v), CurrentHeightSet, heightBounds);
        else
            panel.Open(colours, callbacks, closeAction, cancelAction, flip);
        panel.SetChannels(swatches);
        panel.IsFlipped = canBeFlipped ? () => isFlipped : null;
        panel.UpdateFlipStatus();
        SetLayeringFunctions(panel, this);
        SetRandomiseFunctions(panel, this);
        SetMaskingFunction(panel, this);
        panel.ShowAlphaSlider(CanEditAlpha);
        panel.ShowColorOptions(CanEditColor);
    }

    public virtual void SetLayeringFunctions(IPartCustomiser panel, CharacterPart part)
    {
        panel.ShowLayerButtons(CanLayer);
        if (CanLayer)
        {
            // Set before RefreshLayer, so the panel refreshes with this part's callbacks. The
            // other branch clears them, or a panel used before could still move an earlier part.
            panel.CanLayer = () => CharacterManager.CanChangeLayer(part);
            panel.MoveLayerDown = () => CharacterManager.ChangeRenderingOrder(part, -1);
            panel.MoveLayerUp = () => CharacterManager.ChangeRenderingOrder(part, +1);
            panel.SimpleLayer = () => CharacterManager.GetSimpleRenderOrder(part);
            panel.RefreshLayer();
        }
        else
        {
            panel.CanLayer = null;
            panel.MoveLayerDown = null;
            panel.MoveLayerUp = null;
            panel.SimpleLayer = null;
        }
    }

    public virtual void SetRandomiseFunctions(IPartCustomiser panel, CharacterPart part)
    {
        panel.IsRandomiseLocked = () => part.RandomiseLocked;
        panel.ToggleRandomiseLocked = () => part.RandomiseLocked = !part.RandomiseLocked;
        panel.UpdateRandomiseLockStatus();
    }

    /// <summary>
    /// CanMask is asked of this object, while the callbacks read and change the part passed in.
    /// Without masking they are cleared, so none from an earlier part remain.
    /// </summary>
    public virtual void SetMaskingFunction(IPartCustomiser panel, CharacterPart part)
    {
        panel.ShowMasking(CanMask);
        if (CanMask)
        {
            panel.ToggleMaskingEnabled = () => part.SetMaskingState(!part.MaskingEnabled);
            panel.IsMaskingEnabled = () => part.MaskingEnabled;
            panel.UpdateMaskingStatus();
        }
        else
        {
            panel.ToggleMaskingEnabled = null;
            panel.IsMaskingEnabled = null;
        }
    }

    /// <summary>The atlas the next generation loads, if any; the randomiser starts decoding it early.</summary>
    public virtual string? AtlasKeyToLoad => null;

    /// <summary>
    /// A random flip, height and colours. Only the stored colours change: the generation that
    /// follows the catalogue's selection shows them.
    /// </summary>
    public virtual void Randomise()
    {
        var random = Context.Random;
        if (random.Value > 0.5f) FlipSprites(!isFlipped);
        if (canBeRepositioned) ApplyHeightOffset(random.Range(heightBounds.X, heightBounds.Y));
        foreach (var piece in partInfoList)
        {
            // Every piece draws its colour, so a seed gives the same look whatever the pieces are.
            var colour = RandomColour.Get(1f, random);
            piece.partColour = PieceRoles.IsHighlight(piece.pieceName) ? piece.defaultColour : colour;
        }
        SyncModel();
    }

    /// <summary>Puts back a look taken with <see cref="ToWorn"/>: colours on the drawn pieces too, flip, height, masking and lock.</summary>
    public void RestoreLook(WornPart look)
    {
        SetPartColors(look.Colours.ToList());
        foreach (var p in partInfoList)
        {
            var colour = p.partColour;
            p.ChangeColor(colour);
            p.SetAlpha(colour.a);
        }
        ShowLineArt();
        FlipSprites(look.Flipped);
        ApplyHeightOffset(look.Height);
        SetMaskingState(look.Masking);
        RandomiseLocked = look.Locked;
    }

    /// <summary>Ties the part to its entry in the character model; from now on its edits reach the model.</summary>
    public void BindModel(CharacterModel characterModel, PartRef at)
    {
        model = characterModel;
        modelRef = at;
    }

    /// <summary>The entry the part's edits reach in the model.</summary>
    public PartRef ModelRef => modelRef;

    /// <summary>The catalogue the part belongs to; empty before it is bound.</summary>
    public string Category => modelRef.Category ?? "";

    /// <summary>The part as the model keeps it while it is worn.</summary>
    public WornPart ToWorn() =>
        new(modelRef.Id, GetPartColors(), isFlipped, CurrentHeightSet, RuntimeLayerOrder, MaskingEnabled, RandomiseLocked, CanLayer && this is not ExisitngPart);

    /// <summary>Whether the part already has this look, read without making a copy of it.</summary>
    public bool Shows(WornPart look)
    {
        if (isFlipped != look.Flipped || !CurrentHeightSet.Equals(look.Height) || RuntimeLayerOrder != look.LayerKey ||
            MaskingEnabled != look.Masking || RandomiseLocked != look.Locked || look.Colours.Count != partInfoList.Length) return false;
        for (int i = 0; i < partInfoList.Length; i++)
            if (!partInfoList[i].partColour.Equals(look.Colours[i])) return false;
        return true;
    }

    /// <summary>Takes a look the model gives it (an edit made elsewhere), telling the model once at the end.</summary>
    public void TakeLook(WornPart look)
    {
        takingLook = true;
        try
        {
            SetPartColors(look.Colours.ToList());
            FlipSprites(look.Flipped);
            ApplyHeightOffset(look.Height);
            RuntimeLayerOrder = look.LayerKey;
            SetMaskingState(look.Masking);
            RandomiseLocked = look.Locked;
        }
        finally
        {
            takingLook = false;
        }
        SyncModel();
    }

    /// <summary>The part's entry was selected: the model wears it with the part's look.</summary>
    public void PutOnModel() => model?.PutOn(modelRef.Category, ToWorn());

    /// <summary>The part's entry was deselected.</summary>
    public void TakeOffModel() => model?.TakeOff(modelRef);

    // Only a worn part has a place in the model; edits of others (a load setting colours before
    // the selection, the default keys at registration) are the part's own until it is put on.
    private void SyncModel()
    {
        if (takingLook) return;
        if (model != null && model.Wears(modelRef)) model.Set(modelRef, ToWorn());
    }

    /// <summary>Rebuilds the part after a body-type change.</summary>
    public void RegenIfRequired(SceneObject parent, int sortOrder)
    {
        if (supportedBodyType == BodyType.Standard) return;
        if (isGenererated)
        {
            // The old objects go first because generating overwrites the references to them, after
            // which Destroy could no longer reach them.
            Destroy();
            CharacterManager.RemovePartFromOrder(this);
        }
        if (isSelected)
        {
            // Not awaited, so the part enters the order even if generation is still running.
            // Passing its current RuntimeLayerOrder keeps a layer the user has moved it to.
            GeneratePart(parent, sortOrder).Forget($"regenerating {SceneObject.Name}");
            CharacterManager.AddPartToOrder(this, RuntimeLayerOrder);
        }
    }
}

using System.Numerics;
using Pelliwick.Character;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Selection;

/// <summary>
/// A click on the character opens the customiser of the topmost worn part under the pointer, found
/// by its sprites' alpha, without taking it off; the part under the resting pointer is outlined.
/// Nothing happens over the interface or while something else has the screen.
/// </summary>
public sealed class UICharacterPicker : Component, IUpdatable
{
    /// <summary>Width of the hover outline in texels of the part's art.</summary>
    public const int OutlineTexels = 6;

    public Camera? camera;
    public List<UISelectionManager> catalogues = new();

    /// <summary>Whether something else has the screen (a question, a menu, the customiser, the capture mode, the loader).</summary>
    public Func<bool>? busy;
    public Color outlineColour = new(1f, 0.85f, 0.2f, 1f);

    private readonly Dictionary<SpriteRenderer, (UISelectionManager Catalogue, UISelectable Entry)> owners = new();
    private readonly List<SpriteMask> masks = new();
    private readonly List<SceneObject> outline = new();
    private UISelectable? hovered;
    private int pressFinger = int.MinValue;
    private Vector2 pressAt;
    private Vector2 lastPointer = new(float.NaN);

    /// <summary>The worn entry outlined under the pointer, if any.</summary>
    public UISelectable? Hovered => hovered;

    protected override void Destroyed() => ClearOutline();

    public void Update()
    {
        var input = Engine.Input;
        bool free = !(busy?.Invoke() ?? false);
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    pressFinger = free && !OverUi(t.Position) ? t.FingerId : int.MinValue;
                    pressAt = t.Position;
                    break;
                case TouchPhase.Moved:
                    if (t.FingerId == pressFinger && Vector2.Distance(t.Position, pressAt) > InputState.LongPressSlop) pressFinger = int.MinValue;
                    break;
                case TouchPhase.Ended:
                    if (t.FingerId == pressFinger && free && Vector2.Distance(t.Position, pressAt) <= InputState.LongPressSlop) EditAt(t.Position);
                    if (t.FingerId == pressFinger) pressFinger = int.MinValue;
                    break;
                case TouchPhase.Canceled:
                    if (t.FingerId == pressFinger) pressFinger = int.MinValue;
                    break;
            }
        }
        foreach (var press in input.ContextPresses)
            if (!press.Long && free && !OverUi(press.Position)) EditAt(press.Position);
        Hover(input, free);
    }

    private void Hover(InputState input, bool free)
    {
        var pointer = input.PointerPosition;
        UISelectable? over = hovered;
        if (!free || input.PrimaryButtonHeld || OverUi(pointer)) over = null;
        else if (pointer != lastPointer || hovered != null && !Worn(hovered)) over = EntryAt(pointer).Entry;
        lastPointer = pointer;
        if (over == hovered) return;
        ClearOutline();
        hovered = over;
        if (over != null) DrawOutline(over);
    }

    private bool Worn(UISelectable entry)
    {
        foreach (var c in catalogues)
            if (c.Wears(entry)) return true;
        return false;
    }

    private bool OverUi(Vector2 screen) => Context.EventSystem?.IsPointerOverUi(screen) ?? false;

    private void EditAt(Vector2 screen)
    {
        var (catalogue, entry) = EntryAt(screen);
        if (catalogue == null || entry == null) return;
        ClearOutline();
        hovered = null;
        catalogue.Edit(entry);
    }

    /// <summary>The worn entry whose part shows topmost at the screen point, by the draw order and the sprites' alpha.</summary>
    public (UISelectionManager? Catalogue, UISelectable? Entry) EntryAt(Vector2 screen)
    {
        if (camera == null) return (null, null);
        var world3 = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var world = new Vector2(world3.X, world3.Y);
        owners.Clear();
        foreach (var c in catalogues)
            foreach (var e in c.currentlySelected)
                if (e.characterPart is { } part)
                    foreach (var piece in part.partInfoList)
                        if (piece.createdRenderer is { } r) owners[r] = (c, e);
        masks.Clear();
        var sorted = Engine.Rendering.SortedRenderers;
        for (int i = 0; i < sorted.Count; i++)
            if (sorted[i] is SpriteMask { IsActiveAndEnabled: true, Sprite: { } ms } m && SpriteHit.Covers(m.Node, ms, m.FlipX, world)) masks.Add(m);
        for (int i = sorted.Count - 1; i >= 0; i--)
        {
            if (sorted[i] is not SpriteRenderer r || !owners.TryGetValue(r, out var owner)) continue;
            // A masked piece is hidden where a mask covers it.
            if (r.MaskInteraction == MaskInteraction.VisibleOutsideMask && masks.Count > 0) continue;
            if (SpriteHit.Shows(r, world)) return owner;
        }
        return (null, null);
    }

    // A ring around each drawn piece, under the part's own pieces, so only the part's outer edge shows.
    private void DrawOutline(UISelectable entry)
    {
        if (entry.characterPart is not { } part) return;
        int lowest = int.MaxValue;
        foreach (var piece in part.partInfoList)
            if (piece.createdRenderer is { IsActiveAndEnabled: true } r) lowest = Math.Min(lowest, r.SortingOrder);
        foreach (var piece in part.partInfoList)
        {
            if (piece.createdRenderer is not { IsActiveAndEnabled: true, Sprite: { } sprite } r) continue;
            if (OutlineSprite.Make(sprite, OutlineTexels, Engine.Backend) is not { } ring) continue;
            var o = new SceneObject("Hover outline");
            o.SetParent(r.SceneObject, false);
            o.AddComponent(new SpriteRenderer { Sprite = ring, FlipX = r.FlipX, Color = outlineColour, SortingOrder = lowest - 1, MaskInteraction = r.MaskInteraction });
            outline.Add(o);
        }
    }

    private void ClearOutline()
    {
        foreach (var o in outline)
        {
            o.GetComponent<SpriteRenderer>()?.Sprite?.Texture.Dispose();
            SceneObject.Destroy(o);
        }
        outline.Clear();
    }
}

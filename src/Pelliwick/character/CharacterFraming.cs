using System.Numerics;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Ui;

namespace Pelliwick.Character;

/// <summary>
/// Keeps the character in view beside the main menu: moves and scales the character's root so that
/// what the open page is about (the face, the whole figure) fits the screen left free by the sheet.
/// The framing follows the sheet's own slide, so it moves with the sheet's duration and easing; a
/// tab switch re-frames with a short slide of its own; with the menu out of the way (capture,
/// another panel in use) the character goes back to its plain place and size; while the customiser
/// edits a part, the page's region is framed beside the customiser's panel.
/// </summary>
public sealed class CharacterFraming : Component, IEndOfUpdate
{
    public const float ReframeSeconds = 0.5f;

    /// <summary>The root whose position and scale are framed; the character's parts hang under it.</summary>
    public SceneObject? character;
    public Camera? camera;
    public UIMainMenu? mainMenu;

    /// <summary>The main menu panel's rectangle: its top edge (or left edge as a column) bounds the free screen.</summary>
    public RectNode? sheet;

    /// <summary>The art board: the plain framing, shown while the menu is out of the way.</summary>
    public RectF board = new(-5.4f, -9.6f, 10.8f, 19.2f);

    /// <summary>The whole figure with room for hair and accessories; framed while the menu is closed.</summary>
    public RectF figure = new(-3.6f, -8.9f, 7.2f, 16.9f);

    /// <summary>What each page frames while open, by catalogue id; pages not listed frame the figure.</summary>
    public Dictionary<string, RectF> regions = new(StringComparer.Ordinal);

    /// <summary>Share of the free screen kept clear around the framed region.</summary>
    public float margin = 0.04f;

    /// <summary>Largest scale, so that a small region is not blown up past the art's detail.</summary>
    public float maxScale = 2.4f;

    /// <summary>The customiser panels: while one edits a part, what its page is about is framed clear of the panel.</summary>
    public List<UIPartCustomiser> customisers = new();

    /// <summary>The save menu: while it is open the whole figure is framed in the screen it leaves.</summary>
    public UISaveMenu? saveMenu;

    private readonly object regionTween = new();
    private readonly object savingTween = new();
    private float saving;
    private bool savingOn;
    private RectF saveArea;
    private readonly object shownTween = new();
    private RectF regionFrom;
    private RectF regionTo;
    private float regionK = 1f;
    private UIMenu? framedPage;
    private float shown = 1f;
    private bool hidden;
    private readonly object editTween = new();
    private float editing;
    private bool editingOn;
    private RectF editArea;

    /// <summary>The region framed at the moment, in the character's own units.</summary>
    public RectF CurrentRegion { get; private set; }

    /// <summary>The whole figure's box on the screen, in pixels, where the character stands now.</summary>
    public RectF FigureOnScreen()
    {
        if (character == null || camera == null) return default;
        var node = character.Node;
        var a = camera.WorldToScreenPoint(node.LocalPosition + new Vector3(figure.Min * new Vector2(node.LocalScale.X, node.LocalScale.Y), 0f));
        var b = camera.WorldToScreenPoint(node.LocalPosition + new Vector3(figure.Max * new Vector2(node.LocalScale.X, node.LocalScale.Y), 0f));
        return RectF.FromMinMax(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
    }

    protected override void FirstFrame()
    {
        regionFrom = regionTo = figure;
        hidden = mainMenu?.currentState == MenuState.Hide;
        shown = hidden ? 0f : 1f;
        EndOfUpdate();
    }

    public void EndOfUpdate()
    {
        if (character == null || camera == null || mainMenu == null || sheet == null) return;
        float open = SheetProgress(mainMenu);
        TrackPage(open);
        TrackHidden();

        var page = Lerp(regionFrom, regionTo, regionK);
        var region = Lerp(board, Lerp(figure, page, open), shown);
        var area = FreeArea(camera.PixelRect, sheet.ScreenRect);
        TrackEditing(page);
        if (editing > 0f)
        {
            region = Lerp(region, page, editing);
            area = Lerp(area, editArea, editing);
        }
        TrackSaving();
        if (saving > 0f)
        {
            region = Lerp(region, figure, saving);
            area = Lerp(area, saveArea, saving);
        }
        CurrentRegion = region;
        Apply(region, area, Math.Max(Math.Max(shown, editing), saving));
    }

    /// <summary>
    /// Follows the customiser: while a panel is open, and while the menu stays hidden behind it (the
    /// eye dropper puts the panel away for a moment), the free screen is the largest part beside it.
    /// </summary>
    private void TrackEditing(RectF region)
    {
        UIPartCustomiser? open = null;
        foreach (var c in customisers)
            if (c.IsOpen) open = c;
        if (open?.parentObject?.Node is RectNode panel)
        {
            editArea = ClearOf(camera!.PixelRect, panel.ScreenRect, region);
            // Confirm and Cancel at the top of the screen: the part goes below them.
            if (open.actionsBar is { ActiveInHierarchy: true, Node: RectNode bar }) editArea = Below(editArea, bar.ScreenRect);
        }
        bool now = open != null || (editingOn && mainMenu!.currentState == MenuState.Hide);
        if (now == editingOn) return;
        editingOn = now;
        Engine.Tweens.Stop(editTween);
        Engine.Tweens.To(editTween, SceneObject, editing, now ? 1f : 0f, UIMainMenu.HideSeconds, v => editing = v);
    }

    /// <summary>
    /// Follows the save menu with its own slide: open, the figure goes to the larger part of the
    /// view beside the menu's open place (above its sheet, or beside its column).
    /// </summary>
    private void TrackSaving()
    {
        if (saveMenu == null) return;
        if (saveMenu.Node is RectNode panel && panel.Size.X > 0f)
        {
            // Where the panel is once open: it slides sideways from its resting offset to x 0.
            var rect = panel.ScreenRect;
            float offset = panel.LocalPosition.X * rect.Width / panel.Size.X;
            saveArea = ClearOf(camera!.PixelRect, rect with { X = rect.X - offset }, figure);
        }
        bool now = saveMenu.currentState == MenuState.Open;
        if (now == savingOn) return;
        savingOn = now;
        Engine.Tweens.Stop(savingTween);
        Engine.Tweens.To(savingTween, SceneObject, saving, now ? 1f : 0f, UISaveMenu.OpenSeconds, v => saving = v);
    }

    /// <summary>The area less what lies above a bar's lower edge, when the bar reaches into it from its top.</summary>
    private static RectF Below(RectF area, RectF bar)
    {
        bool across = bar.X < area.XMax && bar.XMax > area.X;
        if (!across || bar.Y <= area.Y || bar.Y >= area.YMax) return area;
        return RectF.FromMinMax(area.Min, new Vector2(area.XMax, bar.Y));
    }

    /// <summary>The strip of the view above, below, left or right of the panel in which the region shows largest.</summary>
    private static RectF ClearOf(RectF view, RectF panel, RectF region)
    {
        Span<RectF> sides = stackalloc RectF[4];
        sides[0] = RectF.FromMinMax(new Vector2(view.X, Math.Clamp(panel.YMax, view.Y, view.YMax)), view.Max);
        sides[1] = RectF.FromMinMax(view.Min, new Vector2(view.XMax, Math.Clamp(panel.Y, view.Y, view.YMax)));
        sides[2] = RectF.FromMinMax(view.Min, new Vector2(Math.Clamp(panel.X, view.X, view.XMax), view.YMax));
        sides[3] = RectF.FromMinMax(new Vector2(Math.Clamp(panel.XMax, view.X, view.XMax), view.Y), view.Max);
        var best = view;
        float bestScale = -1f;
        foreach (var side in sides)
        {
            float scale = Math.Min(side.Width / Math.Max(region.Width, 1e-3f), side.Height / Math.Max(region.Height, 1e-3f));
            if (scale <= bestScale) continue;
            bestScale = scale;
            best = side;
        }
        return best;
    }

    /// <summary>0 with the sheet closed (or hidden), 1 when fully open, in between while it slides.</summary>
    private static float SheetProgress(UIMainMenu menu)
    {
        float closed = -menu.yAnimationDistance;
        float span = menu.startingLocalY - closed;
        if (span <= 0f) return 0f;
        return Math.Clamp((menu.Node.LocalPosition.Y - closed) / span, 0f, 1f);
    }

    private void TrackPage(float open)
    {
        var page = mainMenu!.currentlyOpenTabMenu;
        if (page == framedPage) return;
        framedPage = page;
        var target = RegionOf(page);
        Engine.Tweens.Stop(regionTween);
        if (open <= 0f)
        {
            regionFrom = regionTo = target;
            regionK = 1f;
            return;
        }
        regionFrom = Lerp(regionFrom, regionTo, regionK);
        regionTo = target;
        regionK = 0f;
        Engine.Tweens.To(regionTween, SceneObject, 0f, 1f, ReframeSeconds, v => regionK = v);
    }

    private void TrackHidden()
    {
        bool nowHidden = mainMenu!.currentState == MenuState.Hide;
        if (nowHidden == hidden) return;
        hidden = nowHidden;
        Engine.Tweens.Stop(shownTween);
        Engine.Tweens.To(shownTween, SceneObject, shown, hidden ? 0f : 1f, UIMainMenu.HideSeconds, v => shown = v);
    }

    private RectF RegionOf(UIMenu? page)
    {
        var id = page?.selectionManager?.GetSaveLoadableID;
        return id != null && regions.TryGetValue(id, out var r) ? r : figure;
    }

    /// <summary>
    /// The screen left free by the sheet, in pixels: above a sheet along the bottom, left of a sheet
    /// standing as a column on the right. While the menu is out of the way, the whole view.
    /// </summary>
    private RectF FreeArea(RectF view, RectF sheetRect)
    {
        bool column = sheetRect.Width < view.Width * 0.7f && sheetRect.X > view.X + view.Width * 0.3f;
        if (column)
        {
            float right = Lerp(view.XMax, Math.Clamp(sheetRect.X, view.X, view.XMax), shown);
            return new RectF(view.X, view.Y, right - view.X, view.Height);
        }
        float bottom = Lerp(view.Y, Math.Clamp(sheetRect.YMax, view.Y, view.YMax), shown);
        return new RectF(view.X, bottom, view.Width, view.YMax - bottom);
    }

    private void Apply(RectF region, RectF area, float marginShare)
    {
        var cam = camera!;
        var min = cam.ScreenToWorldPoint(new Vector3(area.X, area.Y, 0f));
        var max = cam.ScreenToWorldPoint(new Vector3(area.XMax, area.YMax, 0f));
        float keep = 1f - 2f * margin * marginShare;
        float w = (max.X - min.X) * keep, h = (max.Y - min.Y) * keep;
        if (w <= 0f || h <= 0f || region.Width <= 0f || region.Height <= 0f) return;
        float scale = Math.Min(maxScale, Math.Min(w / region.Width, h / region.Height));
        var centre = new Vector2((min.X + max.X) / 2f, (min.Y + max.Y) / 2f) - region.Center * scale;

        var node = character!.Node;
        var position = new Vector3(centre, node.LocalPosition.Z);
        var size = new Vector3(scale, scale, 1f);
        // Only real changes: a still character leaves the node, and what depends on it, untouched. Exact,
        // so the settled place never depends on the frame times of the slide that led to it.
        if (node.LocalPosition != position) node.LocalPosition = position;
        if (node.LocalScale != size) node.LocalScale = size;
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;

    private static RectF Lerp(RectF a, RectF b, float k) =>
        new(Lerp(a.X, b.X, k), Lerp(a.Y, b.Y, k), Lerp(a.Width, b.Width, k), Lerp(a.Height, b.Height, k));
}

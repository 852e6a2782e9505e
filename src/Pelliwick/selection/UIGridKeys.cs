using System.Numerics;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Selection;

/// <summary>
/// The keyboard on the open catalogue page: arrows move a highlight over the grid, Enter or Space
/// chooses the highlighted entry as a tap would, Home and End jump to the first and last entry,
/// Page Up / Page Down and Ctrl+Tab / Ctrl+Shift+Tab switch tabs. The highlight follows the mouse
/// over the grid. Keys do nothing while a question is open, the customiser has the screen, a text
/// field has the focus or the sheet is not open and still.
/// </summary>
public sealed class UIGridKeys : Component, IUpdatable
{
    public UIMainMenu? mainMenu;
    public UITabManager? tabs;
    public UIConfirmationWindow? confirmationWindow;

    /// <summary>The frame drawn over the highlighted entry; hidden while nothing is highlighted.</summary>
    public RectNode? highlight;

    private readonly List<UISelectable> shown = new();
    private UISelectionManager? page;
    private int index = -1;
    private Vector2 lastPointer = new(float.NaN);

    /// <summary>The highlighted entry, if any.</summary>
    public UISelectable? Highlighted => index >= 0 && index < shown.Count ? shown[index] : null;

    public void Update()
    {
        var current = Usable();
        if (current != page)
        {
            page = current;
            index = -1;
        }
        if (page == null)
        {
            Show(null);
            return;
        }
        CollectShown(page);
        var input = Engine.Input;
        FollowPointer(input);
        var tab = input.WasKeyPressed(Key.Tab, KeyModifiers.Control) ? input.ModifiersAt(Key.Tab) : KeyModifiers.None;
        if (input.WasKeyPressed(Key.PageDown) || tab == KeyModifiers.Control) SwitchTab(1);
        else if (input.WasKeyPressed(Key.PageUp) || tab == (KeyModifiers.Control | KeyModifiers.Shift)) SwitchTab(-1);
        else if (shown.Count > 0) Navigate(input);
        Show(Highlighted);
    }

    private UISelectionManager? Usable()
    {
        if (mainMenu == null || mainMenu.currentState != MenuState.Open || !mainMenu.SceneObject.ActiveInHierarchy) return null;
        if (confirmationWindow is { IsOpen: true }) return null;
        if (Context.EventSystem is { IsEditingText: true }) return null;
        var catalogue = mainMenu.currentlyOpenTabMenu?.Catalogue;
        return catalogue != null && catalogue.SceneObject.ActiveInHierarchy ? catalogue : null;
    }

    private void CollectShown(UISelectionManager catalogue)
    {
        shown.Clear();
        foreach (var e in catalogue.allSelectables)
            if (e != null && e.SceneObject.ActiveSelf) shown.Add(e);
        if (index >= shown.Count) index = shown.Count - 1;
    }

    private void FollowPointer(InputState input)
    {
        var p = input.PointerPosition;
        if (p == lastPointer) return;
        bool first = float.IsNaN(lastPointer.X);
        lastPointer = p;
        if (first) return;
        for (int i = 0; i < shown.Count; i++)
        {
            if (!((RectNode)shown[i].Node).ScreenRect.Contains(p)) continue;
            index = i;
            return;
        }
    }

    private void Navigate(InputState input)
    {
        int columns = page?.layoutGroup is GridLayoutGroup { Constraint: GridConstraint.FixedColumnCount } g ? Math.Max(1, g.ConstraintCount) : 1;
        int last = shown.Count - 1;
        int target = index;
        if (input.WasKeyPressed(Key.Right)) target = index < 0 ? 0 : Math.Min(last, index + 1);
        else if (input.WasKeyPressed(Key.Left)) target = index < 0 ? 0 : Math.Max(0, index - 1);
        else if (input.WasKeyPressed(Key.Down)) target = index < 0 ? 0 : Math.Min(last, index + columns);
        else if (input.WasKeyPressed(Key.Up)) target = index < 0 ? 0 : Math.Max(0, index - columns);
        else if (input.WasKeyPressed(Key.Home)) target = 0;
        else if (input.WasKeyPressed(Key.End)) target = last;
        else if ((input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) && Highlighted is { } entry)
        {
            // Through the entry's own button, so the sheet's rules for taps hold for keys too.
            if (entry.Button is { } button && button.IsInteractable()) button.Press();
            return;
        }
        if (target == index) return;
        index = target;
        ScrollIntoView(shown[index]);
    }

    private void SwitchTab(int step)
    {
        if (tabs == null || tabs.allTabs.Count == 0) return;
        int at = tabs.selectedTab == null ? 0 : tabs.allTabs.IndexOf(tabs.selectedTab);
        int n = tabs.allTabs.Count;
        tabs.SelectTab(tabs.allTabs[((at + step) % n + n) % n], true);
        index = -1;
    }

    private static void ScrollIntoView(UISelectable entry)
    {
        var scroll = entry.SceneObject.GetComponentInParent<ScrollRect>();
        if (scroll?.Viewport is not { } viewport || scroll.Content is not { } content) return;
        var view = viewport.ScreenRect;
        var rect = ((RectNode)entry.Node).ScreenRect;
        float shift = 0f;
        if (rect.YMax > view.YMax) shift = rect.YMax - view.YMax;
        else if (rect.Y < view.Y) shift = rect.Y - view.Y;
        if (shift == 0f) return;
        // Screen pixels to the content's units, then move the content the other way.
        float perUnit = content.ScreenRect.Height / Math.Max(1f, content.Rect.Height);
        scroll.StopMovement();
        content.AnchoredPosition -= new Vector2(0f, shift / Math.Max(1e-3f, perUnit));
    }

    private void Show(UISelectable? entry)
    {
        if (highlight == null) return;
        var o = highlight.Owner;
        if (entry == null)
        {
            if (o.ActiveSelf) o.SetActive(false);
            return;
        }
        if (o.Parent != entry.SceneObject)
        {
            o.SetParent(entry.SceneObject, false);
            highlight.Stretch(-6f, -6f, -6f, -6f);
        }
        if (!o.ActiveSelf) o.SetActive(true);
    }
}

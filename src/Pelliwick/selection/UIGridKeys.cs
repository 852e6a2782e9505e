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
/// The keyboard on the open catalogue page: arrows move the focus over the grid (the highlight is
/// the event system's focus on an entry), Enter or Space chooses the focused entry as a tap would,
/// Home and End jump to the first and last entry, Page Up / Page Down and Ctrl+Tab /
/// Ctrl+Shift+Tab switch tabs. The mouse over the grid takes the focus along while it is in the
/// grid or nowhere. Keys do nothing while a question is open, the customiser has the screen, a
/// text field has the focus or the sheet is not open and still.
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
        page = Usable();
        if (page == null)
        {
            index = -1;
            Show(null);
            return;
        }
        CollectShown(page);
        // The focus, or where it was in this grid when the page went away for a while (the customiser had the screen).
        var focus = Context.EventSystem?.CurrentSelected ?? page.layoutGroup?.GetComponent<FocusGroup>()?.LastFocused;
        index = -1;
        for (int i = 0; i < shown.Count && index < 0; i++)
            if (shown[i].SceneObject == focus) index = i;
        var input = Engine.Input;
        FollowPointer(input);
        // Every press counts: under a slow frame several arrive together.
        var presses = input.KeyPresses;
        int tabSteps = 0;
        for (int i = 0; i < presses.Count; i++)
        {
            var p = presses[i];
            if (p.Key == Key.PageDown || (p.Key == Key.Tab && p.Modifiers == KeyModifiers.Control)) tabSteps++;
            else if (p.Key == Key.PageUp || (p.Key == Key.Tab && p.Modifiers == (KeyModifiers.Control | KeyModifiers.Shift))) tabSteps--;
        }
        if (tabSteps != 0) SwitchTab(tabSteps);
        else if (shown.Count > 0)
            for (int i = 0; i < presses.Count; i++)
                if (Navigate(input, presses[i].Key)) break;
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
        // A move must not pull the focus off a control the keyboard reached.
        if (index < 0 && Context.EventSystem is { FocusVisible: true, CurrentSelected: not null }) return;
        for (int i = 0; i < shown.Count; i++)
        {
            if (!((RectNode)shown[i].Node).ScreenRect.Contains(p)) continue;
            index = i;
            Context.EventSystem?.SetSelected(shown[i].SceneObject);
            return;
        }
    }

    /// <summary>One press on the grid; true once it has chosen the entry (the rest of the frame's presses wait).</summary>
    private bool Navigate(InputState input, Key key)
    {
        int columns = page?.layoutGroup is GridLayoutGroup { Constraint: GridConstraint.FixedColumnCount } g ? Math.Max(1, g.ConstraintCount) : 1;
        int last = shown.Count - 1;
        int target = index;
        switch (key)
        {
            case Key.Right: target = index < 0 ? 0 : Math.Min(last, index + 1); break;
            case Key.Left: target = index < 0 ? 0 : Math.Max(0, index - 1); break;
            case Key.Down: target = index < 0 ? 0 : Math.Min(last, index + columns); break;
            case Key.Up: target = index < 0 ? 0 : Math.Max(0, index - columns); break;
            case Key.Home: target = 0; break;
            case Key.End: target = last; break;
            // Only when nothing used the key up before: the focus's own Enter already chose it.
            case Key.Enter or Key.Space when input.WasKeyPressed(key) && Highlighted is { } entry:
                // Through the entry's own button, so the sheet's rules for taps hold for keys too.
                if (entry.Button is { } button && button.IsInteractable()) button.Press();
                return true;
        }
        if (target == index) return false;
        index = target;
        Context.EventSystem?.Focus(shown[index].SceneObject);
        return false;
    }

    private void SwitchTab(int step)
    {
        if (tabs == null || tabs.allTabs.Count == 0) return;
        int at = tabs.selectedTab == null ? 0 : tabs.allTabs.IndexOf(tabs.selectedTab);
        int n = tabs.allTabs.Count;
        tabs.SelectTab(tabs.allTabs[((at + step) % n + n) % n], true);
        index = -1;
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

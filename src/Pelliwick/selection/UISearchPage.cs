using System.Numerics;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Model;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;
using static Pelliwick.Platform.Services.Tr;

namespace Pelliwick.Selection;

/// <summary>
/// Finds parts by name across every catalogue as the user types (Ctrl+F opens it) and shows them in
/// one grid with their category; a tap puts a part on as its own page does.
/// </summary>
public sealed class UISearchPage : Component, IUpdatable
{
    public const int MostShown = 50;

    public UIMainMenu? mainMenu;
    public SceneObject? page;
    public InputField? field;
    public TextLabel? summary;
    public RectNode? content;
    public ScrollRect? scroll;
    public List<SearchCell> cells = new();
    public int columns = 5;
    public float pitch = 198f;
    public CatalogueSearch search = new(Array.Empty<SearchItem>());
    public PartCollections? collections;

    private readonly List<SearchItem> hits = new();
    private bool focusPending;
    private string typedEarly = "";
    private readonly Dictionary<string, SpriteAtlas?> icons = new(StringComparer.Ordinal);

    /// <summary>What the grid shows, in order.</summary>
    public IReadOnlyList<SearchItem> Hits => hits;

    public bool IsOpen => page is { ActiveSelf: true };

    protected override void Created()
    {
        field?.OnValueChanged.AddListener(Refresh);
        for (int i = 0; i < cells.Count; i++)
        {
            int index = i;
            cells[i].button.OnClick.AddListener(() => Tapped(index));
        }
    }

    public void Update()
    {
        if (Engine.Input.WasKeyPressed(Key.F, KeyModifiers.Control) && Context.EventSystem?.TrapRoot == null) Open();
        // The menu went down or away: the search goes with it.
        else if (IsOpen && mainMenu is { currentState: not MenuState.Open }) Close();
        if (!focusPending || !IsOpen || field == null) return;
        // The pages take no input while the menu slides up: what is typed meanwhile waits for the field.
        bool typed = Engine.Input.TypedText.Length > 0 && !Engine.Input.ControlHeld;
        if (typed) typedEarly += Engine.Input.TypedText;
        // Focused in a frame with typing, the field (updated after this once its page has shown)
        // would take the frame's text a second time: it waits for a frame without.
        if (typed || mainMenu != null && Engine.Tweens.IsTweening(mainMenu.Node) || !field.IsInteractable()) return;
        focusPending = false;
        field.ActivateInputField();
        field.SelectAll();
        if (typedEarly.Length > 0) field.Insert(typedEarly);
        typedEarly = "";
    }

    /// <summary>Opens the menu on the search with the field focused and its text selected, so typing starts afresh.</summary>
    public void Open()
    {
        mainMenu?.Open();
        page?.SetActive(true);
        focusPending = true;
        typedEarly = "";
        Refresh(field?.Text ?? "");
    }

    public void Close()
    {
        focusPending = false;
        if (page is { ActiveSelf: true }) page.SetActive(false);
        foreach (var cell in cells) cell.icon.Sprite = null;
        foreach (var key in icons.Keys) CharacterManager.instance?.UnloadBundle(key);
        icons.Clear();
    }

    /// <summary>Finds the text and redraws the grid.</summary>
    public void Refresh(string text)
    {
        int total = search.Find(text, hits, Math.Min(MostShown, cells.Count));
        Draw(Summary(text.Trim(), total, hits.Count));
    }

    /// <summary>The favourite entries in the grid, in the order they were starred.</summary>
    public void ShowFavourites() =>
        ShowList(collections?.Favourites ?? Array.Empty<SearchItem>(), favourites: true);

    /// <summary>The last parts put on, newest first.</summary>
    public void ShowRecent() => ShowList(collections?.Recent ?? Array.Empty<SearchItem>(), favourites: false);

    private void ShowList(IReadOnlyList<SearchItem> items, bool favourites)
    {
        if (!IsOpen) Open();
        focusPending = false;
        field?.SetTextWithoutNotify("");
        hits.Clear();
        for (int i = 0; i < items.Count && i < cells.Count; i++) hits.Add(items[i]);
        Draw((items.Count, favourites) switch
        {
            (0, true) => T("No favourites yet: point at a part and press F to star it"),
            (0, false) => T("Nothing put on yet"),
            (_, true) => T("Favourites: {0}", items.Count),
            _ => T("Recent: {0}", items.Count),
        });
    }

    private void Draw(string text)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            bool used = i < hits.Count;
            if (cell.button.SceneObject.ActiveSelf != used) cell.button.SceneObject.SetActive(used);
            if (!used) continue;
            var hit = hits[i];
            cell.icon.Sprite = Icon(hit);
            cell.category.Text = T(hit.Category);
            cell.tooltip.text = hit.LocalName();
            cell.star.Part = new PartRef(hit.Catalogue.saveID, hit.Entry.id);
        }
        if (content != null)
        {
            int rows = (hits.Count + columns - 1) / columns;
            content.SizeDelta = new Vector2(content.SizeDelta.X, rows * pitch);
            content.AnchoredPosition = Vector2.Zero;
        }
        scroll?.StopMovement();
        if (summary != null) summary.Text = text;
    }

    private static string Summary(string text, int total, int shown)
    {
        if (text.Length == 0) return T("Type a part's name");
        if (total == 0) return T("No part matches \"{0}\"", text);
        if (shown < total) return N("The first {1} of {0} part: type more", "The first {1} of {0} parts: type more", total, shown);
        return N("{0} part", "{0} parts", total);
    }

    private Sprite? Icon(SearchItem hit)
    {
        var key = hit.Entry.iconAtlasKey ?? AtlasKeys.ForIcons(hit.Catalogue.saveID);
        if (!icons.TryGetValue(key, out var atlas))
        {
            atlas = CharacterManager.instance?.LoadAtlas(key);
            icons[key] = atlas;
        }
        return atlas?.GetSprite(hit.Entry.GetSpriteName(hit.Entry.characterPart));
    }

    // As a tap on the entry's own page, which is closed meanwhile.
    private void Tapped(int index)
    {
        if (index < hits.Count) hits[index].Catalogue.Tapped(hits[index].Entry);
    }
}

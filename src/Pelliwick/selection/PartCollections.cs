using Pelliwick.Model;
using Pelliwick.Platform.Services;

namespace Pelliwick.Selection;

/// <summary>
/// The user's favourite entries and the last ones put on, kept between starts. Entries the content no
/// longer has are dropped quietly when they are read.
/// </summary>
public sealed class PartCollections
{
    public const int RecentCount = 24;
    private const string FavouritesKey = "favouriteParts";
    private const string RecentKey = "recentParts";
    private readonly IPreferences preferences;
    private readonly Func<PartRef, SearchItem?> resolve;

    public PartCollections(IPreferences preferences, Func<PartRef, SearchItem?> resolve)
    {
        this.preferences = preferences;
        this.resolve = resolve;
    }

    public IReadOnlyList<SearchItem> Favourites => Read(FavouritesKey);

    /// <summary>Newest first.</summary>
    public IReadOnlyList<SearchItem> Recent => Read(RecentKey);

    public bool IsFavourite(PartRef part) => Refs(FavouritesKey).Contains(part);

    // A set: every grid cell's star listens while it is shown, and a delegate chain of thousands is copied at each change.
    private readonly HashSet<Action> favouriteListeners = new();

    /// <summary>An entry was starred or unstarred.</summary>
    public event Action FavouritesChanged
    {
        add => favouriteListeners.Add(value);
        remove => favouriteListeners.Remove(value);
    }

    /// <summary>Stars or unstars an entry; true when it is a favourite now.</summary>
    public bool ToggleFavourite(PartRef part)
    {
        var refs = Refs(FavouritesKey);
        bool add = !refs.Remove(part);
        if (add) refs.Add(part);
        Write(FavouritesKey, refs);
        foreach (var listener in favouriteListeners.ToArray()) listener();
        return add;
    }

    public void Worn(PartRef part)
    {
        var refs = Refs(RecentKey);
        refs.Remove(part);
        refs.Insert(0, part);
        if (refs.Count > RecentCount) refs.RemoveRange(RecentCount, refs.Count - RecentCount);
        Write(RecentKey, refs);
    }

    private List<SearchItem> Read(string key)
    {
        var refs = Refs(key);
        var items = new List<SearchItem>(refs.Count);
        foreach (var r in refs)
            if (resolve(r) is { } item) items.Add(item);
        if (items.Count != refs.Count) Write(key, items.Select(i => new PartRef(i.Catalogue.saveID, i.Entry.id)).ToList());
        return items;
    }

    private List<PartRef> Refs(string key)
    {
        var refs = new List<PartRef>();
        foreach (var word in preferences.GetString(key).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = word.LastIndexOf(':');
            if (colon > 0 && int.TryParse(word.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id))
            {
                var r = new PartRef(word[..colon], id);
                if (!refs.Contains(r)) refs.Add(r);
            }
        }
        return refs;
    }

    private void Write(string key, List<PartRef> refs) =>
        preferences.SetString(key, string.Join(' ', refs.Select(r => r.Category + ":" + r.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))));
}

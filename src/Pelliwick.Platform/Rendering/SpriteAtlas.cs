namespace Pelliwick.Platform.Rendering;

/// <summary>Sprites by name, all in one texture.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites;

    public SpriteAtlas(string key, ITexture texture, IEnumerable<Sprite> sprites)
    {
        Key = key;
        Texture = texture;
        this.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites) this.sprites[s.Name] = s;
    }

    public string Key { get; }
    public ITexture Texture { get; }
    public int SpriteCount => sprites.Count;
    public IEnumerable<Sprite> Sprites => sprites.Values;

    /// <summary>The sprite of that exact name, or none.</summary>
    public Sprite? GetSprite(string name) => sprites.TryGetValue(name, out var s) ? s : null;
}

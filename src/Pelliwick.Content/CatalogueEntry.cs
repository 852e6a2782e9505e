using System.Text.Json.Serialization;

namespace Pelliwick.Content;

/// <summary>One entry of a category's catalogue: its part's kind, artwork and settings.</summary>
public sealed class CatalogueEntry
{
    [JsonRequired] public int id;
    [JsonRequired] public PartKind kind;

    /// <summary>Short human name of the entry (its tooltip); optional.</summary>
    public string? name;

    /// <summary>A pack entry's name per language code (de, ja, …); the languages it leaves out show <see cref="name"/>.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public Dictionary<string, string>? names;

    /// <summary>Sprite family, letters only (Hair, Eyes, Bg, …).</summary>
    public string? family;

    /// <summary>Number of the part within its family.</summary>
    public int? number;

    [JsonRequired] public CataloguePiece[] pieces = [];
    public int order;
    public int startingLayer;
    public int layerOffset;
    public bool canLayer = true;
    public bool flipPickerPosition;
    public bool reverseCanOpenPicker;
    public bool allowRandomise = true;
    public bool canBeFlipped = true;
    public float xFlipOffset;
    public bool canBeRepositioned;
    public float[] heightBounds = [0f, 0f];
    public int supportedBodyType = 30;
    public bool isBodyType;
    public int OnSelectSetBodyType;

    /// <summary>Icon sprite name that replaces the one the kind gives.</summary>
    public string? icon;

    public float timeBetweenFrames;
    public int[] framePlaybackList = [];

    /// <summary>Upper-case family and number (HAIR12): the part's unique id and its sprite-name prefix.</summary>
    [JsonIgnore] public string UniqueID => (AtlasKeys.FamilyOf(this) + number).ToUpperInvariant();

    /// <summary>Id of the installed pack the entry comes from; none for built-in content. Set on loading, never read from the file.</summary>
    [JsonIgnore] public string? packId;

    [JsonIgnore] public BodyType SupportedBodyType => (BodyType)supportedBodyType;

    [JsonIgnore] public BodyType SetsBodyType => (BodyType)OnSelectSetBodyType;

    public override string ToString() => $"entry {id} ({family}{number})";
}

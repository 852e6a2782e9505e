/*
 * Turns catalogue entries into character parts. Create picks the class by the entry's kind, fills
 * in its pieces, then copies the settings that the kinds share. Plain parts look up their sprites
 * in the scene's atlases at once, and SceneAtlasKeys gives the keys of the atlases such entries
 * need. Bundle, mask, animated and background parts receive only names and keys in place of
 * sprites.
 */
using System.Globalization;
using Pelliwick.Customiser;
using System.Numerics;
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Scenes;

/// <summary>Makes the part component of a catalogue entry, with the entry's settings.</summary>
internal static class PartFactory
{
    /// <summary>The atlases the scene loads itself for these entries (the others load their own when put on).</summary>
    public static IEnumerable<string> SceneAtlasKeys(IEnumerable<CatalogueEntry> entries) =>
        entries.Where(static e => e.kind is not (PartKind.Bundle or PartKind.Mask or PartKind.Animated or PartKind.Background)).Select(AtlasKeys.ForEntry).Distinct();

    public static CharacterPart Create(CatalogueEntry entry, SceneAtlases atlases, IReadOnlyList<Image> backgroundImages)
    {
        var family = AtlasKeys.FamilyOf(entry);
        // An entry without a number gets the id "0". The invariant culture keeps the id's text the
        // same under every system locale.
        var number = (entry.number ?? 0).ToString(CultureInfo.InvariantCulture);
        var space = AtlasKeys.Namespace(entry.packId);
        // Apart from ExistingBodyBase, each case makes one info per piece, in the order of
        // entry.pieces. A null piece name becomes an empty string, and defaultColour and
        // partColour start out equal. An animated piece takes all of p.Names as its partName.
        // Background pieces pair with backgroundImages by position, so with two images a third
        // piece gets a null uiImage. A kind not named here falls to the last case, where a missing
        // atlas leaves the sprite null without failing.
        CharacterPart part = entry.kind switch
        {
            PartKind.Bundle => new BundlePart
            {
                bundletype = family,
                id = number,
                atlasNamespace = space,
                isBodyType = entry.isBodyType,
                bundleParts = entry.pieces.Select(p => new BundlePartInfo { partName = p.name ?? "", pieceName = p.name ?? "", defaultColour = Colour(p.colour), partColour = Colour(p.colour), followsOthers = PieceRoles.FollowsOthers(p.name) }).ToArray(),
            },
            PartKind.Mask => new MaskingPart
            {
                bundletype = family,
                id = number,
                atlasNamespace = space,
                isBodyType = entry.isBodyType,
                maskingParts = entry.pieces.Select(p => new MaskingPartInfo { partName = p.name ?? "", pieceName = p.name ?? "", defaultColour = Colour(p.colour), partColour = Colour(p.colour), followsOthers = PieceRoles.FollowsOthers(p.name) }).ToArray(),
            },
            PartKind.Animated => new BundlePartAnimated
            {
                bundletype = family,
                id = number,
                atlasNamespace = space,
                timeBetweenFrames = entry.timeBetweenFrames,
                framePlaybackList = entry.framePlaybackList,
                bundleParts = entry.pieces.Select(p => new BundlePartAnimatedInfo { partName = p.Names.ToArray(), pieceName = p.name ?? "", defaultColour = Colour(p.colour), partColour = Colour(p.colour) }).ToArray(),
            },
            PartKind.Background => new BackgroundPart
            {
                atlasKey = AtlasKeys.ForEntry(entry),
                backgroundParts = entry.pieces.Select((p, i) => new BackgroundPartInfo
                {
                    spriteName = AtlasKeys.SpriteName(entry, p.name ?? ""),
                    pieceName = p.name ?? "",
                    defaultColour = Colour(p.colour),
                    uiImage = i < backgroundImages.Count ? backgroundImages[i] : null,
                    partColour = Colour(p.colour),
                }).ToArray(),
            },
            PartKind.ExistingBodyBase => new ExisitngPart(),
            _ => new CharacterPart
            {
                partInfoList = entry.pieces.Select(p => new PartInfo
                {
                    sprite = atlases.Get(AtlasKeys.ForEntry(entry))?.GetSprite(AtlasKeys.SpriteName(entry, p.name ?? "")),
                    pieceName = p.name ?? "",
                    defaultColour = Colour(p.colour),
                    partColour = Colour(p.colour),
                    followsOthers = PieceRoles.FollowsOthers(p.name),
                }).ToArray(),
            },
        };
        // These settings sit on the base class, so they are copied once here for whichever class
        // the switch made. A setting that belongs to one kind goes in its case above.
        part.order = entry.order;
        part.startingLayer = entry.startingLayer;
        part.layerOffset = entry.layerOffset;
        part.canLayer = entry.canLayer;
        part.flipPickerPosition = entry.flipPickerPosition;
        part.reverseCanOpenPicker = entry.reverseCanOpenPicker;
        part.allowRandomise = entry.allowRandomise;
        part.canBeFlipped = entry.canBeFlipped;
        part.xFlipOffset = entry.xFlipOffset;
        part.canBeRepositioned = entry.canBeRepositioned;
        // Both bounds are needed: fewer than two numbers give a zero vector, and numbers past the
        // second are ignored. So [-50, 120] becomes (-50, 120), while [120] alone becomes (0, 0).
        part.heightBounds = entry.heightBounds.Length >= 2 ? new Vector2(entry.heightBounds[0], entry.heightBounds[1]) : Vector2.Zero;
        part.supportedBodyType = entry.SupportedBodyType;
        return part;
    }

    /// <summary>#RRGGBB or #RRGGBBAA; anything else is white.</summary>
    public static Color Colour(string? hex) => ColourHex.Parse(hex);
}

using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Character;

/// <summary>A background: its pieces fill the scene's background images; never in the rendering order.</summary>
public class BackgroundPart : CharacterPart
{
    public BackgroundPartInfo[] backgroundParts = Array.Empty<BackgroundPartInfo>();

    public override bool CanLayer => false;
    public override bool CanMask => false;
    public override bool CanEditAlpha => false;

    public override int RuntimeLayerOrder
    {
        get => -1;
        set { }
    }

    public override int DefaultLayerOrder
    {
        get => -1;
        set { }
    }

    public override int numberOfParts => backgroundParts.Length;

    /// <summary>The sprite name of the second piece, which names the background.</summary>
    public string UniqueID => backgroundParts.Length > 1 ? backgroundParts[1].sprite?.Name ?? "" : "";

    protected override void Created() => partInfoList = backgroundParts.Cast<PartInfo>().ToArray();

    public override Task GeneratePart(SceneObject parent, int sortOrder)
    {
        foreach (var p in backgroundParts)
        {
            if (p.uiImage == null) continue;
            p.uiImage.Sprite = p.sprite;
            p.uiImage.Color = p.partColour;
        }
        return Task.CompletedTask;
    }

    public override void Destroy()
    {
        foreach (var p in backgroundParts)
        {
            if (p.uiImage == null) continue;
            p.uiImage.Sprite = null;
            p.uiImage.Color = Color.White;
        }
    }
}

using Pelliwick.Character;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Assets;

/// <summary>A piece that shows one of several frames from the part's atlas.</summary>
public class BundlePartAnimatedInfo : PartInfo
{
    public string[] partName = Array.Empty<string>();
    public List<Sprite?> loadedSprite = new();

    public void PrependName(string prependString)
    {
        for (int i = 0; i < partName.Length; i++) partName[i] = (prependString + partName[i]).ToUpperInvariant();
    }

    public void GetSprite(SpriteAtlas atlas)
    {
        foreach (var name in partName) loadedSprite.Add(atlas.GetSprite(name));
    }

    /// <summary>Shows frame <paramref name="frame"/>; a frame that does not exist draws nothing.</summary>
    public void SetSprite(int frame)
    {
        if (createdRenderer == null) return;
        createdRenderer.Sprite = frame >= 0 && frame < loadedSprite.Count ? loadedSprite[frame] : null;
    }

    public void UnloadSprite() => loadedSprite.Clear();
}

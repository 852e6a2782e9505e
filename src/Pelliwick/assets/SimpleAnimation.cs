using System.Globalization;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Assets;

/// <summary>Cycles an interface image through frames, each shown for its own time.</summary>
public sealed class SimpleAnimation : Component, IUpdatable
{
    public Image? imageToUpdate;
    public Sprite?[] spritesInAnimation = Array.Empty<Sprite?>();
    public float[] timePerFrame = { 1.0f, 1.0f, 1.0f, 2.0f };
    private float count;
    private int curIndex;

    public int CurrentIndex => curIndex;

    /// <summary>Frames named prefix1, prefix2, … from the atlas; the array keeps its length.</summary>
    public void PopulateSprites(string prefix, SpriteAtlas atlas)
    {
        for (int i = 0; i < spritesInAnimation.Length; i++)
            spritesInAnimation[i] = atlas.GetSprite(prefix + (i + 1).ToString(CultureInfo.InvariantCulture));
        if (imageToUpdate != null && curIndex < spritesInAnimation.Length) imageToUpdate.Sprite = spritesInAnimation[curIndex];
    }

    public void UnloadSprites()
    {
        Array.Clear(spritesInAnimation);
        if (imageToUpdate != null) imageToUpdate.Sprite = null;
    }

    public void Update()
    {
        if (spritesInAnimation.Length == 0) return;
        count += Engine.Time.DeltaTime;
        // A frame without its own time keeps the last time given, rather than failing.
        float hold = timePerFrame.Length == 0 ? 1f : timePerFrame[Math.Min(curIndex, timePerFrame.Length - 1)];
        if (count < hold) return;
        count = 0f;
        curIndex++;
        if (curIndex >= spritesInAnimation.Length) curIndex = 0;
        if (imageToUpdate != null) imageToUpdate.Sprite = spritesInAnimation[curIndex];
    }
}

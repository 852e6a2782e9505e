using Pelliwick.Platform.Rendering;

namespace Pelliwick.Assets;

/// <summary>A piece that becomes a sprite mask.</summary>
public class MaskingPartInfo : BundlePartInfo
{
    public SpriteMask? mask;

    public override void Clear()
    {
        base.Clear();
        mask = null;
    }
}

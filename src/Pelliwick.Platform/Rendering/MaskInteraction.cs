/*
 * Sprite renderers copy this into their draw items; None is the default.
 */
namespace Pelliwick.Platform.Rendering;

public enum MaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}

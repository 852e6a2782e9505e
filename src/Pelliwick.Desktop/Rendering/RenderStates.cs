/*
 * Holds one shared instance of each blend, stencil and rasterizer state, and the two For methods
 * map a drawing mode to its instance. QuadBatch compares blend states by reference to decide
 * whether to flush, so handing out a new object per call would break up its batches. The stencil
 * states form a cycle: write 1 where the mask is drawn, draw where the value is 1 or 0, then write
 * 0 again.
 */
using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Desktop.Rendering;

/// <summary>The fixed device states the renderer switches between; built once.</summary>
internal static class RenderStates
{
    // Colours are premultiplied, so alpha blending is (one, one minus source alpha).
    public static readonly BlendState Alpha = BlendState.AlphaBlend;

    /// <summary>
    /// Adds source colour to the target and keeps the target's alpha: 0.3 over 0.5 gives 0.8, while
    /// a target alpha of 0.5 stays 0.5.
    /// </summary>
    public static readonly BlendState Additive = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    public static readonly BlendState NoColour = new()
    {
        Name = "StencilOnly",
        ColorWriteChannels = ColorWriteChannels.None,
    };

    public static readonly BlendState Opaque = BlendState.Opaque;

    public static readonly DepthStencilState StencilIgnore = DepthStencilState.None;

    /// <summary>
    /// Replace rather than increment, so overlapping mask quads still leave 1, the value
    /// StencilInside tests for.
    /// </summary>
    public static readonly DepthStencilState StencilWrite = Stencil(CompareFunction.Always, StencilOperation.Replace, 1);
    public static readonly DepthStencilState StencilInside = Stencil(CompareFunction.Equal, StencilOperation.Keep, 1);
    public static readonly DepthStencilState StencilOutside = Stencil(CompareFunction.Equal, StencilOperation.Keep, 0);
    public static readonly DepthStencilState StencilReset = Stencil(CompareFunction.Always, StencilOperation.Replace, 0);

    /// <summary>
    /// Culling is off because the framework's default drops one winding, and with it quads that are
    /// mirrored or flipped by the projection.
    /// </summary>
    public static readonly RasterizerState NoScissor = new() { Name = "NoScissor", CullMode = CullMode.None, ScissorTestEnable = false };
    public static readonly RasterizerState Scissor = new() { Name = "Scissor", CullMode = CullMode.None, ScissorTestEnable = true };

    public static BlendState For(BlendMode mode) => mode == BlendMode.Additive ? Additive : Alpha;

    public static DepthStencilState For(StencilMode mode) => mode switch
    {
        StencilMode.WriteMask => StencilWrite,
        StencilMode.InsideMask => StencilInside,
        StencilMode.OutsideMask => StencilOutside,
        StencilMode.Reset => StencilReset,
        _ => StencilIgnore,
    };

    private static DepthStencilState Stencil(CompareFunction function, StencilOperation pass, int reference) => new()
    {
        DepthBufferEnable = false,
        DepthBufferWriteEnable = false,
        StencilEnable = true,
        StencilFunction = function,
        StencilPass = pass,
        StencilFail = StencilOperation.Keep,
        StencilDepthBufferFail = StencilOperation.Keep,
        ReferenceStencil = reference,
        StencilMask = 0xFF,
        StencilWriteMask = 0xFF,
    };
}

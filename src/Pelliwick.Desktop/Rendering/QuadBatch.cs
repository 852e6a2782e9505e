using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pelliwick.Desktop.Rendering;

/// <summary>
/// Collects quads that share a texture and device states and draws them in one call. Vertices are
/// in target pixels (origin bottom-left); the projection maps the current viewport onto the target.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 8192;

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private AlphaTestEffect? maskEffect; // made when a mask is first drawn; most screens have none
    private Matrix projection = Matrix.Identity;
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] indices = new short[MaxQuads * 6];
    private int quads;

    private Texture2D? texture;
    private BlendState blend = RenderStates.Alpha;
    private StencilMode stencil;
    private int alphaReference;
    private Rectangle? scissor;

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (short)v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)v;
            indices[i + 4] = (short)(v + 2);
            indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>Draw calls issued since the counter was last reset.</summary>
    public int DrawCalls { get; set; }

    /// <summary>Starts drawing into a viewport of the bound target; flushes what came before.</summary>
    public void SetProjection(float left, float right, float bottom, float top)
    {
        Flush();
        projection = Matrix.CreateOrthographicOffCenter(left, right, bottom, top, -1f, 1f);
        effect.Projection = projection;
        effect.View = Matrix.Identity;
        effect.World = Matrix.Identity;
        if (maskEffect != null) maskEffect.Projection = projection;
    }

    /// <summary>Sets the state of the following quads; a change flushes the quads so far.</summary>
    public void SetState(Texture2D tex, BlendState blendState, StencilMode stencilMode, int maskAlphaReference, Rectangle? scissorRect)
    {
        if (quads > 0 && (tex != texture || blendState != blend || stencilMode != stencil || scissorRect != scissor ||
                          (stencilMode == StencilMode.WriteMask && maskAlphaReference != alphaReference)))
            Flush();
        texture = tex;
        blend = blendState;
        stencil = stencilMode;
        alphaReference = maskAlphaReference;
        scissor = scissorRect;
    }

    /// <summary>Adds one quad: corners counter-clockwise from the bottom-left, with their texture coordinates.</summary>
    public void Add(in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight,
        in VertexPositionColorTexture topRight, in VertexPositionColorTexture topLeft)
    {
        if (quads == MaxQuads) Flush();
        int v = quads * 4;
        vertices[v] = bottomLeft;
        vertices[v + 1] = bottomRight;
        vertices[v + 2] = topRight;
        vertices[v + 3] = topLeft;
        quads++;
    }

    public void Flush()
    {
        if (quads == 0 || texture == null) { quads = 0; return; }
        device.BlendState = stencil == StencilMode.WriteMask ? RenderStates.NoColour : blend;
        device.DepthStencilState = RenderStates.For(stencil);
        if (scissor is Rectangle r)
        {
            device.RasterizerState = RenderStates.Scissor;
            device.ScissorRectangle = r;
        }
        else device.RasterizerState = RenderStates.NoScissor;
        device.SamplerStates[0] = SamplerState.LinearClamp;

        Effect active;
        if (stencil == StencilMode.WriteMask)
        {
            maskEffect ??= new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater, Projection = projection };
            maskEffect.Texture = texture;
            maskEffect.ReferenceAlpha = alphaReference;
            active = maskEffect;
        }
        else
        {
            effect.Texture = texture;
            active = effect;
        }
        var passes = active.CurrentTechnique.Passes;
        for (int p = 0; p < passes.Count; p++)
        {
            passes[p].Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
        }
        DrawCalls++;
        quads = 0;
    }

    public void Dispose()
    {
        effect.Dispose();
        maskEffect?.Dispose();
    }
}

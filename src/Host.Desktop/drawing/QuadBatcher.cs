using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Stormwing.Host.Desktop.Drawing;

/// <summary>
/// Draws quads of four free corners (so tilted sprites cost nothing extra) with one BasicEffect,
/// in window pixels. Consecutive quads of one texture, blend and clip go out in one draw call.
/// Colours and textures are premultiplied.
/// </summary>
internal sealed class QuadBatcher : IDisposable
{
    private const int MaxQuads = 4096;

    /// <summary>Premultiplied additive: adds the source's colour and leaves the destination's alpha alone.
    /// Render states bind to one device, so each batcher owns its own.</summary>
    public readonly BlendState Additive = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;

    // Solid quads take the untextured effect: the same colour without a texture fetch per pixel.
    private readonly BasicEffect solidEffect;

    /// <summary>The 1 x 1 white texture solid quads are drawn with; its batches go out untextured.</summary>
    public Texture2D? SolidTexture { get; set; }
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] indices = new short[MaxQuads * 6];
    private int count;
    private Texture2D? texture;
    private BlendState blend = BlendState.AlphaBlend;
    private Rectangle clip;

    public QuadBatcher(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        solidEffect = new BasicEffect(device) { TextureEnabled = false, VertexColorEnabled = true, LightingEnabled = false };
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

    /// <summary>Draw calls issued since <see cref="Begin"/>, for tests and the frame counter.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads drawn since <see cref="Begin"/>.</summary>
    public int Quads { get; private set; }

    public GraphicsDevice Device => device;

    public void Begin(int width, int height)
    {
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        solidEffect.World = Matrix.Identity;
        solidEffect.View = Matrix.Identity;
        solidEffect.Projection = effect.Projection;
        device.RasterizerState = scissored;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        clip = new Rectangle(0, 0, width, height);
        device.ScissorRectangle = clip;
        DrawCalls = 0;
        Quads = 0;
        count = 0;
        texture = null;
    }

    /// <summary>Sets the scissor rectangle (window pixels) for the quads that follow.</summary>
    public void SetClip(Rectangle rect)
    {
        if (rect == clip) return;
        Flush();
        clip = rect;
    }

    /// <summary>Adds one quad: corners top-left, top-right, bottom-right, bottom-left.</summary>
    public void Add(Texture2D tex, BlendState blendState, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr,
        in VertexPositionColorTexture br, in VertexPositionColorTexture bl)
    {
        if (clip.Width <= 0 || clip.Height <= 0) return;
        if (count > 0 && (!ReferenceEquals(tex, texture) || !ReferenceEquals(blendState, blend) || count == MaxQuads)) Flush();
        texture = tex;
        blend = blendState;
        int v = count * 4;
        vertices[v] = tl;
        vertices[v + 1] = tr;
        vertices[v + 2] = br;
        vertices[v + 3] = bl;
        count++;
    }

    public void Flush()
    {
        if (count == 0 || texture is null) return;
        device.BlendState = blend;
        device.ScissorRectangle = clip;
        if (ReferenceEquals(texture, SolidTexture)) solidEffect.CurrentTechnique.Passes[0].Apply();
        else
        {
            effect.Texture = texture;
            effect.CurrentTechnique.Passes[0].Apply();
        }
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, count * 4, indices, 0, count * 2);
        DrawCalls++;
        Quads += count;
        count = 0;
    }

    public void Dispose()
    {
        effect.Dispose();
        solidEffect.Dispose();
        Additive.Dispose();
        scissored.Dispose();
    }
}

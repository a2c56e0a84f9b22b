using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

using Engine = Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// Collects textured triangles in screen pixels (origin top left) and draws them in as few calls as
/// possible: a call is made only when the texture, blend or clip rectangle changes, or the buffer is full.
/// Quads, triangle fans and the font's glyph quads all go through here, so text, sprites and radial
/// fills interleave in draw order without extra passes. Allocates nothing once warmed up.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    const int MaxVertices = 8192;
    const int MaxIndices = MaxVertices * 3;

    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxVertices];
    readonly short[] indices = new short[MaxIndices];
    readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly RasterizerState unclipped = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    int vertexCount, indexCount;
    Texture2D? texture;
    BlendState blend = BlendState.AlphaBlend;
    Rectangle? clip;
    bool begun;

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Draw calls made since <see cref="Begin"/>; a cheap check that batching works.</summary>
    public int DrawCalls { get; private set; }

    public void Begin()
    {
        var vp = device.Viewport;
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        vertexCount = indexCount = 0;
        texture = null;
        blend = BlendState.AlphaBlend;
        clip = null;
        DrawCalls = 0;
        begun = true;
    }

    public void End()
    {
        Flush();
        begun = false;
    }

    /// <summary>Blend for what follows; premultiplied alpha unless said otherwise (additive light needs no other, see <see cref="DrawColor.Additive"/>).</summary>
    public void SetBlend(BlendState state)
    {
        if (ReferenceEquals(state, blend)) return;
        Flush();
        blend = state;
    }

    /// <summary>Clips what follows to a screen rectangle; null draws everywhere.</summary>
    public void SetClip(Rectangle? rect)
    {
        if (rect == clip) return;
        Flush();
        clip = rect;
    }

    void Use(Texture2D tex, int newVertices, int newIndices)
    {
        if (!ReferenceEquals(tex, texture)) { Flush(); texture = tex; }
        if (vertexCount + newVertices > MaxVertices || indexCount + newIndices > MaxIndices) Flush();
    }

    /// <summary>A quad given by its four corners, each with its texture coordinate (0..1) and colour.</summary>
    public void Quad(Texture2D tex,
        Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Vector2 bottomRight,
        Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        Use(tex, 4, 6);
        int v = vertexCount;
        vertices[v] = new VertexPositionColorTexture(new Vector3(topLeft, 0), color, uvTopLeft);
        vertices[v + 1] = new VertexPositionColorTexture(new Vector3(topRight, 0), color, new Vector2(uvBottomRight.X, uvTopLeft.Y));
        vertices[v + 2] = new VertexPositionColorTexture(new Vector3(bottomLeft, 0), color, new Vector2(uvTopLeft.X, uvBottomRight.Y));
        vertices[v + 3] = new VertexPositionColorTexture(new Vector3(bottomRight, 0), color, uvBottomRight);
        AddQuadIndices(v);
        vertexCount += 4;
    }

    /// <summary>An axis-aligned rectangle (screen pixels) showing a texture region given in texels.</summary>
    public void Rect(Texture2D tex, Engine.Rect dest, Engine.Rect source, Color color)
    {
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        Quad(tex,
            new Vector2(dest.xMin, dest.yMin), new Vector2(dest.xMax, dest.yMin),
            new Vector2(dest.xMin, dest.yMax), new Vector2(dest.xMax, dest.yMax),
            new Vector2(source.xMin * iw, source.yMin * ih), new Vector2(source.xMax * iw, source.yMax * ih), color);
    }

    /// <summary>
    /// Reserves a triangle fan of <paramref name="points"/> rim points around a centre; fill the vertices
    /// through the returned span (index 0 is the centre).
    /// </summary>
    public Span<VertexPositionColorTexture> Fan(Texture2D tex, int points)
    {
        if (points < 2) return Span<VertexPositionColorTexture>.Empty;
        int newIndices = (points - 1) * 3;
        Use(tex, points + 1, newIndices);
        int v = vertexCount;
        for (int i = 0; i < points - 1; i++)
        {
            indices[indexCount++] = (short)v;
            indices[indexCount++] = (short)(v + 1 + i);
            indices[indexCount++] = (short)(v + 2 + i);
        }
        vertexCount += points + 1;
        return vertices.AsSpan(v, points + 1);
    }

    void AddQuadIndices(int v)
    {
        indices[indexCount++] = (short)v;
        indices[indexCount++] = (short)(v + 1);
        indices[indexCount++] = (short)(v + 2);
        indices[indexCount++] = (short)(v + 1);
        indices[indexCount++] = (short)(v + 3);
        indices[indexCount++] = (short)(v + 2);
    }

    // The font's glyphs arrive here as quads.
    void IFontStashRenderer2.DrawQuad(Texture2D tex, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Use(tex, 4, 6);
        int v = vertexCount;
        vertices[v] = topLeft;
        vertices[v + 1] = topRight;
        vertices[v + 2] = bottomLeft;
        vertices[v + 3] = bottomRight;
        for (int i = 0; i < 4; i++) vertices[v + i].Position.Z = 0;
        AddQuadIndices(v);
        vertexCount += 4;
    }

    void Flush()
    {
        if (indexCount == 0 || texture == null) { vertexCount = indexCount = 0; return; }
        if (!begun) throw new InvalidOperationException("QuadBatch.Begin was not called");
        device.BlendState = blend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        if (clip is { } r)
        {
            device.RasterizerState = clipped;
            device.ScissorRectangle = Rectangle.Intersect(r, new Rectangle(0, 0, device.Viewport.Width, device.Viewport.Height));
        }
        else device.RasterizerState = unclipped;
        // Uploads (font glyphs, screenshots) rebind the texture unit behind MonoGame's back; forget the cached binding.
        device.Textures[0] = null;
        effect.Texture = texture;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        }
        DrawCalls++;
        vertexCount = indexCount = 0;
    }

    public void Dispose()
    {
        effect.Dispose();
        clipped.Dispose();
        unclipped.Dispose();
    }
}

using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

using Engine = Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// Collects textured triangles in screen pixels (origin top left) and draws them in as few calls as
/// possible. Two runs wait at once: the sprite atlas's and another texture's (the font page). What
/// arrives for the later run joins it; what arrives for the atlas joins the earlier run unless it
/// overlaps something in the later run, so text laid over sprites laid over text costs
/// two calls, not one per label. Clipping to a rectangle cuts upright quads on the CPU, so a mask costs
/// no call; only a turned shape that crosses its mask's edge needs the scissor. A call is also made when
/// the blend changes or a run is full.
/// The triangles go to the GPU through dynamic buffers. Allocates nothing once warmed up.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly DynamicVertexBuffer vertexBuffer;
    readonly DynamicIndexBuffer indexBuffer;
    readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly RasterizerState unclipped = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    // Bilinear: the atlas has no mipmaps, its sprites are drawn at the scale the window shows them.
    readonly SamplerState atlasSampler = new()
    {
        Filter = TextureFilter.Linear, AddressU = TextureAddressMode.Clamp, AddressV = TextureAddressMode.Clamp,
    };
    // Drawn first and second at each flush; the cover grid holds what the second covers.
    QuadRun under = new(), over = new();
    readonly CoverGrid overCover = new();
    BlendState blend = BlendState.AlphaBlend;
    // What the caller asked to clip to, and the scissor the waiting runs will be drawn with.
    Rectangle? clip, scissor;
    bool begun;
    // Glyph uploads bind the font page behind MonoGame's back; only then must the texture be bound afresh.
    bool glyphsSinceDraw;

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        vertexBuffer =
            new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, QuadRun.MaxVertices,
            BufferUsage.WriteOnly);
        indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.SixteenBits, QuadRun.MaxIndices, BufferUsage.WriteOnly);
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
        under.Clear();
        over.Clear();
        overCover.Resize(vp.Width, vp.Height);
        blend = BlendState.AlphaBlend;
        clip = scissor = null;
        DrawCalls = 0;
        glyphsSinceDraw = true;
        begun = true;
    }

    public void End()
    {
        Flush();
        begun = false;
    }

    /// <summary>Blend for what follows; premultiplied alpha unless said otherwise (additive light needs no other, see
    /// <see cref="DrawColor.Additive"/>).</summary>
    public void SetBlend(BlendState state)
    {
        if (ReferenceEquals(state, blend)) return;
        Flush();
        blend = state;
    }

    /// <summary>Clips what follows to a screen rectangle; null draws everywhere.</summary>
    public void SetClip(Rectangle? rect) => clip = rect;

    /// <summary>Makes the waiting runs' scissor <paramref name="wanted"/>, drawing what waits under another first.</summary>
    void UseScissor(Rectangle? wanted)
    {
        if (wanted == scissor) return;
        Flush();
        scissor = wanted;
    }

    /// <summary>What lies in this box needs no scissor: any scissor the runs have must hold it whole.</summary>
    void KeepInsideScissor(float x0, float y0, float x1, float y1)
    {
        if (scissor is { } s && !Inside(s, x0, y0, x1, y1)) UseScissor(null);
    }

    static bool Inside(Rectangle r, float x0, float y0, float x1, float y1) =>
        x0 >= r.Left && y0 >= r.Top && x1 <= r.Right && y1 <= r.Bottom;

    static bool Outside(Rectangle r, float x0, float y0, float x1, float y1) =>
        x1 <= r.Left || y1 <= r.Top || x0 >= r.Right || y0 >= r.Bottom;

    static bool Upright(Vector2 tl, Vector2 tr, Vector2 bl, Vector2 br) =>
        tl.Y == tr.Y && bl.Y == br.Y && tl.X == bl.X && tr.X == br.X;

    /// <summary>
    /// Fits a quad to the clip: false when nothing of it shows. An upright quad is cut to the clip here
    /// (its texture window with it); a turned one that crosses the edge is left to the scissor.
    /// </summary>
    bool Clip(ref Vector2 tl, ref Vector2 tr, ref Vector2 bl, ref Vector2 br, ref Vector2 uvTL, ref Vector2 uvBR,
        out float x0, out float y0, out float x1, out float y1)
    {
        Bounds(tl, tr, bl, br, out x0, out y0, out x1, out y1);
        if (clip is not { } c || Inside(c, x0, y0, x1, y1))
        {
            KeepInsideScissor(x0, y0, x1, y1);
            return true;
        }
        if (Outside(c, x0, y0, x1, y1)) return false;
        if (!Upright(tl, tr, bl, br))
        {
            UseScissor(c);
            return true;
        }
        Cut(tl.X, tr.X, uvTL.X, uvBR.X, c.Left, c.Right, out float nx0, out float nx1, out float nu0, out float nu1);
        Cut(tl.Y, bl.Y, uvTL.Y, uvBR.Y, c.Top, c.Bottom, out float ny0, out float ny1, out float nv0, out float nv1);
        tl = new Vector2(nx0, ny0); tr = new Vector2(nx1, ny0); bl = new Vector2(nx0, ny1); br = new Vector2(nx1, ny1);
        uvTL = new Vector2(nu0, nv0); uvBR = new Vector2(nu1, nv1);
        Bounds(tl, tr, bl, br, out x0, out y0, out x1, out y1);
        KeepInsideScissor(x0, y0, x1, y1);
        return true;
    }

    // One axis of an upright quad: the span a..b (either way round) with texture coordinates ua..ub, cut to lo..hi.
    static void Cut(float a, float b, float ua, float ub, float lo, float hi, out float na, out float nb, out float nua,
        out float nub)
    {
        na = Math.Clamp(a, lo, hi);
        nb = Math.Clamp(b, lo, hi);
        float span = b - a;
        nua = span == 0 ? ua : ua + (na - a) / span * (ub - ua);
        nub = span == 0 ? ub : ua + (nb - a) / span * (ub - ua);
    }

    /// <summary>
    /// The texture most things are drawn from (the sprite atlas): its triangles wait in the earlier run,
    /// everything else (font pages) in the later one, so the two never swap places mid-frame.
    /// </summary>
    public Texture2D? PrimaryTexture { get; set; }

    /// <summary>The run that new triangles of <paramref name="tex"/> covering the given box (screen pixels) go to.</summary>
    QuadRun RunFor(Texture2D tex, int newVertices, int newIndices, float x0, float y0, float x1, float y1, bool extentKnown)
    {
        bool earlier = ReferenceEquals(tex, under.Texture)
                       || (under.IsEmpty
                           && (PrimaryTexture == null ? !ReferenceEquals(tex, over.Texture)
                           : ReferenceEquals(tex, PrimaryTexture)));
        if (earlier)
        {
            // Drawn before what waits in the later run, so it must not overlap it.
            if (!over.IsEmpty && (!extentKnown || overCover.Overlaps(x0, y0, x1, y1))) Flush();
            else if (!under.Fits(newVertices, newIndices)) Flush();
            under.Texture = tex;
            return under;
        }
        if (!over.IsEmpty && (!ReferenceEquals(over.Texture, tex) || !over.Fits(newVertices, newIndices))) Flush();
        over.Texture = tex;
        if (extentKnown) overCover.Mark(x0, y0, x1, y1); else overCover.MarkAll();
        return over;
    }

    /// <summary>A quad given by its four corners, each with its texture coordinate (0..1) and colour.</summary>
    public void Quad(Texture2D tex,
        Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Vector2 bottomRight,
        Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        if (!Clip(ref topLeft, ref topRight, ref bottomLeft, ref bottomRight, ref uvTopLeft, ref uvBottomRight,
                out float x0, out float y0, out float x1, out float y1)) return;
        var run = RunFor(tex, 4, 6, x0, y0, x1, y1, extentKnown: true);
        var vertices = run.Vertices;
        int v = run.VertexCount;
        vertices[v] = new VertexPositionColorTexture(new Vector3(topLeft, 0), color, uvTopLeft);
        vertices[v + 1] =
            new VertexPositionColorTexture(new Vector3(topRight, 0), color, new Vector2(uvBottomRight.X, uvTopLeft.Y));
        vertices[v + 2] =
            new VertexPositionColorTexture(new Vector3(bottomLeft, 0), color, new Vector2(uvTopLeft.X, uvBottomRight.Y));
        vertices[v + 3] = new VertexPositionColorTexture(new Vector3(bottomRight, 0), color, uvBottomRight);
        run.AddQuadIndices();
    }

    static void Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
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
        // Its extent is known only once the caller fills it: treated as covering everything, and clipped by the scissor.
        if (clip != null) UseScissor(clip);
        else if (scissor != null) UseScissor(null);
        var run = RunFor(tex, points + 1, newIndices, 0, 0, 0, 0, extentKnown: false);
        int v = run.VertexCount;
        var indices = run.Indices;
        int n = run.IndexCount;
        for (int i = 0; i < points - 1; i++)
        {
            indices[n++] = (short)v;
            indices[n++] = (short)(v + 1 + i);
            indices[n++] = (short)(v + 2 + i);
        }
        run.IndexCount = n;
        run.VertexCount += points + 1;
        return run.Vertices.AsSpan(v, points + 1);
    }

    // The font's glyphs arrive here as quads.
    void IFontStashRenderer2.DrawQuad(Texture2D tex, ref VertexPositionColorTexture topLeft,
        ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        glyphsSinceDraw = true;
        Quad(tex, Flat(topLeft.Position), Flat(topRight.Position), Flat(bottomLeft.Position), Flat(bottomRight.Position),
            topLeft.TextureCoordinate, bottomRight.TextureCoordinate, topLeft.Color);
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    void Flush()
    {
        if (!under.IsEmpty || !over.IsEmpty)
        {
            if (!begun) throw new InvalidOperationException("QuadBatch.Begin was not called");
            device.BlendState = blend;
            device.DepthStencilState = DepthStencilState.None;
            device.SamplerStates[0] = atlasSampler;
            if (scissor is { } r)
            {
                device.RasterizerState = clipped;
                device.ScissorRectangle =
                    Rectangle.Intersect(r, new Rectangle(0, 0, device.Viewport.Width, device.Viewport.Height));
            }
            else device.RasterizerState = unclipped;
            Draw(under);
            Draw(over);
        }
        under.Clear();
        over.Clear();
        overCover.Clear();
    }

    void Draw(QuadRun run)
    {
        if (run.IsEmpty || run.Texture == null) return;
        if (glyphsSinceDraw)
        {
            device.Textures[0] = null;
            glyphsSinceDraw = false;
        }
        effect.Texture = run.Texture;
        vertexBuffer.SetData(run.Vertices, 0, run.VertexCount, SetDataOptions.Discard);
        indexBuffer.SetData(run.Indices, 0, run.IndexCount, SetDataOptions.Discard);
        device.SetVertexBuffer(vertexBuffer);
        device.Indices = indexBuffer;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, run.IndexCount / 3);
        }
        DrawCalls++;
    }

    public void Dispose()
    {
        effect.Dispose();
        vertexBuffer.Dispose();
        indexBuffer.Dispose();
        clipped.Dispose();
        atlasSampler.Dispose();
        unclipped.Dispose();
    }
}

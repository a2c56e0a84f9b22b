using System.Numerics;
using Brindlemark.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Brindlemark.Desktop;

/// <summary>
/// Draws atlas sprites as quads under an affine local-to-screen transform: plain, mirrored, nine-sliced,
/// or cut (horizontal/vertical fill). Shared by the world and the canvases, which differ only in the transform.
/// </summary>
public sealed class SpriteQuads
{
    readonly QuadBatch batch;
    readonly Texture2D atlas;
    readonly float invW, invH;

    public SpriteQuads(QuadBatch batch, Texture2D atlas)
    {
        this.batch = batch;
        this.atlas = atlas;
        invW = 1f / atlas.Width;
        invH = 1f / atlas.Height;
    }

    public Texture2D Atlas => atlas;

    /// <summary>The atlas texels of a sprite (x0, y0 top-left, x1, y1 bottom-right); a sprite with no region shows the solid
    /// white one.</summary>
    public static void Texels(Sprite sprite, Sprite? white, out float x0, out float y0, out float x1, out float y1)
    {
        var s = sprite.HasAtlasRegion || white == null ? sprite : white;
        x0 = s.AtlasX; y0 = s.AtlasY; x1 = s.AtlasX + s.AtlasWidth; y1 = s.AtlasY + s.AtlasHeight;
        if (!s.HasAtlasRegion) { x0 = y0 = 0; x1 = y1 = 1; }
    }

    /// <summary>
    /// A local rectangle (y up) showing the texel rectangle (y down: ty0 is the top row).
    /// </summary>
    public void Quad(in Matrix3x2 toScreen, float x0, float y0, float x1, float y1,
        float tx0, float ty0, float tx1, float ty1, XnaColor color)
    {
        var tl = Vector2.Transform(new Vector2(x0, y1), toScreen);
        var tr = Vector2.Transform(new Vector2(x1, y1), toScreen);
        var bl = Vector2.Transform(new Vector2(x0, y0), toScreen);
        var br = Vector2.Transform(new Vector2(x1, y0), toScreen);
        batch.Quad(atlas, new XnaVector2(tl.X, tl.Y), new XnaVector2(tr.X, tr.Y), new XnaVector2(bl.X, bl.Y),
            new XnaVector2(br.X, br.Y),
            new XnaVector2(tx0 * invW, ty0 * invH), new XnaVector2(tx1 * invW, ty1 * invH), color);
    }

    /// <summary>
    /// Nine-slice: corners keep their size (<paramref name="border"/> in local units: left, bottom, right,
    /// top), edges stretch one way, the middle both. Borders larger than the rectangle shrink to fit.
    /// </summary>
    public void Sliced(in Matrix3x2 toScreen, float x0, float y0, float x1, float y1, Vector4 border, Vector4 borderTexels,
        float tx0, float ty0, float tx1, float ty1, XnaColor color, bool fillCenter = true)
    {
        float w = x1 - x0, h = y1 - y0;
        float l = border.X, b = border.Y, r = border.Z, t = border.W;
        if (l + r > Math.Abs(w) && l + r > 0) { float k = Math.Abs(w) / (l + r); l *= k; r *= k; }
        if (b + t > Math.Abs(h) && b + t > 0) { float k = Math.Abs(h) / (b + t); b *= k; t *= k; }
        Span<float> xs = [x0, x0 + l, x1 - r, x1];
        Span<float> ys = [y0, y0 + b, y1 - t, y1];
        // Texel rows run downward: the bottom band of the picture is its last rows.
        Span<float> us = [tx0, tx0 + borderTexels.X, tx1 - borderTexels.Z, tx1];
        Span<float> vs = [ty1, ty1 - borderTexels.Y, ty0 + borderTexels.W, ty0];
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0) continue;
                if (!fillCenter && i == 1 && j == 1) continue;
                Quad(toScreen, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j + 1], us[i + 1], vs[j], color);
            }
        }
    }
}

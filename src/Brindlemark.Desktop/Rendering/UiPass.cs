/*
 * Turns the UI's draw list into quads, fans and text, on top of whatever the shared batch already
 * holds. Draw rebuilds the list, then walks it in order, setting each item's clip and tint before
 * DrawItem picks a path by kind. SpriteRegion supplies the texels for both plain images and fills.
 * Text runs and fill points are looked up through the list, so they are read between one build and
 * the next.
 */
using Brindlemark.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Brindlemark.Desktop;

/// <summary>
/// Draws the canvases exactly as the UI's draw list gives them: images, nine-slices, fills (fanned
/// polygons) and text, in list order, each under its mask's scissor rectangle.
/// </summary>
public sealed class UiPass
{
    readonly QuadBatch batch;
    readonly SpriteQuads quads;
    readonly TextRuns text;
    readonly UIDrawList list = new();
    readonly Sprite white;

    public UiPass(QuadBatch batch, SpriteQuads quads, TextRuns text)
    {
        this.batch = batch;
        this.quads = quads;
        this.text = text;
        white = Sprites.Get(SpriteNames.White);
    }

    public int ItemsLastFrame { get; private set; }

    public void Draw()
    {
        list.Build();
        var items = list.Items;
        ItemsLastFrame = items.Length;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            // Set for each item, with null lifting the clip, so an unclipped item does not inherit
            // the scissor of the one before it.
            batch.SetClip(item.Clipped ? ToScissor(item.ClipRect) : null);
            var tint = item.Color;
            if (item.Flash > 0f) tint = Engine.Color.Lerp(tint, Engine.Color.White.WithAlpha(tint.A), item.Flash);
            DrawItem(item, DrawColor.Premultiplied(tint));
            // The second, additive pass brightens pictures whose tint is white already, which the
            // lerp cannot change; flash 0.5 at tint alpha 1 adds white at alpha 0.3. Text is left
            // out because its branch ignores the colour passed in, so a second call would only
            // draw the same runs again.
            if (item.Flash > 0f && item.Kind != UIDrawKind.Text)
            {
                DrawItem(item, DrawColor.Additive(Engine.Color.White.WithAlpha(item.Flash * 0.6f * tint.A)));
            }
        }
        batch.SetClip(null);
    }

    void DrawItem(in UIDrawItem item, XnaColor color)
    {
        switch (item.Kind)
        {
            case UIDrawKind.Image:
                DrawImage(item, color);
                break;
            case UIDrawKind.Sliced:
            {
                var sprite = item.Sprite!;
                SpriteQuads.Texels(sprite, white, out float tx0, out float ty0, out float tx1, out float ty1);
                var r = item.Rect;
                // The border goes in twice: in local units for where the cuts fall in the
                // rectangle, in texels for where they fall in the atlas.
                quads.Sliced(item.LocalToScreen, r.xMin, r.yMin, r.xMax, r.yMax, item.Border, sprite.AtlasBorder, tx0, ty0, tx1,
                    ty1,
                    color);
                break;
            }
            case UIDrawKind.Filled:
                DrawFilled(item, color);
                break;
            case UIDrawKind.Text:
                text.Draw(list.RunsOf(item), item.LocalToScreen, item.Scale, item.Rotation);
                break;
        }
    }

    void DrawImage(in UIDrawItem item, XnaColor color)
    {
        var r = item.Rect;
        SpriteRegion(item, out float tx0, out float ty0, out float tx1, out float ty1);
        quads.Quad(item.LocalToScreen, r.xMin, r.yMin, r.xMax, r.yMax, tx0, ty0, tx1, ty1, color);
    }

    /// <summary>The texels of the item's UV window (v = 0 at the sprite's bottom; texel rows run down).</summary>
    void SpriteRegion(in UIDrawItem item, out float tx0, out float ty0, out float tx1, out float ty1)
    {
        SpriteQuads.Texels(item.Sprite ?? white, white, out float x0, out float y0, out float x1, out float y1);
        if (item.Sprite == null)
        {
            // A plain rectangle: the middle of the white square.
            float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
            tx0 = tx1 = cx; ty0 = ty1 = cy;
            return;
        }
        float w = x1 - x0, h = y1 - y0;
        var uv = item.UV;
        tx0 = x0 + uv.X * w; tx1 = x0 + uv.Z * w;
        // V is turned over to get rows: with y0 = 100, h = 40 and a V window of 0 to 0.25, the
        // rows are 130 to 140, the sprite's bottom quarter.
        ty0 = y0 + (1f - uv.W) * h; ty1 = y0 + (1f - uv.Y) * h;
    }

    void DrawFilled(in UIDrawItem item, XnaColor color)
    {
        var points = list.PointsOf(item);
        if (points.Length < 3) return;
        SpriteRegion(item, out float tx0, out float ty0, out float tx1, out float ty1);
        var r = item.Rect;
        float iw = 1f / quads.Atlas.Width, ih = 1f / quads.Atlas.Height;
        // A zero side would divide by zero below; with 1 in its place, a point on that side gets
        // fraction 0.
        float rw = r.width == 0 ? 1 : r.width, rh = r.height == 0 ? 1 : r.height;
        // A fan from the first point: it becomes the centre, the rest the rim.
        var vertices = batch.Fan(quads.Atlas, points.Length - 1);
        for (int k = 0; k < points.Length; k++)
        {
            var p = points[k];
            var s = Vector2.Transform(p, item.LocalToScreen);
            float fx = (p.X - r.xMin) / rw, fy = (p.Y - r.yMin) / rh;
            float u = (tx0 + (tx1 - tx0) * fx) * iw;
            float v = (ty1 + (ty0 - ty1) * fy) * ih;
            vertices[k] =
                new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(s.X, s.Y, 0), color, new XnaVector2(u, v));
        }
    }

    static Rectangle ToScissor(Engine.Rect clip)
    {
        // Rounds outward so partly covered pixels stay visible: 10.4 to 20.2 becomes x 10, width
        // 11. An inverted rectangle ends up with size 0, not a negative one.
        int x0 = (int)MathF.Floor(clip.xMin), y0 = (int)MathF.Floor(clip.yMin);
        int x1 = (int)MathF.Ceiling(clip.xMax), y1 = (int)MathF.Ceiling(clip.yMax);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

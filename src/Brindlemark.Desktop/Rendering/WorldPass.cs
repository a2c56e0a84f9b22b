/*
 * Draws the active renderers through one camera into the shared batch. Draw builds the
 * world-to-screen matrix, has RendererOrder copy and sort the renderers, then handles one group of
 * equal sorting order at a time: shapes through DrawShape, then texts through DrawText. Each
 * drawing method puts its own transform in front of that matrix, except lines, whose points are
 * already in world space. Sprites are the only kind tested against the screen edges; lines,
 * particles and texts go to the batch wherever they lie.
 */
using System.Numerics;
using Brindlemark.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Brindlemark.Desktop;

/// <summary>
/// Draws the world renderers (sprites, lines, texts) in sorting order through the main camera. World units
/// become pixels at back-buffer height / (2 × orthographic size), centred on the camera.
/// </summary>
public sealed class WorldPass
{
    readonly QuadBatch batch;
    readonly SpriteQuads quads;
    readonly RendererOrder order = new();
    readonly TextRuns text;
    readonly Sprite white;

    public WorldPass(QuadBatch batch, SpriteQuads quads, TextRuns text)
    {
        this.batch = batch;
        this.quads = quads;
        this.text = text;
        white = Sprites.Get(SpriteNames.White);
    }

    public int DrawnLastFrame { get; private set; }

    /// <summary>World to screen pixels (origin top left, y down) for a camera and a back buffer.</summary>
    public static Matrix3x2 WorldToScreen(Vector3 cameraPosition, float orthographicSize, int width, int height)
    {
        // The floor on the size keeps a zero or negative one from dividing by zero or turning the
        // view over. At height 1080 and size 5 a unit is 108 pixels; at width 1920 with the camera
        // at (2, 1) the offsets are 744 and 648, which puts world point (2, 1) at (960, 540), the
        // centre.
        float ppu = height / (2f * Math.Max(1e-4f, orthographicSize));
        return new Matrix3x2(ppu, 0, 0, -ppu, width / 2f - cameraPosition.X * ppu, height / 2f + cameraPosition.Y * ppu);
    }

    public void Draw(Camera camera, int width, int height)
    {
        var worldToScreen = WorldToScreen(camera.transform.position, camera.orthographicSize, width, height);
        // The grouping below relies on this sort, which makes renderers of equal sorting order
        // neighbours.
        order.Fill(Renderer.Active);
        int drawn = 0;
        // Within one sorting order, shapes first and then the texts, so labels over pictures over labels
        // do not switch between the atlas and the font page once per label.
        for (int start = 0; start < order.Count;)
        {
            // The group is start up to but not including end: orders 0, 0, 1 give 0 to 2, then 2
            // to 3. Inside a group depth only ranks shapes against shapes and texts against texts,
            // so a text covers even a nearer shape.
            int order0 = order[start].sortingOrder, end = start + 1;
            while (end < order.Count && order[end].sortingOrder == order0) end++;
            for (int i = start; i < end; i++) if (order[i] is not WorldText) drawn += DrawShape(order[i], worldToScreen, width,
                height);
            for (int i = start; i < end; i++)
            {
                if (order[i] is WorldText wt && wt.color.A > 0f && wt.textLength > 0)
                {
                    DrawText(wt, worldToScreen);
                    drawn++;
                }
            }
            start = end;
        }
        DrawnLastFrame = drawn;
    }

    /// <summary>
    /// Returns what to add to the drawn count, 0 or 1; a particle renderer counts once however many
    /// particles it holds. The case guards are preconditions of the methods they call: a sprite
    /// that is not null, a line of at least two points.
    /// </summary>
    int DrawShape(Renderer r, in Matrix3x2 worldToScreen, int width, int height)
    {
        if (r.color.A <= 0f) return 0;
        switch (r)
        {
            case SpriteRenderer sr when sr.sprite != null:
                return DrawSprite(sr, worldToScreen, width, height) ? 1 : 0;
            case LineRenderer lr when lr.positionCount > 1:
                DrawLine(lr, worldToScreen);
                return 1;
            case ParticleRenderer pr when pr.sprite != null && pr.Count > 0:
                DrawParticles(pr, worldToScreen);
                return 1;
            default:
                return 0;
        }
    }

    bool DrawSprite(SpriteRenderer sr, in Matrix3x2 worldToScreen, int width, int height)
    {
        var sprite = sr.sprite!;
        var size = sr.WorldSize;
        if (size.X == 0 || size.Y == 0) return false;
        // The left factor applies first: local to world, then world to screen.
        var toScreen = sr.transform.localToWorld * worldToScreen;

        var pivot = sprite.Pivot;
        float x0 = -pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -pivot.Y * size.Y, y1 = y0 + size.Y;
        // A flip mirrors the picture about the pivot, as a negative scale would.
        if (sr.flipX) (x0, x1) = (-x1, -x0);
        if (sr.flipY) (y0, y1) = (-y1, -y0);
        if (IsOffScreen(toScreen, x0, y0, x1, y1, width, height)) return false;

        SpriteQuads.Texels(sprite, white, out float tx0, out float ty0, out float tx1, out float ty1);
        // A flipped rectangle still runs from low to high, so the mirroring itself comes from
        // swapping the texels. With pivot 0.25 and width 4, the span -1 to 3 becomes -3 to 1.
        if (sr.flipX) (tx0, tx1) = (tx1, tx0);
        if (sr.flipY) (ty0, ty1) = (ty1, ty0);

        var tint = sr.color;
        float flash = sr.material?.Flash ?? 0f;
        // Tinted (white) pictures flash by moving their tint toward white; the additive pass below brightens the rest.
        if (flash > 0f) tint = Engine.Color.Lerp(tint, Engine.Color.White.WithAlpha(tint.A), flash);

        var color = sr.additive ? DrawColor.Additive(tint) : DrawColor.Premultiplied(tint);
        DrawShape(sr, sprite, toScreen, x0, y0, x1, y1, tx0, ty0, tx1, ty1, color);
        // The same shape again, adding light. The strength follows the tint's alpha, so a fading
        // sprite's flash fades too: flash 1 at alpha 0.5 adds white at alpha 0.3.
        if (flash > 0f)
        {
            DrawShape(sr, sprite, toScreen, x0, y0, x1, y1, tx0, ty0, tx1, ty1,
                DrawColor.Additive(Engine.Color.White.WithAlpha(flash * 0.6f * tint.A)));
        }
        return true;
    }

    void DrawShape(SpriteRenderer sr, Sprite sprite, in Matrix3x2 toScreen, float x0, float y0, float x1, float y1,
        float tx0, float ty0, float tx1, float ty1, XnaColor color)
    {
        // A sprite with no atlas region shows the white square, where its own border texels mean
        // nothing, so it is drawn as a plain quad, as is one without a border.
        if (sr.drawMode == SpriteDrawMode.Sliced && sprite.Border != Vector4.Zero && sprite.HasAtlasRegion)
        {
            // Borders keep their world size (pixels over pixels-per-unit) however large the sprite is drawn.
            var borderLocal = sprite.Border / sprite.PixelsPerUnit;
            // Sliced skips bands of zero or negative width and insets its borders from the low and
            // high edges, so both rectangles are passed in ascending order.
            float lx0 = Math.Min(x0, x1), lx1 = Math.Max(x0, x1), ly0 = Math.Min(y0, y1), ly1 = Math.Max(y0, y1);
            quads.Sliced(toScreen, lx0, ly0, lx1, ly1, borderLocal, sprite.AtlasBorder,
                Math.Min(tx0, tx1), Math.Min(ty0, ty1), Math.Max(tx0, tx1), Math.Max(ty0, ty1), color);
        }
        else quads.Quad(toScreen, x0, y0, x1, y1, tx0, ty0, tx1, ty1, color);
    }

    /// <summary>
    /// Tests the box around all four transformed corners, since rotation can make any of them the
    /// outermost. The test errs towards drawing: a box that only touches the screen edge counts as
    /// visible, and so does a turned sprite whose box overlaps the screen while its picture does
    /// not.
    /// </summary>
    static bool IsOffScreen(in Matrix3x2 m, float x0, float y0, float x1, float y1, int width, int height)
    {
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y0), m);
        var c = Vector2.Transform(new Vector2(x0, y1), m);
        var d = Vector2.Transform(new Vector2(x1, y1), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX =
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY =
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX < 0 || maxY < 0 || minX > width || minY > height;
    }

    void DrawParticles(ParticleRenderer pr, in Matrix3x2 worldToScreen)
    {
        var sprite = pr.sprite!;
        var toScreen = pr.transform.localToWorld * worldToScreen;
        SpriteQuads.Texels(sprite, white, out float tx0, out float ty0, out float tx1, out float ty1);
        var pivot = sprite.Pivot;
        var tint = pr.color;
        foreach (ref readonly var p in pr.Particles)
        {
            if (p.color.A <= 0f || p.size.X == 0 || p.size.Y == 0) continue;
            var c = new Engine.Color(p.color.R * tint.R, p.color.G * tint.G, p.color.B * tint.B, p.color.A * tint.A);
            // Turns the particle about its pivot, which sits at the local origin, before moving it
            // to its position. With the first two factors swapped it would circle the renderer's
            // origin instead. Particle rotation is in degrees, hence the conversion.
            var m = Matrix3x2.CreateRotation(p.rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.position) * toScreen;
            float x0 = -pivot.X * p.size.X, y0 = -pivot.Y * p.size.Y;
            quads.Quad(m, x0, y0, x0 + p.size.X, y0 + p.size.Y, tx0, ty0, tx1, ty1,
                pr.additive ? DrawColor.Additive(c) : DrawColor.Premultiplied(c));
        }
    }

    // Eight directions for the outline copies.
    static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    void DrawText(WorldText wt, in Matrix3x2 worldToScreen)
    {
        var toScreen = wt.transform.localToWorld * worldToScreen;
        // The scale includes the transform's own scaling as well as the camera's, and serves both
        // as pixels per unit for the font size and to size the outline.
        var (rotation, scale) = TextRuns.Decompose(toScreen);
        var runs = wt.runs;
        if (wt.outline && wt.outlineWidth > 0f)
        {
            // In screen pixels, because TextRuns adds the offset after the transform: width 0.05
            // at scale 108 gives 5.4. The diagonal directions have length 1 too, so all eight
            // copies sit equally far out.
            float offset = wt.outlineWidth * scale;
            foreach (var d in OutlineDirections)
                text.Draw(runs, toScreen, scale, rotation, wt.outlineColor, d * offset);
        }
        // Drawn last so the text covers the middle of its outline copies.
        text.Draw(runs, toScreen, scale, rotation);
    }

    void DrawLine(LineRenderer lr, in Matrix3x2 worldToScreen)
    {
        var color = lr.additive ? DrawColor.Additive(lr.color) : DrawColor.Premultiplied(lr.color);
        SpriteQuads.Texels(white, white, out float tx0, out float ty0, out float tx1, out float ty1);
        // Sample the middle of the white square so filtering never reaches its edge.
        float u = (tx0 + tx1) * 0.5f * quadsInvW, v = (ty0 + ty1) * 0.5f * quadsInvH;
        var uv = new XnaVector2(u, v);
        float half = lr.width * 0.5f;
        int n = lr.positionCount;
        // A loop has one more segment, from the last point back to the first, which the modulo
        // below provides: three points give two segments open and three closed.
        int segments = lr.loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            var p0 = lr.GetWorldPoint(i);
            var p1 = lr.GetWorldPoint((i + 1) % n);
            var d = p1 - p0;
            float len = d.Length();
            // Coinciding points have no direction, and dividing by their length would spoil the
            // corners.
            if (len < 1e-6f) continue;
            // Perpendicular to the segment and half the width long. From (0, 0) to (4, 0) at width
            // 2, normal is (0, 1) and along is (1, 0), so the quad covers x -1 to 5 and y -1 to 1.
            var normal = new Vector2(-d.Y, d.X) * (half / len);
            // Extend each segment by half the width so joints overlap instead of leaving notches.
            var along = d * (half / len);
            var a = Vector2.Transform(p0 - along + normal, worldToScreen);
            var b = Vector2.Transform(p1 + along + normal, worldToScreen);
            var c = Vector2.Transform(p0 - along - normal, worldToScreen);
            var e = Vector2.Transform(p1 + along - normal, worldToScreen);
            batch.Quad(quads.Atlas, new XnaVector2(a.X, a.Y), new XnaVector2(b.X, b.Y), new XnaVector2(c.X, c.Y),
                new XnaVector2(e.X, e.Y), uv, uv, color);
        }
    }

    /// <summary>
    /// Scales atlas texels to 0..1 texture coordinates, which DrawLine needs because it calls the
    /// batch directly and not through SpriteQuads.
    /// </summary>
    float quadsInvW => 1f / quads.Atlas.Width;
    float quadsInvH => 1f / quads.Atlas.Height;
}

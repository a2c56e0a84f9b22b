using System.Numerics;
using Brindlemark.Engine;
using FontStashSharp;
using FontStashSharp.Interfaces;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Brindlemark.Desktop;

/// <summary>
/// Draws laid-out text runs (UI text and world text alike): characters through the game font, inline
/// sprites from the atlas. Runs are in a local space with y up; a run's position is the top-left of its
/// one-line box, which is where the font draws from.
/// </summary>
public sealed class TextRuns
{
    readonly QuadBatch batch;
    readonly SpriteQuads quads;
    readonly GameFonts? fonts;
    readonly Sprite white;
    readonly System.Text.StringBuilder scratch = new(32);
    readonly HashSet<DynamicSpriteFont> warmed = [];
    readonly GlyphWarmer warmer;

    public TextRuns(QuadBatch batch, SpriteQuads quads, GameFonts? fonts)
    {
        this.batch = batch;
        this.quads = quads;
        this.fonts = fonts;
        white = Sprites.Get(SpriteNames.White);
        warmer = new GlyphWarmer(batch.GraphicsDevice);
    }

    /// <param name="toScreen">Local space to screen pixels (top-left origin).</param>
    /// <param name="pixelsPerUnit">Screen pixels per local unit, for the font size.</param>
    /// <param name="rotation">Screen rotation, radians clockwise.</param>
    /// <param name="overrideColor">When set, every run takes this colour (outlines) with the run's alpha.</param>
    public void Draw(ReadOnlySpan<UITextRun> runs, in Matrix3x2 toScreen, float pixelsPerUnit, float rotation,
        Engine.Color? overrideColor = null, Vector2 screenOffset = default)
    {
        for (int i = 0; i < runs.Length; i++)
        {
            ref readonly var run = ref runs[i];
            var c = run.Color;
            if (overrideColor is { } oc) c = oc with { A = oc.A * c.A };
            if (c.A <= 0f || run.Size.X <= 0) continue;
            var color = DrawColor.Premultiplied(c);
            if (run.Sprite is { } sprite)
            {
                var m = toScreen * Matrix3x2.CreateTranslation(screenOffset);
                SpriteQuads.Texels(sprite, white, out float tx0, out float ty0, out float tx1, out float ty1);
                quads.Quad(m, run.Position.X, run.Position.Y - run.Size.Y, run.Position.X + run.Size.X, run.Position.Y,
                    tx0, ty0, tx1, ty1,
                        overrideColor != null ? color : DrawColor.Premultiplied(Engine.Color.White.WithAlpha(c.A)));
                continue;
            }
            if (fonts == null || run.Length <= 0 || (run.Source == null && run.Chars == null)) continue;
            float pixels = run.FontSize * pixelsPerUnit;
            if (pixels < 1f) continue;
            var font = fonts.GetFont(pixels);
            // A size's first draw rasterises the number glyphs (and German's letters) too, so counting values add nothing later.
            if (warmed.Add(font)) font.DrawText(warmer, GameFonts.WarmCharacters, XnaVector2.Zero,
                Microsoft.Xna.Framework.Color.White);
            float scale = pixels / font.FontSize;
            var at = Vector2.Transform(run.Position, toScreen) + screenOffset;
            if (run.Source != null)
                font.DrawText(batch, new StringSegment(run.Source, run.Start, run.Length), new XnaVector2(at.X, at.Y), color,
                    rotation, XnaVector2.Zero, new XnaVector2(scale, scale));
            else
                // A text's own buffer (a balance): copied into one reused builder instead of a string per value.
                font.DrawText(batch, scratch.Clear().Append(run.Chars, run.Start, run.Length), new XnaVector2(at.X, at.Y), color,
                    rotation, XnaVector2.Zero, new XnaVector2(scale, scale));
        }
    }

    /// <summary>Takes the glyphs a font draws and draws nothing.</summary>
    sealed class GlyphWarmer(Microsoft.Xna.Framework.Graphics.GraphicsDevice device) : IFontStashRenderer2
    {
        public Microsoft.Xna.Framework.Graphics.GraphicsDevice GraphicsDevice => device;

        public void DrawQuad(Microsoft.Xna.Framework.Graphics.Texture2D texture,
            ref Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture topLeft,
            ref Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture topRight,
                ref Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture bottomLeft,
            ref Microsoft.Xna.Framework.Graphics.VertexPositionColorTexture bottomRight) { }
    }

    /// <summary>Screen rotation (radians, clockwise) and the larger axis scale of a local-to-screen transform.</summary>
    public static (float Rotation, float Scale) Decompose(in Matrix3x2 toScreen)
    {
        // Screen space has y down, so a counter-clockwise turn in y-up space shows as a clockwise angle here.
        float rotation = MathF.Atan2(toScreen.M12, toScreen.M11);
        float sx = new Vector2(toScreen.M11, toScreen.M12).Length(), sy = new Vector2(toScreen.M21, toScreen.M22).Length();
        return (rotation, MathF.Max(sx, sy));
    }

}

using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brindlemark.Desktop.Tests;

/// <summary>The batch on a real device: fewer calls must never change the picture.</summary>
[Collection(AllocationCountCollection.Name)]
public sealed class QuadBatchTests
{
    /// <summary>
    /// Pure opaque colours, so a pixel can be compared exactly and any blending of two quads would
    /// show.
    /// </summary>
    static readonly Color Red = new(255, 0, 0, 255), Blue = new(0, 0, 255, 255), Green = new(0, 255, 0, 255);

    // The "atlas": red on the left half, blue on the right; the "font page": green.
    static void Sprite(QuadBatch batch, Texture2D atlas, float x0, float y0, float x1, float y1, bool blue) =>
        batch.Quad(atlas, new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x0, y1), new Vector2(x1, y1),
            new Vector2(blue ? 0.75f : 0.25f, 0.5f), new Vector2(blue ? 0.75f : 0.25f, 0.5f), Color.White);

    /// <summary>
    /// The interface takes its corners by ref, so they need to be locals. The texture runs from 0
    /// to 1 over a page that is a single green pixel, so every point of the quad is green.
    /// </summary>
    static void Glyph(QuadBatch batch, Texture2D font, float x0, float y0, float x1, float y1)
    {
        VertexPositionColorTexture V(float x, float y, float u, float v) => new(new Vector3(x, y, 0), Color.White, new Vector2(u, v));
        var tl = V(x0, y0, 0, 0); var tr = V(x1, y0, 1, 0); var bl = V(x0, y1, 0, 1); var br = V(x1, y1, 1, 1);
        ((IFontStashRenderer2)batch).DrawQuad(font, ref tl, ref tr, ref bl, ref br);
    }

    /// <summary>
    /// Pixels lie row by row from the top: (44, 8) is index 8 * 64 + 44 = 556.
    /// </summary>
    static Color At(Color[] pixels, int x, int y) => pixels[y * OffscreenDevice.Size + x];

    [DesktopTheory]
    // Text over a picture over text: the picture that overlaps waiting text forces a third call, and wins.
    [InlineData("sprite-text-sprite overlapping", 3)]
    // Side by side, pictures and labels share two calls whatever their order.
    [InlineData("sprite-text-sprite-text apart", 2)]
    public void Draw_order_is_kept_with_as_few_calls_as_overlaps_allow(string layout, int calls)
    {
        using var device = new OffscreenDevice();
        // Two texels of each colour keep the samples clean: u 0.25 * 4 = 1 is the border between
        // the two red ones and 0.75 * 4 = 3 that between the two blue ones, so filtering cannot
        // mix red with blue.
        using var atlas = device.Row(Red, Red, Blue, Blue);
        using var font = device.Row(Green);
        using var batch = new QuadBatch(device.GraphicsDevice) { PrimaryTexture = atlas };
        var pixels = device.Render(() =>
        {
            batch.Begin();
            if (layout.EndsWith("overlapping", StringComparison.Ordinal))
            {
                Sprite(batch, atlas, 0, 0, 32, 32, blue: false);
                Glyph(batch, font, 16, 16, 48, 48);
                // Covers part of the waiting glyph. Joined to the first sprite's call it would end
                // up under the green, so it needs a call of its own.
                Sprite(batch, atlas, 24, 24, 40, 40, blue: true);
            }
            else
            {
                // The four quads span x 0 to 12, 16 to 28, 32 to 44 and 48 to 60. None touch, so
                // both sprites can go in one call and both glyphs in another.
                Sprite(batch, atlas, 0, 0, 12, 12, blue: false);
                Glyph(batch, font, 16, 0, 28, 12);
                Sprite(batch, atlas, 32, 0, 44, 12, blue: true);
                Glyph(batch, font, 48, 0, 60, 12);
            }
            batch.End();
        });
        Assert.Equal(calls, batch.DrawCalls);
        if (calls == 3)
        {
            Assert.Equal(Red, At(pixels, 4, 4));
            Assert.Equal(Green, At(pixels, 20, 20));
            // (30, 30) lies in all three squares, so only the one drawn last may show. (20, 20)
            // lies in the first two, and the outer points in one each.
            Assert.Equal(Blue, At(pixels, 30, 30));
            Assert.Equal(Green, At(pixels, 44, 44));
        }
        else
        {
            Assert.Equal(Red, At(pixels, 6, 6));
            Assert.Equal(Green, At(pixels, 22, 6));
            Assert.Equal(Blue, At(pixels, 38, 6));
            Assert.Equal(Green, At(pixels, 54, 6));
        }
    }

    [DesktopFact]
    public void A_clipped_upright_quad_is_cut_with_its_texture_and_a_turned_one_by_the_scissor()
    {
        using var device = new OffscreenDevice();
        using var atlas = device.Row(Red, Red, Blue, Blue);
        using var batch = new QuadBatch(device.GraphicsDevice) { PrimaryTexture = atlas };
        var pixels = device.Render(() =>
        {
            batch.Begin();
            // The whole atlas across the top band, clipped to its right half: only blue shows.
            batch.SetClip(new Rectangle(32, 0, 32, 16));
            batch.Quad(atlas, new Vector2(0, 0), new Vector2(64, 0), new Vector2(0, 16), new Vector2(64, 16), Vector2.Zero, Vector2.One, Color.White);
            // A diamond across the bottom band, clipped to its left half.
            batch.SetClip(new Rectangle(0, 32, 32, 32));
            // The corners go top left, top right, bottom left, bottom right, which here are the
            // diamond's top, right, left and bottom points. Its edges slant, so no smaller upright
            // quad could stand for the clipped half.
            batch.Quad(atlas, new Vector2(32, 32), new Vector2(56, 48), new Vector2(16, 48), new Vector2(32, 64),
                new Vector2(0.75f, 0.5f), new Vector2(0.75f, 0.5f), Color.White);
            batch.SetClip(null);
            batch.End();
        });
        Assert.Equal(Color.Transparent, At(pixels, 20, 8));
        // Shows that the texture was cut with the corners. If only the corners moved, u would
        // start from 0 at x 32, reach about 0.39 here and give red.
        Assert.Equal(Blue, At(pixels, 44, 8));
        Assert.Equal(Blue, At(pixels, 26, 48));
        // Inside the diamond's right half but beyond the clip's edge at x 32, so only clipping can
        // leave it empty.
        Assert.Equal(Color.Transparent, At(pixels, 40, 48));
    }

    [DesktopFact]
    public void A_run_from_a_text_buffer_draws_the_same_pixels_as_the_same_characters_in_a_string()
    {
        using var device = new OffscreenDevice();
        using var atlas = device.Row(Color.White);
        using var batch = new QuadBatch(device.GraphicsDevice) { PrimaryTexture = atlas };
        using var fonts = GameFonts.Load();
        var runs = new TextRuns(batch, new SpriteQuads(batch, atlas), fonts);
        // The same six characters inside a longer string and a longer buffer, so the slice is what draws.
        Brindlemark.Engine.UITextRun Run(string? source, char[]? chars) => new()
        {
            Source = source, Chars = chars, Start = 2, Length = 6, FontSize = 16, Color = Brindlemark.Engine.Color.White,
            Size = new System.Numerics.Vector2(60, 20), Position = new System.Numerics.Vector2(1, 20),
        };
        // Each run gets a fresh, cleared target, so nothing from an earlier run can make two
        // pictures alike or different.
        Color[] Draw(Brindlemark.Engine.UITextRun run) => device.Render(() =>
        {
            batch.Begin();
            runs.Draw([run], System.Numerics.Matrix3x2.Identity, 1f, 0f);
            batch.End();
        });

        // Start 2 and length 6 pick "12,840" from this string and from the first buffer, and
        // "77,777" from the second. The characters around the slice differ, so reading outside it
        // would change the picture.
        var fromString = Draw(Run("9912,84099", null));
        var fromChars = Draw(Run(null, "0012,84000".ToCharArray()));
        var other = Draw(Run(null, "0077,77700".ToCharArray()));

        Assert.Contains(fromString, p => p.A > 0);
        Assert.Equal(fromString, fromChars);
        Assert.NotEqual(fromString, other);
    }

    [DesktopTheory]
    [InlineData(18f, "amount")]
    [InlineData(41f, "timer")]
    [InlineData(77f, "gain")]
    // Numbers that change every frame (balances counting up, timers, waves) are drawn and measured without
    // allocating once their size has been drawn once: the font's glyph and kerning caches must not grow
    // with each value that shows a character pair for the first time.
    public void A_counting_number_allocates_nothing_after_its_size_has_been_drawn(float size, string shape)
    {
        using var device = new OffscreenDevice();
        using var atlas = device.Row(Color.White);
        using var batch = new QuadBatch(device.GraphicsDevice) { PrimaryTexture = atlas };
        var chars = new char[32];
        var runs = new Brindlemark.Engine.UITextRun[1];

        // One count from a cold font: its size drawn once, then every value measured and drawn.
        long? Count()
        {
            using var fonts = GameFonts.Load();
            var text = new TextRuns(batch, new SpriteQuads(batch, atlas), fonts);
            void Frame(int value)
            {
                // Written into the buffer without a string, as the game's number labels are.
                int n = Format(chars, shape, value);
                runs[0] = new Brindlemark.Engine.UITextRun { Chars = chars, Start = 0, Length = n, Size = new(200, size), FontSize = size, Color = Brindlemark.Engine.Color.White };
                fonts.Measure(chars.AsSpan(0, n), size);
                batch.Begin();
                text.Draw(runs, System.Numerics.Matrix3x2.Identity, 1f, 0f);
                batch.End();
            }
            long? allocated = null;
            device.Render(() =>
            {
                Frame(0);
                // A collection (another test's, on its own thread) adds the unused rest of this thread's
                // allocation block to its count: collections are held off while counting, and a count one
                // ran through anyway is no measure at all.
                bool held = GC.TryStartNoGCRegion(32L << 20);
                int collections = GC.CollectionCount(0);
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int v = 1; v < 3000; v += 7) Frame(v);
                long after = GC.GetAllocatedBytesForCurrentThread();
                if (GC.CollectionCount(0) == collections) allocated = after - before;
                try { if (held && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion) GC.EndNoGCRegion(); }
                catch (InvalidOperationException) { allocated = null; } // the hold ended under a collection after all
            });
            return allocated;
        }

        // Each count starts cold, so a cache that grows on first sight of a value grows in every count.
        long? measured = null;
        for (int attempt = 0; attempt < 5 && measured == null; attempt++) measured = Count();
        Assert.True(measured != null, "a collection ran through every count");
        Assert.Equal(0, measured);
    }

    [Fact]
    public void The_warming_text_holds_every_pair_of_number_characters_once()
    {
        string chars = GameFonts.NumberCharacters, pairs = GameFonts.NumberPairs;
        Assert.Equal(chars.Length * chars.Length + 1, pairs.Length);
        var seen = new HashSet<(char, char)>();
        for (int i = 0; i + 1 < pairs.Length; i++) Assert.True(seen.Add((pairs[i], pairs[i + 1])), $"pair '{pairs[i]}{pairs[i + 1]}' twice");
        Assert.Equal(chars.Length * chars.Length, seen.Count);
    }

    // Digits written by hand: the runtime's own number formatting may allocate once, on a thread of its choosing.
    static int Format(char[] into, string shape, int value)
    {
        int n = 0;
        switch (shape)
        {
            case "timer":
                Digits(into, ref n, value / 3600 % 100, 2); into[n++] = ':';
                Digits(into, ref n, value / 60 % 60, 2); into[n++] = ':';
                Digits(into, ref n, value % 60, 2);
                break;
            case "gain":
                into[n++] = '+'; Digits(into, ref n, value / 10, 1); into[n++] = '.'; Digits(into, ref n, value % 10, 1);
                into[n++] = 'K'; into[n++] = ' '; into[n++] = 'x'; Digits(into, ref n, value % 9 + 1, 1);
                break;
            default:
                if (value >= 1000) { Digits(into, ref n, value / 1000, 1); into[n++] = ','; Digits(into, ref n, value % 1000, 3); }
                else Digits(into, ref n, value, 1);
                break;
        }
        return n;
    }

    static void Digits(char[] into, ref int n, int value, int atLeast)
    {
        int start = n;
        do { into[n++] = (char)('0' + value % 10); value /= 10; } while (value > 0 || n - start < atLeast);
        Array.Reverse(into, start, n - start);
    }
}

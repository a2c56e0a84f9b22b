/*
 * Checks that TextRuns draws a slice of a char array just as it draws the same slice of a string,
 * by rendering each to an offscreen target and comparing every pixel.
 */
using Brindlemark.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Brindlemark.Desktop.Tests;

public sealed class TextRunsTests
{
    [DesktopFact]
    public void A_run_from_a_text_buffer_draws_the_same_pixels_as_the_same_characters_in_a_string()
    {
        using var device = new OffscreenDevice();
        using var atlas = device.Row(XnaColor.White);
        using var batch = new QuadBatch(device.GraphicsDevice) { PrimaryTexture = atlas };
        using var fonts = GameFonts.Load();
        var runs = new TextRuns(batch, new SpriteQuads(batch, atlas), fonts);
        // The same six characters inside a longer string and a longer buffer, so the slice is what draws.
        UITextRun Run(string? source, char[]? chars) => new()
        {
            Source = source, Chars = chars, Start = 2, Length = 6, FontSize = 16, Color = Color.White,
            Size = new System.Numerics.Vector2(60, 20), Position = new System.Numerics.Vector2(1, 20),
        };
        XnaColor[] Draw(UITextRun run) => device.Render(() =>
        {
            batch.Begin();
            runs.Draw([run], System.Numerics.Matrix3x2.Identity, 1f, 0f);
            batch.End();
        });

        // Both of the first two runs come down to "12,840", while the third gives "77,777".
        var fromString = Draw(Run("9912,84099", null));
        var fromChars = Draw(Run(null, "0012,84000".ToCharArray()));
        var other = Draw(Run(null, "0077,77700".ToCharArray()));

        // Two blank pictures would also be equal, so something must have been drawn.
        Assert.Contains(fromString, p => p.A > 0);
        Assert.Equal(fromString, fromChars);
        // Proves that the comparison can tell different digits apart.
        Assert.NotEqual(fromString, other);
    }
}

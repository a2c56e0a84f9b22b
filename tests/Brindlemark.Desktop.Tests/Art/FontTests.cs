/*
 * Checks how a font file is found, loaded and measured, using the fonts of the machine the tests
 * run on. FontLocator picks a path from the settings, the system or given folders; GameFonts.Load
 * turns it into fonts that measure text and can be installed as TextMetrics.Current. Tests that
 * need files of their own write them to a temporary folder.
 */
using Brindlemark.Desktop;
using Brindlemark.Engine;

namespace Brindlemark.Desktop.Tests;

public sealed class FontTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own empty folder and
    /// Dispose removes it with its contents.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("fonts-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_font_file_is_found_on_this_machine()
    {
        var path = new FontLocator().Locate();
        Assert.True(File.Exists(path), path);
        Assert.Matches(@"(?i)\.(ttf|otf)$", path);
    }

    [Fact]
    public void The_font_found_has_every_letter_German_adds()
    {
        var font = StbTrueTypeSharp.StbTrueType.CreateFont(File.ReadAllBytes(new FontLocator().Locate()), 0);
        Assert.NotNull(font);
        // stbtt_FindGlyphIndex returns 0 for a character the font has no glyph for, so the letters
        // that map to 0 are the missing ones.
        var missing = GameFonts.GermanLetters.Where(c => StbTrueTypeSharp.StbTrueType.stbtt_FindGlyphIndex(font,
            c) == 0).ToArray();
        Assert.True(missing.Length == 0, "no glyph for " + new string(missing));
        // The check itself tells a missing glyph apart: a private-use character is in no ordinary font.
        Assert.Equal(0, StbTrueTypeSharp.StbTrueType.stbtt_FindGlyphIndex(font, 0xE0FF));
    }

    [Theory]
    [InlineData("BOSS INCOMING", 0.34f)]
    [InlineData("DODGE", 0.3f)]
    [InlineData("+2", 0.25f)]
    public void A_text_sized_in_world_units_measures_in_proportion_to_the_same_text_in_pixels(string text, float size)
    {
        using var fonts = GameFonts.Load();
        // Scales the 48 pixel width down linearly: for size 0.3 the factor is 0.3 / 48 = 0.00625.
        // The 3% band leaves room for rounding.
        float expected = fonts.Measure(text, 48f).X * size / 48f;
        // A centred world text is placed by this width: an error here moves it sideways.
        Assert.InRange(fonts.Measure(text, size).X, expected * 0.97f, expected * 1.03f);
        Assert.InRange(fonts.LineHeight(size), fonts.LineHeight(48f) * size / 48f * 0.97f,
            fonts.LineHeight(48f) * size / 48f * 1.03f);
    }

    [Fact]
    public void The_settings_path_wins_and_a_missing_one_is_reported_by_name()
    {
        var real = new FontLocator().Locate();
        Assert.Equal(Path.GetFullPath(real), new FontLocator(real).Locate());
        var missing = Path.Combine(dir, "Nope.ttf");
        // Locate throws for a settings path with no file behind it. GameFonts.Load, given an
        // unusable file in the next test, falls back to the system font instead.
        var e = Assert.Throws<FileNotFoundException>(() => new FontLocator(missing).Locate());
        Assert.Contains(missing, e.Message);
    }

    [Theory]
    [InlineData("a text file")]
    [InlineData("an empty file")]
    [InlineData("a font header with garbage behind it")]
    [InlineData("/dev/zero")]
    public void A_settings_font_that_cannot_be_used_is_logged_and_the_system_font_used(string what)
    {
        // /dev/zero is used as it stands and nothing is written to it. It never reaches an end, so
        // a loader that simply read the whole file would hang here.
        string path = what.StartsWith('/') ? what : Path.Combine(dir, "Settings.ttf");
        if (what == "a text file") File.WriteAllText(path, "not a font at all, just words");
        if (what == "an empty file") File.WriteAllBytes(path, []);
        if (what == "a font header with garbage behind it") File.WriteAllBytes(path,
            [0, 1, 0, 0, .. new byte[200].Select((_, i) => (byte)(i * 37))]);
        // Must exist before Load runs, because the error asserted at the end is logged during
        // loading.
        using var log = new LogLines(path);

        using var fonts = GameFonts.Load(path);

        Assert.Equal(Path.GetFullPath(new FontLocator().Locate()), fonts.FontPath);
        Assert.True(fonts.Measure("WAVE", 40).X > 0);
        var error = Assert.Single(log.Errors);
        Assert.Contains("using the system font", error);
    }

    [Fact]
    public void Folder_scan_prefers_a_known_bold_sans_and_explains_when_there_is_none()
    {
        // The preferred font lies one folder deeper than the others, so the scan has to descend to
        // find it. The files hold one byte each: the choice here rests on names, not contents.
        Directory.CreateDirectory(Path.Combine(dir, "a", "b"));
        File.WriteAllBytes(Path.Combine(dir, "a", "Serif-Regular.ttf"), [0]);
        File.WriteAllBytes(Path.Combine(dir, "a", "SomeSans-Bold.ttf"), [0]);
        File.WriteAllBytes(Path.Combine(dir, "a", "b", "DejaVuSans-Bold.ttf"), [0]);
        // With fontconfig off and one search folder given, the machine's own fonts do not decide
        // the answer.
        var found = new FontLocator(searchFolders: [dir]) { UseFontconfig = false }.Locate();
        Assert.Equal("DejaVuSans-Bold.ttf", Path.GetFileName(found));

        File.Delete(found);
        found = new FontLocator(searchFolders: [dir]) { UseFontconfig = false }.Locate();
        Assert.Equal("SomeSans-Bold.ttf", Path.GetFileName(found));

        // Only Serif-Regular.ttf is left now, and it must not be accepted as a substitute.
        File.Delete(found);
        var e = Assert.Throws<FileNotFoundException>(() =>
            new FontLocator(searchFolders: [dir]) { UseFontconfig = false }.Locate());
        Assert.Contains("settings", e.Message);
    }

    [Fact]
    public void Measuring_follows_the_text_and_the_size()
    {
        using var fonts = GameFonts.Load();
        var wave = fonts.Measure("WAVE 12", 40);
        // Loose bounds that suit different system fonts: seven characters at size 40 must be 100
        // to 240 wide and 40 to 64 high.
        Assert.InRange(wave.X, 40 * 2.5f, 40 * 6f);
        Assert.InRange(wave.Y, 40f, 40 * 1.6f);
        Assert.True(fonts.Measure("WAVE 123", 40).X > wave.X);
        Assert.Equal(0, fonts.Measure("", 40).X);
        Assert.InRange(fonts.Measure("WAVE 12", 80).X / wave.X, 1.9f, 2.1f);
        // fractional sizes scale the nearest whole font
        Assert.InRange(fonts.Measure("WAVE 12", 40.4f).X / wave.X, 1.0f, 1.02f);
        // 34.2 goes to the whole size 34, and the same object must come back, so the font is kept
        // between calls.
        Assert.Same(fonts.GetFont(34), fonts.GetFont(34.2f));
    }

    [Fact]
    public void Installing_makes_layout_use_the_font_until_disposed()
    {
        var before = TextMetrics.Current;
        // Disposed by hand rather than with using, because the last assertion looks at what
        // Dispose puts back.
        var fonts = GameFonts.Load();
        fonts.Install();
        Assert.Same(fonts, TextMetrics.Current);
        fonts.Dispose();
        Assert.Same(before, TextMetrics.Current);
    }
}

namespace Brindlemark.Desktop.Tests;

/// <summary>The icon the art code draws, and the copies of it kept in the repository for desktops and packages.</summary>
public sealed class GameIconTests
{
    public static TheoryData<int> Sizes => new(GameIcon.Sizes);

    /// <summary>
    /// A change to the icon's drawing must come with freshly exported files (scripts/export-icons.sh), or
    /// the launcher would show another picture than the window.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_exported_file_of_each_size_is_what_the_code_draws(int size)
    {
        var root = RepositoryLayout.Root ?? throw new InvalidOperationException("the tests run outside the repository");
        var path = Path.Combine(root, "packaging", "icons", GameIcon.FileName(size));
        Assert.True(File.Exists(path), $"{path} is missing: run scripts/export-icons.sh");
        var (width, height, rgba) = PngReader.Read(File.ReadAllBytes(path));
        Assert.Equal((size, size), (width, height));
        var drawn = GameIcon.Rgba(size);
        int worst = 0, at = -1;
        for (int i = 0; i < drawn.Length; i++)
        {
            int d = Math.Abs(drawn[i] - rgba[i]);
            if (d > worst) (worst, at) = (d, i);
        }
        Assert.True(worst <= 1, $"{path} differs from the drawn icon by {worst} at pixel {at / 4} (x {at / 4 % size}, y {at / 4 / size}): run scripts/export-icons.sh");
    }

    [Fact]
    public void Every_size_from_16_to_512_is_exported()
    {
        Assert.Equal(16, GameIcon.Sizes.Min());
        Assert.Equal(512, GameIcon.Sizes.Max());
        Assert.Contains(GameIcon.WindowSize, GameIcon.Sizes);
    }

    /// <summary>The emblem must still read at the smallest size: the tile, the cyan tower and the magenta attackers all
    /// show.</summary>
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(256)]
    public void The_tower_and_its_attackers_show_at_every_size(int size)
    {
        var rgba = GameIcon.Rgba(size);
        int cyan = 0, magenta = 0, opaque = 0, clear = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte r = rgba[i], g = rgba[i + 1], b = rgba[i + 2], a = rgba[i + 3];
            if (a > 127) opaque++;
            if (a == 0) clear++;
            if (a > 200 && g > 150 && b > 140 && r < 140) cyan++;
            if (a > 200 && r > 150 && b > 80 && g < 110) magenta++;
        }
        int pixels = size * size;
        Assert.True(opaque > pixels * 0.8, $"the tile covers only {opaque} of {pixels} pixels");
        Assert.True(clear > 0, "the corners of the tile are not rounded off");
        Assert.True(cyan > pixels * 0.03, $"only {cyan} cyan pixels at {size} px");
        Assert.True(magenta > pixels * 0.005, $"only {magenta} magenta pixels at {size} px");
    }

    [Theory]
    [InlineData(15)]
    [InlineData(513)]
    public void Sizes_outside_the_design_range_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Draw(size));
}

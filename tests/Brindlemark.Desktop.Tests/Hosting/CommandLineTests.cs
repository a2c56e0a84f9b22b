namespace Brindlemark.Desktop.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--data-dir", "/tmp/bm" }, "/tmp/bm")]
    [InlineData(new[] { "--data-dir=/tmp/bm two" }, "/tmp/bm two")]
    [InlineData(new[] { "--data-dir", "a", "--data-dir", "b" }, "b")]
    public void Good_play_options_parse(string[] args, string? dataDir)
    {
        var options = PlayOptions.Parse(args, out var problem);
        Assert.NotNull(options);
        Assert.Equal("", problem);
        Assert.Equal(dataDir, options.DataDir);
        Assert.False(options.ShowHelp);
    }

    [Theory]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "--fullscreen" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "--data-dir", "x", "extra" }, "unexpected argument 'extra'")]
    public void Bad_play_options_say_what_is_wrong(string[] args, string expected)
    {
        Assert.Null(PlayOptions.Parse(args, out var problem));
        Assert.Equal(expected, problem);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("frobnicate")]
    [InlineData("play --data-dir")]
    public void A_bad_command_line_exits_with_2_before_opening_anything(string commandLine)
    {
        Assert.Equal(Program.UsageExitCode, Program.Main(commandLine.Split(' ')));
    }

    [Fact]
    public void Help_exits_cleanly()
    {
        Assert.Equal(0, Program.Main(["--help"]));
        Assert.StartsWith("usage: ", Program.UsageLine);
    }
}

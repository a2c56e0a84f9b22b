using System.Diagnostics;

namespace Brindlemark.Desktop.Tests;

public sealed class TerminationSignalsTests
{
    [Theory]
    // The first signal always leaves the closing to the game.
    [InlineData("0", "swallowed")]
    // A logout's SIGTERM and SIGHUP come together: the second must not kill the game mid-save.
    [InlineData("0 0.01", "swallowed swallowed")]
    [InlineData("0 1 2.9", "swallowed swallowed swallowed")]
    // A game still running after its grace is stuck: the next signal ends it.
    [InlineData("0 3.5", "swallowed through")]
    [InlineData("0 1 4 4.1", "swallowed swallowed through through")]
    public void Signals_after_the_first_end_the_process_only_once_the_grace_is_over(string secondsAfterStart, string expected)
    {
        long now = 0;
        var signals = new TerminationSignals(() => now);
        var outcomes = new List<string>();
        foreach (var at in secondsAfterStart.Split(' '))
        {
            now = (long)(double.Parse(at, System.Globalization.CultureInfo.InvariantCulture) * Stopwatch.Frequency);
            outcomes.Add(signals.Swallow() ? "swallowed" : "through");
            Assert.True(signals.ExitRequested);
        }
        Assert.Equal(expected, string.Join(' ', outcomes));
    }
}

/*
 * Puts mines and satellites through one shared case, since both are a ProximityCharge with the
 * same waiting time. Each charge is left alone past UnspentSeconds, and the test checks that it
 * goes without a blast and that the interval then brings a new one.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Cards.Abilities;

/// <summary>A mine or satellite that meets no enemy fizzles out and frees the next throw.</summary>
public class UnspentChargeTests : AbilityTestBase
{
    [Theory]
    [InlineData(MinesManager.Position)]
    [InlineData(SateliteManager.Position)]
    public void An_unspent_charge_fizzles_out_and_the_next_throw_follows(int position)
    {
        // The two managers name their counters differently; the delegate reads the live value on
        // each call.
        Func<int> out_;
        Component manager;
        if (position == MinesManager.Position)
        {
            var mines = StartWith<MinesManager>(position, numbers: (1, 1));
            manager = mines;
            out_ = () => mines.minesSpawned;
        }
        else
        {
            var satellites = StartWith<SateliteManager>(position, numbers: (1, 1));
            manager = satellites;
            out_ = () => satellites.spawnedSatelite;
        }
        var log = CaptureLog();
        StepSeconds(1.5f);
        Assert.Equal(1, out_());
        // The charge came out at about 1 s, so its age is 0.5 s before this step and
        // UnspentSeconds - 0.5 after it. The next step takes it 0.7 s past the limit, before the
        // next throw is due.
        StepSeconds(ProximityCharge.UnspentSeconds - 1f);
        Assert.Equal(1, out_());                       // still waiting for someone
        StepSeconds(1.2f);
        Assert.Equal(0, out_());                       // gone quietly, no blast
        Assert.DoesNotContain(log, l => l.StartsWith("Blast ", StringComparison.Ordinal));
        StepSeconds(1.5f);
        Assert.Equal(1, out_());                       // the next one came out after the interval
        Assert.Equal(1, ActiveChildren<ProximityCharge>(manager));
    }

    /// <summary>
    /// The constant is rounded to whole seconds, so changing it means changing both card texts.
    /// </summary>
    [Theory]
    [InlineData(MinesManager.Position)]
    [InlineData(SateliteManager.Position)]
    public void The_card_text_states_how_long_an_unspent_charge_waits(int position) =>
        Assert.Contains($"{ProximityCharge.UnspentSeconds:0} s", CardContent.Data.cards[position].carddesc);
}

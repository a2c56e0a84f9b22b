/*
 * Tests AdPass.Claim directly on the record in play. enabled_3_adCount holds the steps left: a
 * claim takes one off, pays that step's gold or gems, and the last one sets enabled_3 instead of
 * paying.
 */
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

/// <summary>The shop's ad pass as rules, with no screen.</summary>
public sealed class AdPassTests : GameTestBase
{
    static SaveData Save => ActiveGameData.Instance.saveData;

    [Theory]
    [InlineData(5, 100, 0, false)]
    [InlineData(4, 0, 25, false)]
    [InlineData(3, 250, 0, false)]
    [InlineData(2, 0, 50, false)]
    [InlineData(1, 0, 0, true)]
    public void A_claim_spends_its_step_pays_into_the_record_and_is_announced_once(int stepsLeft, int gold, int gems, bool triple)
    {
        Save.enabled_3_adCount = stepsLeft;
        (Save.GoldCoin, Save.Gems) = (10, 5);
        var log = CaptureLog();
        var heard = new List<object?>();
        GameEvents.AdPassClaimed.AddListener(n => heard.Add(n));
        // A currency event would add a null to the list, so the comparison with a single number
        // below also proves that a claim raises none.
        GameEvents.CurrencyChanged.AddListener(_ => heard.Add(null));

        var step = new AdPass().Claim();

        Assert.Equal(AdPassStep.For(stepsLeft), step);
        Assert.Equal([stepsLeft - 1], heard);
        Assert.Equal((10 + gold, 5 + gems), (Save.GoldCoin, Save.Gems));
        Assert.Equal((stepsLeft - 1, triple), (Save.enabled_3_adCount, Save.enabled_3));
        Assert.Equal(triple, log.Contains("Event Name : AF_Ad_Pass_Completed, Value : 1"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]   // a mended record below zero is a finished pass too
    public void A_finished_pass_pays_nothing_more(int stepsLeft)
    {
        Save.enabled_3_adCount = stepsLeft;
        Save.enabled_3 = true;
        var heard = new List<object?>();
        GameEvents.AdPassClaimed.AddListener(n => heard.Add(n));
        Assert.True(AdPass.IsComplete);
        Assert.Null(new AdPass().Claim());
        Assert.Empty(heard);
        // The count stays as it was, so -3 is not corrected to 0 by a refused claim.
        Assert.Equal((0, stepsLeft), (Save.GoldCoin, Save.enabled_3_adCount));
    }
}

using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.UI.Battle;

public class CoinAnimationTests : HudTestBase
{
    readonly CoinAnimation anim;
    static readonly Vector3 Counter = new(300, 900, 0);

    public CoinAnimationTests()
    {
        anim = CoinAnimationView.Build();
        Step();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Nothing_at_all_happens_for_a_gain_of_zero_or_less(int gain)
    {
        int calls = 0;
        anim.ShowGem(Counter, gain, () => calls++);
        anim.ShowCoin(Counter, gain, () => calls++);
        anim.ShowDiamond(Counter, gain, () => calls++);
        StepSeconds(4f);
        Assert.Equal(0, calls);
        Assert.All(anim.gem.Concat(anim.coin).Concat(anim.diamond), i => Assert.False(i.activeSelf));
    }

    [Fact]
    public void The_callback_comes_while_the_last_icon_is_still_flying_and_the_icons_end_on_the_counter()
    {
        GameRandom.InitState(3);
        bool lastInFlight = false;
        string? label = null;
        int calls = 0;
        anim.ShowCoin(Counter, 120, () =>
        {
            calls++;
            lastInFlight = anim.coin[^1].activeSelf;
            label = anim.coinText!.text;
        });
        Assert.True(anim.coin[0].activeSelf);
        Assert.False(anim.coin[1].activeSelf);
        StepSeconds(1.4f); // every icon has popped in, none has left
        Assert.Equal(0, calls);
        Assert.All(anim.coin, i => Assert.True(i.activeSelf));
        Assert.True(anim.coinText!.gameObject.activeSelf);

        StepSeconds(1.6f);
        Assert.Equal(1, calls);
        Assert.True(lastInFlight);
        Assert.Equal("+120", label);
        Assert.False(anim.coinText.gameObject.activeSelf);
        StepSeconds(0.6f);
        Assert.All(anim.coin, i => Assert.False(i.activeSelf));
        Assert.Equal(Counter, anim.coin[^1].transform.position);

        // A second fly-in starts from the cluster again, not from the counter.
        anim.ShowCoin(Counter, 5, null);
        Assert.Equal(anim.coinInitialPos[0], anim.coin[0].transform.position);
    }

    [Fact]
    public void Fly_ins_land_while_a_popup_holds_the_battle_at_a_stopped_clock()
    {
        // The boss reward stops the battle's time; the gems of its kill and the dice ticket still arrive.
        Time.timeScale = 0f;
        Save.diceRollTicket = 3;
        int calls = 0;
        anim.ShowGem(Counter, 25, () => calls++);
        anim.ShowTicket(new Vector3(-200, 0, 0), Counter);
        StepSeconds(CoinAnimation.TicketSeconds + 0.1f);
        Assert.Equal(4, Save.diceRollTicket);
        Assert.False(anim.dice!.activeSelf);
        StepSeconds(2.5f);
        Assert.Equal(1, calls);
        Assert.All(anim.gem, i => Assert.False(i.activeSelf));
    }

    [Fact]
    public void A_ticket_landing_on_a_full_counter_keeps_it_full()
    {
        Save.diceRollTicket = int.MaxValue;
        anim.ShowTicket(new Vector3(-200, 0, 0), Counter, () => { });
        StepSeconds(1.2f);
        Assert.Equal(int.MaxValue, Save.diceRollTicket);
    }

    [Fact]
    public void A_ticket_flies_to_its_counter_and_adds_one_ticket_when_it_lands()
    {
        Save.diceRollTicket = 3;
        int updates = 0;
        GameEvents.CurrencyChanged.AddListener(_ => updates++);
        int calls = 0;
        anim.ShowTicket(new Vector3(-200, 0, 0), Counter, () => calls++);
        Assert.True(anim.dice!.activeSelf);
        StepSeconds(1f);
        Assert.Equal(3, Save.diceRollTicket);
        StepSeconds(0.15f);
        Assert.Equal(4, Save.diceRollTicket);
        Assert.Equal(1, updates);
        Assert.False(anim.dice.activeSelf);
        Assert.Equal(0, calls); // the ticket fly-in takes a callback it never calls
    }
}

/*
 * Checks the fly-in of coins, gems, diamonds and dice tickets to a counter: when icons appear,
 * where they start and land, and when callbacks and balances change. The constructor builds one
 * animation view for each test and runs a frame; tests then start a fly-in and step the clock to
 * chosen moments. The moments matter, because the assertions look at states in the middle of the
 * flight as well as at its end.
 */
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

    /// <summary>
    /// The callback is withheld too, not just the icons. Four seconds outlasts a whole fly-in,
    /// which the next test sees finished after 3.6, so a late callback would be caught.
    /// </summary>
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
        // Seeds the game's random numbers so that the run repeats exactly.
        GameRandom.InitState(3);
        bool lastInFlight = false;
        string? label = null;
        int calls = 0;
        // Reads the icon and the label inside the callback, because by the time StepSeconds
        // returns the animation has moved on.
        anim.ShowCoin(Counter, 120, () =>
        {
            calls++;
            lastInFlight = anim.coin[^1].activeSelf;
            label = anim.coinText!.text;
        });
        // Icons pop in one after another: at the start only the first of these two is visible.
        Assert.True(anim.coin[0].activeSelf);
        Assert.False(anim.coin[1].activeSelf);
        StepSeconds(1.4f); // every icon has popped in, none has left
        Assert.Equal(0, calls);
        Assert.All(anim.coin, i => Assert.True(i.activeSelf));
        Assert.True(anim.coinText!.gameObject.activeSelf);

        // Three seconds in, the callback has come once and the label is hidden again, which is why
        // its text was taken earlier.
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

    public static TheoryData<string> Currencies() => new() { "coin", "gem", "diamond" };

    [Theory]
    [MemberData(nameof(Currencies))]
    public void A_reward_bursts_from_where_it_was_earned_and_its_gain_reads_above_that_place(string currency)
    {
        // The casts give the lambdas a delegate type, which an untyped parameter alone cannot
        // supply.
        var (icons, label, show) = currency switch
        {
            "coin" => (anim.coin, anim.coinText!, (Action<Vector3?>)(o => anim.ShowCoin(Counter, 40, null, o))),
            "gem" => (anim.gem, anim.gemText!, o => anim.ShowGem(Counter, 40, null, o)),
            _ => (anim.diamond, anim.diamondText!, (Action<Vector3?>)(o => anim.ShowDiamond(Counter, 40, null, o))),
        };
        // Both resting places are measured before anything is shown, as the baseline for the
        // comparisons below.
        var heap = Centre(icons.Select(i => i.transform.position));
        var labelHome = label.transform.position;
        // A place well away from the usual heap, like a strip tile near the bottom of the hub.
        var origin = heap + new Vector3(-260, -420, 0);
        show(origin);
        StepSeconds(1.2f);  // all popped in, none gone yet
        // The icons scatter, so no exact position is expected. The place lies about 494 units from
        // the heap, and each icon must be on its side of the midpoint.
        Assert.All(icons,
            i => Assert.True(Vector3.Distance(i.transform.position, origin) < Vector3.Distance(i.transform.position, heap),
            $"{i.name} at {i.transform.position} is nearer the heap {heap} than the place {origin}"));
        Assert.True(label.gameObject.activeSelf);
        Assert.True(label.transform.position.Y > origin.Y, $"gain at {label.transform.position}, place {origin}");
        // The label must sit closer to the place than it usually sits to the heap, so being merely
        // above it is not enough.
        Assert.True(Vector3.Distance(label.transform.position, origin) < Vector3.Distance(labelHome, heap));

        StepSeconds(3f);
        Assert.All(icons, i => Assert.Equal(Counter, i.transform.position, new Vector3Comparer(0.01f)));
        // The next reward with no place of its own comes from the usual heap, its gain in the usual spot.
        show(null);
        StepSeconds(1.2f);
        Assert.Equal(heap, Centre(icons.Select(i => i.transform.position)), new Vector3Comparer(0.5f));
        Assert.Equal(labelHome, label.transform.position);
    }

    /// <summary>
    /// Needs at least one point; an empty list would divide by zero and give NaN.
    /// </summary>
    static Vector3 Centre(IEnumerable<Vector3> points)
    {
        var list = points.ToList();
        return list.Aggregate(Vector3.Zero, (a, b) => a + b) / list.Count;
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal but may differ in their bits, so a
        /// constant is the one hash that suits every equal pair.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Only scaled time stands still: StepSeconds goes on ticking with a normal frame length, so
    /// the fly-ins must run on unscaled time to finish here.
    /// </summary>
    [Fact]
    public void Fly_ins_land_while_a_popup_holds_the_battle_at_a_stopped_clock()
    {
        // The boss reward stops the battle's time; the gems of its kill and the dice ticket still arrive.
        Time.timeScale = 0f;
        Save.diceRollTicket = 3;
        int calls = 0;
        anim.ShowGem(Counter, 25, () => calls++);
        anim.ShowTicket(new Vector3(-200, 0, 0), Counter);
        // The ticket lands first, taking the count from 3 to 4; the gems need the further 2.5
        // seconds before their callback is checked.
        StepSeconds(CoinAnimation.TicketSeconds + 0.1f);
        Assert.Equal(4, Save.diceRollTicket);
        Assert.False(anim.dice!.activeSelf);
        StepSeconds(2.5f);
        Assert.Equal(1, calls);
        Assert.All(anim.gem, i => Assert.False(i.activeSelf));
    }

    /// <summary>
    /// Adding one to int.MaxValue would wrap to a negative count, so the landing has to stop at the
    /// maximum.
    /// </summary>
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
        // Brackets the landing: the count is still 3 after 1 second and is 4 after 1.15, so the
        // ticket is credited on arrival, with one change event, and not at launch.
        StepSeconds(1f);
        Assert.Equal(3, Save.diceRollTicket);
        StepSeconds(0.15f);
        Assert.Equal(4, Save.diceRollTicket);
        Assert.Equal(1, updates);
        Assert.False(anim.dice.activeSelf);
        Assert.Equal(0, calls); // the ticket fly-in takes a callback it never calls
    }
}

using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

/// <summary>The hub lays its rewards out from their table: a new reward is a row, its rules, its screen and its view.</summary>
public class HubRewardsTests : HomeSceneTestBase
{
    static HomeScreen Hub => ScreenManager.Get!.GetScreen<HomeScreen>()!;

    // A reward of the tests' own: a jar that fills, with a popup that shows it.
    sealed class CoinJar
    {
        public static readonly GameEvent<NoPayload> Filled = new("HubRewardsTests.JarFilled");
        public bool full = true, seen;
    }

    sealed class JarScreen : ScreenPanel { }

    void StartHomeClaimedToday() => StartHome(r =>
    {
        r.isRewardClaimed = 1;
        r.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(PlatformServices.Clock.GetLocalNow());
    });

    void WaitFor(Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++) { Step(); Thread.Sleep(1); }
        Assert.True(done());
    }

    [Fact]
    public void The_hub_builds_every_row_in_the_table_order_on_the_scene_rules()
    {
        StartHomeClaimedToday();
        Assert.Equal(HubRewards.All.Select(r => r.Id), Hub.rewards.Select(r => r.Id));
        var home = HomeSceneContext.Current!;
        Assert.Same(home.IdleReward, Hub.IdleCard().Rules);
        Assert.Same(home.WaveRewards, Hub.Strip().Rewards);
        foreach (var row in HubRewards.All)
        {
            var rules = typeof(HomeSceneContext).GetMethod(nameof(HomeSceneContext.Rules))!.MakeGenericMethod(row.RulesType);
            Assert.IsType(row.RulesType, rules.Invoke(home, null));
        }
        // The doors stand in the table's order, STATS after them.
        var doors = Hub.DailyDoor().transform.parent!;
        Assert.Equal(["Daily", "Event", "Stats"], Enumerable.Range(0, doors.childCount).Select(i => doors.GetChild(i).name));
    }

    [Fact]
    public void A_new_reward_from_a_row_stands_on_the_hub_opens_at_entry_when_due_and_badges_its_door()
    {
        CoinJar? made = null;
        JarScreen? screen = null;
        Action? answerCheck = null;
        int checks = 0;
        HubRewards.Add("jar", () => made = new CoinJar(), slot =>
        {
            var jar = slot.Context.Rules<CoinJar>();
            var door = HomeScreenView.Door(slot.Doors, "Jar", "JAR", Palette.Gold);
            var reward = new HubReward("jar")
            {
                Door = door, Badge = HomeScreenView.Badge(door), Due = () => jar.full && !jar.seen, Seen = () => jar.seen = true,
                Turn = PopupTurns.Order.DiceEvent, EntryCheck = answered => { checks++; answerCheck = answered; },
            };
            reward.BadgeFollows(CoinJar.Filled);
            return reward;
        }, (reward, canvas, _, _) =>
        {
            var root = UiKit.Node("JarScreen", canvas).Fill();
            screen = root.gameObject.AddComponent<JarScreen>();
            root.gameObject.SetActive(false);
            reward.Open = screen.Show;
        });
        var log = CaptureLog();
        StartHomeClaimedToday();
        var jar = HomeSceneContext.Current!.Rules<CoinJar>();
        Assert.Same(made, jar);
        Assert.Equal("jar", Hub.rewards[^1].Id);

        // The entry: the due jar is marked seen and opens in its turn; the hub settles once its check has answered.
        WaitFor(() => checks == 1);
        Assert.True(jar.seen);
        Assert.True(screen!.IsShown);
        Assert.False(Hub.RewardOf("jar").Badge!.activeSelf);
        Assert.False(Hub.EntrySettled);
        answerCheck!();
        Assert.True(Hub.EntrySettled);
        Assert.Equal(1, log.Count(l => l == HomeScreen.EntrySettledLog));

        // Later: the jar fills again and says so on its event; the badge follows, and the door opens the popup.
        screen.Hide();
        jar.seen = false;
        CoinJar.Filled.Raise(default);
        Assert.True(Hub.RewardOf("jar").Badge!.activeSelf);
        Hub.Press("jar");
        Assert.True(screen.IsShown);
        Assert.Equal(1, checks);
    }

    [Fact]
    public void A_row_whose_name_or_rules_are_taken_is_refused()
    {
        static HubReward Piece(HubRewards.Slot _) => new("x");
        Assert.Throws<ArgumentException>(() => HubRewards.Add(HubRewards.Daily, () => new CoinJar(), Piece));
        Assert.Throws<ArgumentException>(() => HubRewards.Add("calendar", () => new DailyReward(), Piece));
    }
}

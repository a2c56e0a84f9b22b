using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

/// <summary>BATTLE shows a locked world's state on itself: a lock and the wave that opens it, on an unlit pill.</summary>
public class BattleLockTests : HomeSceneTestBase
{
    [Theory]
    [InlineData(false, true)]  // a new player: world 2 is locked
    [InlineData(true, false)]  // past the unlock wave: world 2 is open
    public void Paging_to_a_world_shows_on_battle_whether_it_is_locked(bool pastUnlock, bool locked)
    {
        int bestWave = pastUnlock ? EnemyContent.For(1).unlockWave + 1 : 1;
        StartHome(d =>
        {
            d.bestWave[0] = bestWave;
            d.isRewardClaimed = 1;
            d.lastRewardClaimedDate = DailyRewardRules.FormatClaimTime(Clock.GetLocalNow());
        });
        var hub = GameObject.FindObjectOfType<HomeScreen>()!;
        Assert.False(hub.battleLocked!.activeSelf);
        Assert.True(hub.battleLabel!.gameObject.activeSelf);

        hub.OnClick_RightArrow();
        Step();
        Assert.Equal(locked, hub.battleLocked.activeSelf);
        Assert.Equal(!locked, hub.battleLabel.gameObject.activeSelf);
        if (locked) Assert.Equal("COMPLETE WAVE " + hub.UnlockWaveOf(1), hub.battleRule!.text);
        Assert.Equal(locked, hub.battleButton!.image!.color != Color.White);

        hub.OnClick_LeftArrow();
        Step();
        Assert.False(hub.battleLocked.activeSelf);
        Assert.Equal(Color.White, hub.battleButton.image.color);
    }
}

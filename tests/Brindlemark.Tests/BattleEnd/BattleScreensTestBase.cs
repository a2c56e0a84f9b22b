using Brindlemark.Engine;
using Brindlemark.Tests.Battle;

namespace Brindlemark.Tests.BattleEnd;

/// <summary>A real battle with its end and reward screens, and a way to answer the reward requests.</summary>
public abstract class BattleScreensTestBase : BattleTestBase
{
    protected readonly List<string> Toasts = new();

    protected static T Screen<T>() where T : ScreenPanel => ScreenManager.Get!.GetScreen<T>()!;
    protected static GameOverScreen GameOver => Screen<GameOverScreen>();
    protected static ReviveScreen Revive => Screen<ReviveScreen>();
    protected static SettingScreen Settings => Screen<SettingScreen>();

    /// <summary>Boots a battle and steps until play is running; <paramref name="unlockAll"/> lists every attribute.</summary>
    protected void StartPlaying(int world = 0, int seed = 1, bool unlockAll = false)
    {
        if (unlockAll)
        {
            var db = AttributeDatabase.Current;
            static List<AttributeSavedData> Unlocked(int n) =>
                Enumerable.Range(0, n).Select(_ => new AttributeSavedData { IsUnlocked = true }).ToList();
            var save = new SaveData
            {
                attackSavedData = Unlocked(db.attackAttribute.attributes.Count),
                healthSavedData = Unlocked(db.healthAttribute.attributes.Count),
                coinSavedData = Unlocked(db.coinAttribute.attributes.Count),
            };
            PlayerPrefs.SetString(Init.SaveKeyV3, SaveDataJson.Serialize(save));
            StartBattle(world, seed, quiet: false);
        }
        else StartBattle(world, seed);
        for (int i = 0; i < 600 && !Manager.isGameplayStarted; i++) Step();
        Assert.True(Manager.isGameplayStarted);
        ListenToLog((_, m) => { if (m.StartsWith("Toast: ", StringComparison.Ordinal)) Toasts.Add(m["Toast: ".Length..]); });
    }

    /// <summary>Every reward request gets <paramref name="granted"/>, and the requests are counted.</summary>
    protected Func<int> AnswerRequests(bool granted)
    {
        int count = 0;
        RewardedAds.Gateway = answer => { count++; answer(granted); };
        return () => count;
    }

    protected void KillTowerAt(int wave)
    {
        Manager.currentWave = wave;
        Tower.DoDamage(1e9f);
        Assert.True(Tower.isDead);
    }
}

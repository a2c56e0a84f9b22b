using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The end and reward screens' reach into the running battle and its HUD, in one place. Outside a
/// battle (the home scene's settings, a test of one screen) every call finds nothing and does nothing.
/// </summary>
public static class BattleEndCalls
{
    /// <summary>Game speed back to 1x on the HUD; the HUD fills it.</summary>
    public static Action? ResetTo1x;
    /// <summary>Flies coins to the HUD's gold counter; the callback runs when they land.</summary>
    public static Action<int, Action?>? ShowCoin;
    /// <summary>Flies gems to the HUD's gem counter; the callback runs when they land.</summary>
    public static Action<int, Action?>? ShowGem;
    /// <summary>False when the device has no network connection at all; unset asks the machine.</summary>
    public static Func<bool>? HasNetworkConnection;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public static int Wave => GameplayManager.Get?.currentWave ?? 1;
    public static int BattleStartGold => GameplayManager.Get?.startingGoldCoin ?? Constants.GoldCoin;
    public static bool Online => HasNetworkConnection?.Invoke() ?? System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    public static void SetGameplayStarted(bool started)
    {
        if (GameplayManager.Get != null) GameplayManager.Get.isGameplayStarted = started;
    }

    public static void SetPlayerDead(bool dead)
    {
        if (Player.Instance != null) Player.Instance.isDead = dead;
    }

    public static void RestorePlayerHealth()
    {
        if (Player.Instance != null && Constants.Get != null) Player.Instance.currentHealth = Constants.Get.PlayerHealth;
    }

    public static void ShockWaveEffect() => Player.Instance?.ShockWaveEffect();
    public static void RemoveAllEnemy() => EnemyGenerator.Get?.RemoveAllEnemy();
    public static void LevelDownBosses() => EnemyGenerator.Get?.LevelDownBosses();

    /// <summary>Coins to the gold counter; with no fly-in available the callback runs at once.</summary>
    public static void FlyCoins(int amount, Action? done)
    {
        if (amount <= 0) return;
        if (ShowCoin != null) ShowCoin(amount, done);
        else done?.Invoke();
    }

    public static void FlyGems(int amount, Action? done)
    {
        if (amount <= 0) return;
        if (ShowGem != null) ShowGem(amount, done);
        else done?.Invoke();
    }

    public static void ResetForTests()
    {
        ResetTo1x = null; ShowCoin = null; ShowGem = null; HasNetworkConnection = null;
        RewardedAds.ResetForTests();
    }
}

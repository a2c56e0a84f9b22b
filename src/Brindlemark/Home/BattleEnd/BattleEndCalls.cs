using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The end and reward screens' reach into the running battle and its HUD, in one place, through the
/// battle scene's hooks. Outside a battle (the home scene's settings, a test of one screen) every call
/// finds nothing and does nothing.
/// </summary>
public static class BattleEndCalls
{
    public static int Wave => GameplayManager.Get?.currentWave ?? 1;
    public static int BattleStartGold => GameplayManager.Get?.startingGoldCoin ?? Constants.GoldCoin;
    public static bool Online => PlatformServices.Reachability.IsReachable;

    /// <summary>Game speed back to 1x: through the HUD, whose speed button shows it, or on the clock itself without
    /// one.</summary>
    public static void ResetTo1x()
    {
        var reset = BattleHooks.Current?.ResetTo1x;
        if (reset != null) reset();
        else Time.timeScale = 1f;
    }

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
        GameplayManager.Get?.record.TowerRevived();
    }

    public static void ShockWaveEffect() => Player.Instance?.ShockWaveEffect();
    public static void RemoveAllEnemy() => EnemyGenerator.Get?.RemoveAllEnemy();
    public static void LevelDownBosses() => EnemyGenerator.Get?.LevelDownBosses();

    /// <summary>Coins to the gold counter; with no fly-in available the callback runs at once.</summary>
    public static void FlyCoins(int amount, Action? done)
    {
        if (amount <= 0) return;
        var show = BattleHooks.Current?.ShowCoin;
        if (show != null) show(amount, done);
        else done?.Invoke();
    }

    public static void FlyGems(int amount, Action? done)
    {
        if (amount <= 0) return;
        var show = BattleHooks.Current?.ShowGem;
        if (show != null) show(amount, done);
        else done?.Invoke();
    }

}

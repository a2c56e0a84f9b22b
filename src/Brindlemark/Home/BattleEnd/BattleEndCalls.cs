using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The end-of-battle screens' reach into the running battle and its HUD, kept in one place. Each entry
/// is filled by the battle scene; an empty entry leaves the battle alone, so the screens also work in a
/// scene without a battle (the home scene's settings, tests of one screen).
/// </summary>
public static class BattleEndCalls
{
    public static Func<int>? CurrentWave;
    public static Func<int>? StartingGoldCoin;
    public static Action<bool>? SetGameplayStarted;
    public static Func<bool>? IsPlayerDead;
    public static Action<bool>? SetPlayerDead;
    /// <summary>Puts the tower back to full health.</summary>
    public static Action? RestorePlayerHealth;
    public static Action? ShockWaveEffect;
    public static Action? RemoveAllEnemy;
    public static Action? LevelDownBosses;
    /// <summary>Game speed back to 1x on the HUD.</summary>
    public static Action? ResetTo1x;
    /// <summary>Flies coins to the HUD's gold counter; the callback runs when they land.</summary>
    public static Action<int, Action?>? ShowCoin;
    /// <summary>Flies gems to the HUD's gem counter; the callback runs when they land.</summary>
    public static Action<int, Action?>? ShowGem;
    /// <summary>False when the device has no network connection at all.</summary>
    public static Func<bool>? HasNetworkConnection;

    public static int Wave => CurrentWave?.Invoke() ?? 1;
    public static int BattleStartGold => StartingGoldCoin?.Invoke() ?? Constants.GoldCoin;
    public static bool PlayerDead => IsPlayerDead?.Invoke() ?? false;
    public static bool Online => HasNetworkConnection?.Invoke() ?? true;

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
        CurrentWave = null; StartingGoldCoin = null; SetGameplayStarted = null; IsPlayerDead = null; SetPlayerDead = null;
        RestorePlayerHealth = null; ShockWaveEffect = null; RemoveAllEnemy = null; LevelDownBosses = null; ResetTo1x = null;
        ShowCoin = null; ShowGem = null; HasNetworkConnection = null;
    }
}

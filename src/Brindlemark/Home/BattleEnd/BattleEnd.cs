using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The end of a battle as rules: the one revive on offer after the tower falls, ending the round by
/// hand, the result (gold won, waves, best wave) fixed once, and the claim of that gold times a bonus.
/// The revive, game-over and settings screens call these and redraw on their events; the simulator calls
/// them directly. Showing a rewarded advertisement stays with the caller: ask first when
/// <see cref="NeedsAd"/> says so and hand the answer to <see cref="Claim"/>. One per battle scene, on its
/// <see cref="BattleSceneContext"/>.
/// </summary>
public sealed class BattleEnd
{
    public enum Stage { Playing, ReviveOffered, Over, Claimed }

    /// <summary>The battle stays frozen this long (real time) after a revive before the tower fights again.</summary>
    public const float ResumeDelay = 0.3f;
    public const string RevivedLog = "Revive Done";

    /// <summary>What the battle left: the gold won in it (before any bonus), the wave it ended on and the world's best.</summary>
    public readonly record struct Result(int Gold, int Wave, int BestWave, int Gems);

    /// <summary>A claim as paid: the bonus it was paid at, the gold in all (won and bonus), the bonus alone, and whether
    /// a refused advertisement offline took the bonus away.</summary>
    public readonly record struct Claimed((int code, float factor) Bonus, float Total, int Extra, int Gems, bool AdMissedOffline);

    /// <summary>The plain claim: the gold won and nothing more (segment code 5, 1.0x).</summary>
    public static readonly (int code, float factor) NoBonus = (5, 1.0f);

    static readonly Action resume = Resume;

    public Stage Now { get; private set; }
    /// <summary>The battle's result once it is over; null while it runs.</summary>
    public Result? Over { get; private set; }

    /// <summary>The first wave whose fall offers the revive.</summary>
    public const int FirstReviveWave = 6;

    /// <summary>Whether the tower falling on <paramref name="wave"/> offers the revive: from
    /// <see cref="FirstReviveWave"/> on, and only once a battle (<paramref name="offeredBefore"/>).</summary>
    public static bool ShouldOfferRevive(int wave, bool offeredBefore) => !offeredBefore && wave >= FirstReviveWave;

    public bool ReviveOnOffer => Now == Stage.ReviveOffered;
    public bool CanClaim => Now == Stage.Over;

    /// <summary>The tower fell with its revive still to take: the offer is open until taken or the battle is over.</summary>
    public void OfferRevive()
    {
        if (Now == Stage.Playing) Now = Stage.ReviveOffered;
    }

    /// <summary>
    /// Takes the revive on offer (its advertisement granted): full health, the field cleared, bosses a
    /// little weaker, spawning slower, and the battle resumes after <see cref="ResumeDelay"/>. Raises
    /// <see cref="GameEvents.TowerRevived"/>. False, with nothing changed, when no revive is on offer.
    /// </summary>
    public bool Revive()
    {
        if (Now != Stage.ReviveOffered) return false;
        BattleInputs.Log(BattleInputs.Revive);
        Now = Stage.Playing;
        BattleEndCalls.RestorePlayerHealth();
        EnemyGenerator.SlowSpawningForRevive();
        GameEvents.TowerHealthChanged.Raise(default);
        BattleEndCalls.RemoveAllEnemy();
        BattleEndCalls.LevelDownBosses();
        Tween.DelayedCall(ResumeDelay, resume).SetUpdate(true);
        GameEvents.TowerRevived.Raise(default);
        return true;
    }

    static void Resume()
    {
        BattleEndCalls.SetPlayerDead(false);
        BattleEndCalls.SetGameplayStarted(true);
        Log.Info(RevivedLog);
    }

    /// <summary>
    /// Ends a running round by hand (the pause screen's button): the tower counts as fallen and the result
    /// is fixed; the game-over screen is reached through the battle's hooks. False when the battle is not running.
    /// </summary>
    public bool EndRound()
    {
        if (Now != Stage.Playing) return false;
        BattleInputs.Log(BattleInputs.EndRound);
        BattleEndCalls.SetPlayerDead(true);
        Finish();
        BattleHooks.Current?.ShowGameOverScreen?.Invoke();
        return true;
    }

    /// <summary>
    /// Fixes the result the first time it is asked for: the gold won since the battle began, the wave,
    /// the world's best wave raised to it, and the battle's record stopped. Later calls return the same
    /// result. Raises <see cref="GameEvents.BattleOver"/> once.
    /// </summary>
    public Result Finish() => Finish(BattleEndCalls.Wave, BattleEndCalls.BattleStartGold);

    /// <inheritdoc cref="Finish()"/>
    /// <param name="wave">The wave the battle ended on.</param>
    /// <param name="startGold">The gold balance when the battle began.</param>
    public Result Finish(int wave, int startGold)
    {
        if (Over is { } done) return done;
        int gold = Constants.GoldCoin - startGold;
        var best = ActiveGameData.Instance.saveData.bestWave;
        int world = ActiveGameData.Instance.currentSelectedWorld;
        int bestWave = 0;
        if ((uint)world < (uint)best.Length)
        {
            if (best[world] < wave) best[world] = wave;
            bestWave = best[world];
        }
        GameplayManager.Get?.record.Stop();
        var result = new Result(gold, wave, bestWave, Math.Max(0, wave - 1));
        Over = result;
        Now = Stage.Over;
        GameEvents.BattleOver.Raise(result);
        return result;
    }

    /// <summary>Whether a claim at <paramref name="bonus"/> is paid only after a rewarded advertisement.</summary>
    public static bool NeedsAd((int code, float factor) bonus)
    {
        var flags = ActiveGameData.Instance;
        return (bonus.code == 1 && flags.adFor4x) || (bonus.code == 2 && flags.adFor2_4x)
            || (bonus.code == 3 && flags.adFor1_4x);
    }

    /// <summary>
    /// Claims the result at <paramref name="bonus"/>: the gold won is already in the purse, so only the
    /// bonus above it is paid. A bonus that <see cref="NeedsAd"/> takes the advertisement's answer
    /// (<paramref name="adGranted"/>; without one nothing is claimed); a refused one still pays when online
    /// and falls back to no bonus offline. The first 2.4x and 1.4x claims are free, and later ones ask.
    /// Raises <see cref="GameEvents.BattleClaimed"/>. Null, with nothing paid, when there is no result to claim.
    /// </summary>
    public Claimed? Claim((int code, float factor) bonus, bool? adGranted = null)
    {
        if (Now != Stage.Over || Over is not { } result) return null;
        bool missedOffline = false;
        if (NeedsAd(bonus))
        {
            if (adGranted == null) return null;
            if (adGranted == false && !BattleEndCalls.Online)
            {
                missedOffline = true;
                bonus = NoBonus;
            }
        }
        else
        {
            var flags = ActiveGameData.Instance;
            if (bonus.code == 2) flags.adFor2_4x = true;
            if (bonus.code == 3) flags.adFor1_4x = true;
        }
        Now = Stage.Claimed;
        float total = bonus.factor * result.Gold;
        int extra = (int)total - result.Gold;
        GameEvents.GoldAdded.Raise(extra);
        var claimed = new Claimed(bonus, total, extra, result.Gems, missedOffline);
        GameEvents.BattleClaimed.Raise(claimed);
        return claimed;
    }
}

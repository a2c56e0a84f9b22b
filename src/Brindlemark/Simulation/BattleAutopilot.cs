using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The simulator's player in a running battle, one frame at a time: keeps the battle at the simulator's
/// speed, buys upgrades by a policy, takes the free boss upgrade and the gem rewarder's gems, takes the
/// revive once and claims the result (without a bonus) when the game is over, all through the battle's
/// rules objects. Called before each frame's tick.
/// </summary>
public sealed class BattleAutopilot(UpgradePolicy policy)
{
    /// <summary>Battle speed the autopilot plays at.</summary>
    public const float Speed = 5f;
    const int PolicyEveryFrames = 6;

    long frame;
    bool runningAtStep;

    public int Upgrades { get; private set; }
    public int WaveReached { get; private set; } = 1;
    public bool Revived { get; private set; }
    /// <summary>The result is claimed (or the round ended): the battle scene is on its way out.</summary>
    public bool Ending { get; private set; }

    /// <summary>The battle has started and the tower stands.</summary>
    public static bool BattleRunning => GameplayManager.Get is { isGameplayStarted: true }
        && Player.Instance is { isDead: false };

    public void Step()
    {
        var gm = GameplayManager.Get;
        if (gm != null && !gm.IsDestroyed) WaveReached = Math.Max(WaveReached, gm.currentWave);
        var battle = BattleSceneContext.Current;
        runningAtStep = BattleRunning;

        if (runningAtStep && Time.timeScale > 0f && Time.timeScale != Speed) Time.timeScale = Speed;
        if (runningAtStep && frame % PolicyEveryFrames == 0 && battle != null) Upgrades += policy.Act(battle.Upgrades);

        if (battle != null)
        {
            AnswerRewards(battle);
            if (battle.End.ReviveOnOffer && !Revived)
            {
                Revived = true;
                battle.End.Revive();
            }
            if (battle.End.CanClaim && !Ending)
            {
                Ending = true;
                battle.End.Claim(BattleEnd.NoBonus);
            }
        }
        frame++;
    }

    /// <summary>Ends the round as the pause screen's button does and claims the result, if the battle was running at the
    /// last step.</summary>
    public void EndRound()
    {
        if (Ending || !runningAtStep || BattleSceneContext.Current is not { } battle) return;
        Ending = true;
        battle.End.EndRound();
        battle.End.Claim(BattleEnd.NoBonus);
    }

    /// <summary>The first offer of the boss reward, and the roaming gem's gems.</summary>
    static void AnswerRewards(BattleSceneContext battle)
    {
        if (battle.BossReward is { IsOpen: true, Offers.Count: > 0 } boss) boss.Pick(boss.Offers[0]);
        if (battle.GemReward.Offer > 0) battle.GemReward.Accept();
    }
}

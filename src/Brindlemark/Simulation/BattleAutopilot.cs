using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The simulator's player in a running battle, one frame at a time: keeps the battle at the simulator's
/// speed, buys upgrades by a policy, takes the free boss upgrade and the gem rewarder's gems, takes the
/// revive once and claims the result when the game is over. Called before each frame's tick.
/// </summary>
public sealed class BattleAutopilot(UpgradePolicy policy)
{
    /// <summary>Battle speed the autopilot plays at.</summary>
    public const float Speed = 5f;
    const int PolicyEveryFrames = 6;

    long frame;
    bool runningAtStep;
    BossRewardScreen? boss;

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
        var screens = ScreenManager.Get;
        runningAtStep = BattleRunning;

        if (runningAtStep && Time.timeScale > 0f && Time.timeScale != Speed) Time.timeScale = Speed;
        if (runningAtStep && frame % PolicyEveryFrames == 0
            && BattleSceneContext.Current is { } battle) Upgrades += policy.Act(battle.Upgrades);

        // Looked up again only when gone: a walk of the whole scene every frame costs more than the battle.
        if ((boss == null || boss.IsDestroyed) && frame % 60 == 0) boss =
            GameObject.FindObjectOfType<BossRewardScreen>(includeInactive: true);
        AnswerRewardPopups(screens, boss);
        var revive = screens?.GetScreen<ReviveScreen>();
        if (revive is { IsShown: true } && !Revived)
        {
            Revived = true;
            revive.OnClick_Continue();
        }
        var gameOver = screens?.GetScreen<GameOverScreen>();
        if (gameOver is { IsShown: true } && !Ending)
        {
            Ending = true;
            gameOver.OnClick_ClaimButton();
        }
        frame++;
    }

    /// <summary>Ends the round as the settings' button does and claims the result, if the battle was running at the last
    /// step.</summary>
    public void EndRound()
    {
        if (Ending || !runningAtStep) return;
        Ending = true;
        var screens = ScreenManager.Get;
        screens?.GetScreen<SettingScreen>()?.OnClick_EndRound();
        ScreenManager.Get?.GetScreen<GameOverScreen>()?.OnClick_ClaimButton();
    }

    static void AnswerRewardPopups(ScreenManager? screens, BossRewardScreen? boss)
    {
        if (boss is { IsShowing: true, IsDestroyed: false })
        {
            foreach (var offer in boss.freeUpgradeItem)
            {
                if (offer.panelObject is not { activeSelf: true } || offer.upgradeButton == null) continue;
                offer.upgradeButton.onClick.Invoke();
                break;
            }
        }
        var gems = screens?.GetScreen<GemRewarderPopup>();
        if (gems is { IsShown: true }) gems.OnClick_Yes();
    }
}

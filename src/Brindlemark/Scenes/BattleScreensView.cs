using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The battle's end and reward screens over the HUD: the roaming gem and its offer, the boss reward,
/// the pause (settings) screen, the revive offer and the game-over result, in that order from the
/// bottom, so the result always lies on top. Also tells the battle how to reach them.
/// </summary>
public static class BattleScreensView
{
    public sealed class Parts
    {
        public GemRewarderManager GemRewarder = null!;
        public GemRewarderPopup GemPopup = null!;
        public BossRewardScreen BossReward = null!;
        public SettingScreen Settings = null!;
        public ReviveScreen Revive = null!;
        public GameOverScreen GameOver = null!;

        /// <summary>A screen is open that the pause screen must not cover.</summary>
        public bool BlocksPause => GameOver.IsShown || Revive.IsShown || BossReward.IsShowing || GemPopup.IsShown;
    }

    public static Parts Build(BattleSceneContext ctx)
    {
        var p = new Parts
        {
            GemRewarder = GemRewarderView.BuildRewarder(ctx.Safe),
            GemPopup = GemRewarderView.BuildPopup(ctx.Safe),
            BossReward = BossRewardView.Build(ctx.Safe),
            Settings = SettingScreenView.Build(ctx.Safe, isGameplay: true),
            Revive = ReviveView.Build(ctx.Safe, ctx.World),
            GameOver = GameOverView.Build(ctx.Safe),
        };

        var attributes = ctx.Canvas.gameObject.GetComponentInChildren<AttributeScreen>(true);
        if (attributes != null)
        {
            p.BossReward.attackAttributePanel = attributes.AttackPanel;
            p.BossReward.healthAttributePanel = attributes.HealthPanel;
            p.BossReward.coinAttributePanel = attributes.CoinPanel;
        }

        ctx.Hooks.ShowReviveScreen = p.Revive.Show;
        ctx.Hooks.ShowGameOverScreen = p.GameOver.Show;
        ctx.Hooks.ShowGemRewarder = p.GemRewarder.ShowRewarder;
        ctx.Hooks.ShowBossReward = p.BossReward.ShowRewardPopup;
        ctx.Hooks.OpenPauseScreen = p.Settings.Show;
        ctx.Hooks.IsBlockingScreenOpen = () => p.BlocksPause;
        return p;
    }
}

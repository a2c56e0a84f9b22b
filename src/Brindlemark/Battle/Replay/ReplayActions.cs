using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// What each logged input does when a replay gives it: the same operation the player's tap (or the
/// advertisement's answer) ran, on the battle now loaded. False when the battle could not take it there.
/// </summary>
public static class ReplayActions
{
    public static bool Give(BattleInput input)
    {
        var screens = ScreenManager.Get;
        if (BattleSceneContext.Current is not { } battle) return false;
        switch (input.act)
        {
            case BattleInputs.Upgrade:
            {
                var attribute = input.what == null ? null : battle.Upgrades.Find(input.what);
                return attribute != null && battle.Upgrades.CanBuy(attribute) && battle.Upgrades.Buy(attribute) != null;
            }
            case BattleInputs.Free:
            {
                var offer = battle.BossReward.Offers.FirstOrDefault(a => a.attributeData?.attributeClassName == input.what);
                return offer != null && battle.BossReward.Pick(offer) != null;
            }
            case BattleInputs.ReviveAsk:
                return With(screens?.GetScreen<ReviveScreen>(), s => s.AskForRevive());
            case BattleInputs.Revive:
                return battle.End.Revive();
            case BattleInputs.ReviveRefused:
                return With(screens?.GetScreen<ReviveScreen>(), s => s.OnReviveAnswer(false));
            case BattleInputs.ReviveClose:
                return With(screens?.GetScreen<ReviveScreen>(), s => s.OnClick_Close());
            case BattleInputs.Gems:
                return battle.GemReward.Accept() > 0;
            case BattleInputs.GemsClose:
            {
                if (battle.GemReward.Offer <= 0) return false;
                // The popup closes with the offer, as its close button does.
                var popup = screens?.GetScreen<GemRewarderPopup>();
                if (popup is { IsShown: true }) popup.OnClick_Close();
                else battle.GemReward.Decline();
                return true;
            }
            case BattleInputs.EndRound:
                return battle.End.EndRound();
            default:
                return false;
        }
    }

    // An answer only counts on a screen that is open, as the player's was.
    static bool With<T>(T? screen, Action<T> act) where T : ScreenPanel
    {
        if (screen is not { IsShown: true }) return false;
        act(screen);
        return true;
    }
}

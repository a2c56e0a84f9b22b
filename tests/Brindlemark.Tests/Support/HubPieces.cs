using Brindlemark.Engine;

namespace Brindlemark.Tests.Support;

/// <summary>The hub's rewards as the tests reach them: by their rows' names, with the pieces' own types.</summary>
public static class HubPieces
{
    public static HubReward RewardOf(this HomeScreen hub, string id) =>
        hub.Reward(id) ?? throw new InvalidOperationException($"the hub has no reward {id}");

    public static IdleRewardCard IdleCard(this HomeScreen hub) => (IdleRewardCard)hub.RewardOf(HubRewards.Idle).Piece!;
    public static GameObject DailyBadge(this HomeScreen hub) => hub.RewardOf(HubRewards.Daily).Badge!;
    public static CustomButton DailyDoor(this HomeScreen hub) => hub.RewardOf(HubRewards.Daily).Door!;
    public static CustomButton EventDoor(this HomeScreen hub) => hub.RewardOf(HubRewards.Event).Door!;
    public static Text EventTimer(this HomeScreen hub) => (Text)hub.RewardOf(HubRewards.Event).Piece!;
    public static WaveStrip Strip(this HomeScreen hub) => (WaveStrip)hub.RewardOf(HubRewards.Waves).Piece!;

    /// <summary>A press on the reward's door, as a tap gives it.</summary>
    public static void Press(this HomeScreen hub, string id) => hub.Press(hub.RewardOf(id));
}

namespace Brindlemark;

/// <summary>The daily reward's formula: a base plus so much per day number, for each currency.</summary>
public sealed class DailyRewardData
{
    public int startingGold = 50, goldPerDay = 100;
    public int startingDiamond, diamondPerDay = 5;
    public int startingCrystal, crystalPerDay = 10;

    public static DailyRewardData Default { get; } = new();

    public int Gold(int day) => startingGold + goldPerDay * day;
    public int Diamonds(int day) => startingDiamond + diamondPerDay * day;
    public int Gems(int day) => startingCrystal + crystalPerDay * day;
}

namespace Brindlemark;

/// <summary>
/// Mends the values of a loaded record that can be mended without guessing: a negative balance
/// becomes 0 and a selected world that does not exist becomes the first. Each change is described
/// in <c>repairs</c> for the log; everything else is left as it was read.
/// </summary>
public static class SaveDataRepair
{
    public static void Apply(SaveData data, List<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.GoldCoin = NotNegative(data.GoldCoin, nameof(SaveData.GoldCoin), repairs);
        data.Diamond = NotNegative(data.Diamond, nameof(SaveData.Diamond), repairs);
        data.Gems = NotNegative(data.Gems, nameof(SaveData.Gems), repairs);
        data.diceRollTicket = NotNegative(data.diceRollTicket, nameof(SaveData.diceRollTicket), repairs);
        if (data.currentSelectedWorld is < 0 or > Worlds.Last)
        {
            repairs.Add($"{nameof(SaveData.currentSelectedWorld)} was {data.currentSelectedWorld}, not a world; set to 0");
            data.currentSelectedWorld = 0;
        }
    }

    static int NotNegative(int value, string name, List<string> repairs)
    {
        if (value >= 0) return value;
        repairs.Add($"{name} was {value}, a negative balance; set to 0");
        return 0;
    }
}

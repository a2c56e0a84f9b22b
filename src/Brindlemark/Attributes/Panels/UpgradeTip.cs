using System.Globalization;

namespace Brindlemark;

/// <summary>
/// What an upgrade row's tooltip says: the value now, the next levels with their prices, and for income
/// bought in its own coin the waves each level takes to earn its price back. Every figure comes from the
/// attribute's own upgrade steps (<see cref="IAttribute.PreviewLevels"/>) and the wave generator's rules.
/// </summary>
public sealed class UpgradeTip
{
    public const int LevelsShown = 5;
    /// <summary>Pay-back is looked for this many waves ahead; beyond it the level "never" pays back.</summary>
    public const int PaybackHorizon = 999;
    /// <summary>The battle the extra silver of a gold-bought level is counted over, when no best wave is given.</summary>
    public const int DefaultThrough = 20;

    public enum Income : byte { None, SameCoin, OtherCoin }

    public string Name { get; private set; } = "";
    public float Now { get; private set; }
    public bool Percent { get; private set; }
    public bool PaidInGold { get; private set; }
    public Income Kind { get; private set; }
    /// <summary>Whether the income is gold (meaningful when <see cref="Kind"/> is not None).</summary>
    public bool IncomeIsGold { get; private set; }
    /// <summary>The wave the pay-back is counted from.</summary>
    public int FromWave { get; private set; }
    public List<UpgradeLevel> Levels { get; } = new(LevelsShown);
    /// <summary>What the stat does in a battle, when the row does not say it plainly; empty otherwise.</summary>
    public string Effect { get; private set; } = "";
    /// <summary>Per level, waves to earn its price back; null when it does not within the horizon.</summary>
    public List<int?> Payback { get; } = new(LevelsShown);
    /// <summary>
    /// Silver income bought with gold (the factory): per level, the extra silver it brings over a battle from
    /// wave 1 to <see cref="ThroughWave"/>, the return a player weighs when the coins differ. Empty otherwise.
    /// </summary>
    public List<int> ExtraSilver { get; } = new(LevelsShown);
    /// <summary>The wave <see cref="ExtraSilver"/> is counted up to.</summary>
    public int ThroughWave { get; private set; }
    public bool ShowsExtraSilver => Kind == Income.OtherCoin && !IncomeIsGold;

    /// <summary>Fills the tip for <paramref name="attribute"/> as bought on its path, counting pay-back from <paramref
    /// name="fromWave"/>.</summary>
    public UpgradeTip Fill(IAttribute attribute, bool paidInGold, int fromWave, WaveOutlook outlook, int throughWave = 0)
    {
        var data = attribute.attributeData;
        Name = data.attributeDisplayName;
        Percent = data.isInPercentage;
        PaidInGold = paidInGold;
        FromWave = Math.Max(1, fromWave);
        Now = attribute.ShownValue;
        Effect = attribute.EffectNote;
        attribute.PreviewLevels(LevelsShown, Levels);
        Payback.Clear();
        var income = attribute as IWaveIncome;
        IncomeIsGold = income?.PaysGold ?? false;
        Kind = income == null ? Income.None : income.PaysGold == paidInGold ? Income.SameCoin : Income.OtherCoin;
        ExtraSilver.Clear();
        ThroughWave = Math.Max(FromWave, throughWave > 0 ? throughWave : DefaultThrough);
        if (ShowsExtraSilver)
        {
            double payouts = 0;
            for (int w = 1; w <= ThroughWave; w++) payouts += income!.PayoutsIn(w, outlook);
            float was = Now;
            foreach (var level in Levels)
            {
                ExtraSilver.Add((int)Math.Min(int.MaxValue, Math.Floor((level.Value - was) * payouts)));
                was = level.Value;
            }
            return this;
        }
        if (Kind != Income.SameCoin) return this;
        float before = Now;
        foreach (var level in Levels)
        {
            Payback.Add(PaybackWaves(level.Value - before, level.Price, FromWave, income!, outlook));
            before = level.Value;
        }
        return this;
    }

    /// <summary>
    /// The fewest finished waves, counting from <paramref name="fromWave"/>, whose extra income (the gain times
    /// the payouts of each wave) reaches the price; null when that takes more than the horizon.
    /// </summary>
    public static int? PaybackWaves(float gain, int price, int fromWave, IWaveIncome income, WaveOutlook outlook)
    {
        if (price <= 0) return 0;
        if (gain <= 0) return null;
        double earned = 0;
        for (int n = 1; n <= PaybackHorizon; n++)
        {
            earned += gain * income.PayoutsIn(fromWave + n - 1, outlook);
            if (earned >= price) return n;
        }
        return null;
    }

    /// <summary>A value as the row shows it.</summary>
    public string Value(float v) => Percent ? AttributeItemBase.Percent(v) : AttributeItemBase.Decimal(v);

    public static string Waves(int? waves) => waves switch
    {
        null => PaybackHorizon.ToString(CultureInfo.InvariantCulture) + "+ waves",
        1 => "1 wave",
        _ => waves.Value.ToString(CultureInfo.InvariantCulture) + " waves",
    };

    /// <summary>The line under the table: how the pay-back is counted, or why there is none.</summary>
    public string Note() => Kind switch
    {
        Income.SameCoin => PaidInGold
            ? "Pay-back: waves of a battle from wave 1 until the extra gold covers the price."
            : "Pay-back: waves from wave " + FromWave.ToString(CultureInfo.InvariantCulture) + " until the extra silver covers the price.",
        Income.OtherCoin => IncomeIsGold
            ? "Earns gold, bought with silver: no pay-back in silver."
            : "Extra silver each level brings in a battle to wave " + ThroughWave.ToString(CultureInfo.InvariantCulture) + ", bought with gold.",
        _ => Effect,
    };
}

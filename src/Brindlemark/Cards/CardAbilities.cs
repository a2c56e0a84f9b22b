using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Where a card gets its ability object from: one factory per card position (shield 0, mines 1,
/// inferno 2, satellites 3, dead laser 4, spikes 5), installed by the abilities. A factory builds the
/// object from the card's template, inactive; the card parents it under the tower and switches it on.
/// </summary>
public static class CardAbilities
{
    public const int PositionCount = 6;

    /// <summary>The installed factories by card position; an empty entry makes the card spawn nothing.</summary>
    [KeptAcrossResets("registered once at start-up")]
    public static readonly Func<CardInfo, GameObject, GameObject?>?[] Factories = new Func<CardInfo, GameObject, GameObject?>?[PositionCount];

    public static void Register(int position, Func<CardInfo, GameObject, GameObject?> factory)
    {
        if ((uint)position >= PositionCount)
            throw new ArgumentOutOfRangeException(nameof(position), position, "card positions are 0..5");
        Factories[position] = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    /// <summary>The ability object of the card at <paramref name="position"/>, or null when none is installed.</summary>
    public static GameObject? Create(int position, CardInfo info, GameObject tower)
    {
        if ((uint)position >= PositionCount) return null;
        var factory = Factories[position];
        if (factory == null)
        {
            Log.Info("No ability installed for card " + info.cardName);
            return null;
        }
        return factory(info, tower);
    }
}

using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Where a card gets its ability object from: the builder of its kind in <see cref="AbilityKinds"/>.</summary>
public static class CardAbilities
{
    /// <summary>The ability object of the card at <paramref name="position"/>, inactive; null when there is none.</summary>
    public static GameObject? Create(int position, CardInfo info, GameObject tower)
    {
        if ((uint)position >= (uint)AbilityKinds.Count)
        {
            Log.Info("No ability for card " + info.cardName);
            return null;
        }
        var kind = AbilityKinds.At(position);
        return kind.Build(info, tower, kind.Colour);
    }
}

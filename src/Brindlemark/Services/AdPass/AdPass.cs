using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The shop's ad pass as rules: five steps, each claimed after an advertisement, paying gold and gems;
/// the last unlocks the 3x battle speed. A claim spends the step and pays into the record at once, sends
/// the completion's analytics event on the last step, and raises <see cref="GameEvents.AdPassClaimed"/>
/// (with the steps left). Showing the advertisement is the caller's, before it asks.
/// </summary>
public sealed class AdPass
{
    static SaveData Save => ActiveGameData.Instance.saveData;

    /// <summary>Steps still to claim; 0 once the pass is complete.</summary>
    public static int StepsLeft => Math.Max(0, Save.enabled_3_adCount);

    public static bool IsComplete => StepsLeft <= 0;

    /// <summary>What the next claim pays; nothing once complete.</summary>
    public static AdPassStep Next => AdPassStep.For(StepsLeft);

    /// <summary>Claims the next step; null, with nothing changed, when the pass is complete.</summary>
    public AdPassStep? Claim()
    {
        int n = Save.enabled_3_adCount;
        if (n <= 0) return null;
        var step = AdPassStep.For(n);
        Save.enabled_3_adCount = n - 1;
        // Into the record with the step: a game closed mid-flight keeps both.
        if (step.Gold > 0) Constants.GoldCoin = Saturating.Add(Constants.GoldCoin, step.Gold);
        if (step.Gems > 0) Constants.Gems = Saturating.Add(Constants.Gems, step.Gems);
        if (n - 1 <= 0)
        {
            AttributionEventManager.SendEvent(AttributionEventManager.AF_Ad_Pass_Completed, "1");
            Save.enabled_3 = true;
        }
        Log.Info($"Ad pass step claimed: {step.Gold} gold, {step.Gems} gems, {n - 1} left");
        GameEvents.AdPassClaimed.Raise(n - 1);
        return step;
    }
}

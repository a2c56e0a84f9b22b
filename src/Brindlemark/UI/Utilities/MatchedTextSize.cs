using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Texts that stand side by side (the hub's balances) grow for a larger UI scale by one amount: the least
/// any of them has room for, so "26,710" is not drawn small beside a large "310".
/// </summary>
public class MatchedTextSize : Component
{
    public readonly List<Text> texts = new();
    /// <summary>Real seconds between two looks at the texts' room (their amounts change now and then).</summary>
    public const float CheckSeconds = 0.25f;
    float nextCheck;

    protected override void LateUpdate()
    {
        if (Time.unscaledTime < nextCheck) return;
        nextCheck = Time.unscaledTime + CheckSeconds;
        Match();
    }

    /// <summary>Gives every text the growth the tightest of them fits.</summary>
    public void Match()
    {
        float shared = 2f;
        foreach (var t in texts)
        {
            if (t == null || t.IsDestroyed || !t.isActiveAndEnabled || t.fontSize <= 0) continue;
            t.maxGrowth = 2f;
            shared = MathF.Min(shared, t.fontSizeUsed / t.fontSize);
        }
        foreach (var t in texts)
            if (t != null && !t.IsDestroyed) t.maxGrowth = shared;
    }
}

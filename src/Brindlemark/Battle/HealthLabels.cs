using Brindlemark.Engine;
using System.Globalization;

namespace Brindlemark;

/// <summary>
/// The tower's "current/max" label, each value rounded to the nearest whole number. Labels are kept
/// per current value for the present maximum, so regeneration ticks do not build a string each time.
/// </summary>
internal static class HealthLabels
{
    const int MaxCached = 100_000;
    [KeptAcrossResets("a cache of a pure function")]
    static string[]? cache;
    [KeptAcrossResets("a cache of a pure function")]
    static int cachedMax = int.MinValue;
    [KeptAcrossResets("a cache of a pure function")]
    static string maxSuffix = "";

    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);

    public static string Get(float current, float max)
    {
        int c = Round(current), m = Round(max);
        if (m != cachedMax)
        {
            cachedMax = m;
            cache = m >= 0 && m <= MaxCached ? new string[m + 1] : null;
            maxSuffix = "/" + m.ToString(CultureInfo.InvariantCulture);
        }
        if (cache != null && (uint)c < (uint)cache.Length)
            return cache[c] ??= c.ToString(CultureInfo.InvariantCulture) + maxSuffix;
        return c.ToString(CultureInfo.InvariantCulture) + maxSuffix;
    }
}

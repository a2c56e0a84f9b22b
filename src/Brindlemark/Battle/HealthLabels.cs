using Brindlemark.Engine;
using System.Globalization;

namespace Brindlemark;

/// <summary>
/// The tower's and the shield's "current/max" labels, each value rounded to the nearest whole number.
/// Written as characters into the label's own buffer, so regeneration ticks and blows make no strings.
/// </summary>
internal static class HealthLabels
{
    /// <summary>Room enough for any two ints and the slash.</summary>
    public const int MaxChars = 2 * NumberText.MaxChars + 1;

    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);

    /// <summary>The label for <paramref name="current"/> of <paramref name="max"/>, written into <paramref name="into"/> (at
    /// least <see cref="MaxChars"/> long).</summary>
    public static ReadOnlySpan<char> Format(float current, float max, Span<char> into)
    {
        Round(current).TryFormat(into, out int left, default, CultureInfo.InvariantCulture);
        into[left] = '/';
        Round(max).TryFormat(into[(left + 1)..], out int right, default, CultureInfo.InvariantCulture);
        return into[..(left + 1 + right)];
    }

    public static void Show(WorldText label, float current, float max)
    {
        Span<char> chars = stackalloc char[MaxChars];
        label.SetText(Format(current, max, chars));
    }
}

/*
 * Maps a time to a value by holding the first or last key's value outside the key range and,
 * inside it, blending the two keys around the time, which relies on the constructor having sorted
 * them.
 */
namespace Brindlemark.Engine;

/// <summary>A curve over time through keys, eased between them (smoothstep, or straight when linear).</summary>
public sealed class AnimationCurve
{
    readonly (float time, float value)[] keys;
    readonly bool linear;

    public AnimationCurve(bool linear, params (float time, float value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        this.keys = keys.OrderBy(k => k.time).ToArray();
        this.linear = linear;
    }

    public AnimationCurve(params (float time, float value)[] keys) : this(false, keys) { }

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(true, (t0, v0), (t1, v1));
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) => new(false, (t0, v0), (t1, v1));

    public float Evaluate(float t)
    {
        if (t <= keys[0].time) return keys[0].value;
        var last = keys[^1];
        if (t >= last.time) return last.value;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            // The first key at or after t ends the segment, so a.time < t <= b.time and the
            // division below has a positive divisor even when keys share a time.
            if (t > b.time) continue;
            var a = keys[i - 1];
            float u = (t - a.time) / (b.time - a.time);
            // Flattens the slope at both keys: u = 0.25 becomes 0.0625 * 2.5 = 0.15625, while 0.5
            // stays 0.5.
            if (!linear) u = u * u * (3f - 2f * u);
            return a.value + (b.value - a.value) * u;
        }
        return last.value;
    }
}

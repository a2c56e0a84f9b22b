namespace Brindlemark;

/// <summary>Attack-decay-sustain-release envelope, in seconds; curved segments sound less mechanical than straight
/// ramps.</summary>
public readonly struct Adsr
{
    public Adsr(float attack, float decay, float sustain, float release)
    {
        Attack = MathF.Max(attack, 0f);
        Decay = MathF.Max(decay, 0f);
        Sustain = Math.Clamp(sustain, 0f, 1f);
        Release = MathF.Max(release, 0f);
    }

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>A hit with no sustain: rises in <paramref name="attack"/>, dies away over <paramref name="decay"/>.</summary>
    public static Adsr Hit(float attack, float decay) => new(attack, decay, 0f, 0f);

    /// <summary>Level at <paramref name="t"/> seconds for a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        if (Release <= 0f) return t <= gate ? Held(gate) : 0f;
        float r = (t - gate) / Release;
        if (r >= 1f) return 0f;
        float k = 1f - r;
        return Held(gate) * k * k;
    }

    float Held(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : t / Attack;
        float d = t - Attack;
        if (Decay <= 0f) return Sustain > 0f ? Sustain : 1f;
        if (d >= Decay) return Sustain;
        float k = 1f - d / Decay;
        return Sustain + (1f - Sustain) * k * k;
    }
}

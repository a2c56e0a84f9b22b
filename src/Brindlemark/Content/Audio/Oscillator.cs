namespace Brindlemark;

/// <summary>Band-limited (PolyBLEP) oscillators, so high laser sweeps do not fold back into harsh aliasing.</summary>
public static class Oscillator
{
    /// <summary>One sample at <paramref name="phase"/> in [0, 1) with phase step <paramref name="dt"/> per sample.</summary>
    public static float Sample(Waveform wave, float phase, float dt, float duty)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(phase * MathF.Tau);
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, dt);
            case Waveform.Square:
            {
                float v = phase < duty ? 1f : -1f;
                v += PolyBlep(phase, dt);
                float shifted = phase - duty;
                if (shifted < 0f) shifted += 1f;
                v -= PolyBlep(shifted, dt);
                // Keep a narrow pulse centred so its level matches a wide one.
                return v - (2f * duty - 1f);
            }
            case Waveform.Triangle:
                return 4f * MathF.Abs(phase - 0.5f) - 1f;
            default:
                return 0f;
        }
    }

    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

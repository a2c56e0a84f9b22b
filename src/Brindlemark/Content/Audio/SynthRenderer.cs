namespace Brindlemark;

/// <summary>Turns a <see cref="SoundRecipe"/> into float samples (mono, peak 1 before mastering).</summary>
public static class SynthRenderer
{
    // Filter coefficients need a tangent; refreshing them every few samples is inaudible and much cheaper.
    // A power of two, so the stride test is a mask.
    const int CoefficientStride = 16;

    public static float[] Render(SoundRecipe recipe, int sampleRate)
    {
        int length = Math.Max(1, (int)(recipe.Length * sampleRate));
        var buffer = new float[length];
        foreach (var layer in recipe.Layers) AddLayer(buffer, layer, sampleRate);

        Normalise(buffer, 1f);
        if (recipe.Drive > 0f) Saturate(buffer, recipe.Drive);
        if (recipe.CrushHold > 1) Crush(buffer, recipe.CrushHold);
        if (recipe.EchoDelay > 0f) Echo(buffer, (int)(recipe.EchoDelay * sampleRate), recipe.EchoFeedback);
        return buffer;
    }

    /// <summary>Mixes one layer into <paramref name="buffer"/> starting at the layer's delay (wrapping when
    /// <paramref name="wrap"/>).</summary>
    public static void AddLayer(float[] buffer, SynthLayer layer, int sampleRate, int offset = 0, bool wrap = false)
    {
        int start = offset + (int)(layer.Delay * sampleRate);
        int count = (int)((layer.Gate + layer.Envelope.Release) * sampleRate);
        if (!wrap) count = Math.Min(count, buffer.Length - start);
        if (count <= 0) return;

        float inv = 1f / sampleRate;
        float toHz = layer.ToHz > 0f ? layer.ToHz : layer.FromHz;
        float sweep = layer.SweepTime > 0f ? layer.SweepTime : layer.Gate + layer.Envelope.Release;
        float logRatio = MathF.Log(toHz / layer.FromHz);
        float cutTo = layer.CutoffToHz > 0f ? layer.CutoffToHz : layer.CutoffFromHz;
        float cutLogRatio = MathF.Log(cutTo / layer.CutoffFromHz);
        float layerSeconds = count * inv;
        float detune = layer.DetuneCents != 0f ? MathF.Pow(2f, layer.DetuneCents / 1200f) : 0f;
        float vibratoDepth = layer.VibratoCents / 1200f * MathF.Log(2f);

        var noise = new NoiseSource(layer.Seed);
        var filter = new StateVariableFilter();
        float phase = 0f, phase2 = 0.25f, crackle = 0f, vibrato = 1f;
        float clickChance = layer.Density * inv;
        // Locals, not property reads: the loop writes to an array, so the JIT would reload them every sample.
        var envelope = layer.Envelope;
        var wave = layer.Wave;
        var filterKind = layer.Filter;
        float gate = layer.Gate, gain = layer.Gain, fromHz = layer.FromHz, duty = layer.Duty;
        float vibratoHz = layer.VibratoHz, cutFrom = layer.CutoffFromHz, resonance = layer.Resonance;
        int index = start % buffer.Length;

        for (int i = 0; i < count; i++)
        {
            float t = i * inv;
            float env = envelope.Level(t, gate);
            float hz = logRatio == 0f ? fromHz : fromHz * MathF.Exp(logRatio * MathF.Min(t / sweep, 1f));
            if (vibratoDepth != 0f && (i & (CoefficientStride - 1)) == 0)
                vibrato = MathF.Exp(vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t));
            float dt = hz * vibrato * inv;

            float v;
            switch (wave)
            {
                case Waveform.Noise:
                    v = noise.NextSigned();
                    break;
                case Waveform.Crackle:
                    crackle *= 0.82f;
                    if (noise.Next() < clickChance) crackle += noise.NextSigned() * 1.5f;
                    v = crackle;
                    break;
                default:
                    v = Oscillator.Sample(wave, phase, dt, duty);
                    phase += dt;
                    if (phase >= 1f) phase -= MathF.Floor(phase);
                    if (detune != 0f)
                    {
                        float dt2 = dt * detune;
                        v = 0.5f * (v + Oscillator.Sample(wave, phase2, dt2, duty));
                        phase2 += dt2;
                        if (phase2 >= 1f) phase2 -= MathF.Floor(phase2);
                    }
                    break;
            }

            if (filterKind != FilterKind.None)
            {
                if ((i & (CoefficientStride - 1)) == 0)
                    filter.SetCutoff(cutFrom * MathF.Exp(cutLogRatio * (t / layerSeconds)), resonance, sampleRate);
                v = filter.Process(v, filterKind);
            }

            buffer[index] += v * env * gain;
            if (++index == buffer.Length) { if (!wrap) break; index = 0; }
        }
    }

    public static void Normalise(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }

    static void Saturate(float[] buffer, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
    }

    static void Crush(float[] buffer, int hold)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            int from = i - i % hold;
            // Coarse steps as well as held samples: the crunch of an old console.
            buffer[i] = MathF.Round(buffer[from] * 24f) / 24f;
        }
    }

    /// <summary>Feedback echo; with <paramref name="wrap"/> the buffer is treated as a loop, so the tail runs on into its
    /// start.</summary>
    public static void Echo(float[] buffer, int delay, float feedback, bool wrap = false)
    {
        if (delay <= 0 || delay >= buffer.Length) return;
        if (!wrap)
        {
            for (int i = delay; i < buffer.Length; i++) buffer[i] += buffer[i - delay] * feedback;
            return;
        }

        // Run the loop through the delay line three times and keep the last lap: by then the
        // echoes carried over from the previous lap have settled.
        var dry = (float[])buffer.Clone();
        var line = new float[delay];
        int length = buffer.Length, pos = 0;
        for (int k = 0; k < 3 * length; k++)
        {
            int n = k % length;
            float y = dry[n] + line[pos] * feedback;
            line[pos] = y;
            if (++pos == delay) pos = 0;
            if (k >= 2 * length) buffer[n] = y;
        }
    }
}

using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The battle music: one driving loop per world, in the same synth as every other sound (a pulsing bass
/// in eighths, a filtered chord stab, a lead figure and a noise hat), each world in its own key and tempo.
/// Rendered off the main thread the first time a battle in that world needs it.
/// </summary>
public static class BattleMusic
{
    /// <summary>Key, tempo and colour of one world's loop.</summary>
    sealed record Style(float Bpm, float[] Roots, float[][] Chords, int[] Lead, Waveform LeadWave, float Cutoff);

    // World 1: A minor, Am - F - G - Em. World 2: D minor, darker squares. World 3: E phrygian, fastest.
    [KeptAcrossResets("a table filled once")]
    static readonly Style[] Styles =
    [
        new(128f, [55.00f, 43.65f, 49.00f, 41.20f],
            [[220.00f, 261.63f, 329.63f], [174.61f, 220.00f, 261.63f], [196.00f, 246.94f, 293.66f], [164.81f, 196.00f, 246.94f]],
            [0, 2, 1, 2, 0, 2, 3, 2], Waveform.Triangle, 2400f),
        new(136f, [73.42f, 58.27f, 65.41f, 55.00f],
            [[293.66f, 349.23f, 440.00f], [233.08f, 293.66f, 349.23f], [261.63f, 329.63f, 392.00f], [220.00f, 277.18f, 329.63f]],
            [0, 1, 2, 1, 3, 2, 1, 2], Waveform.Square, 1800f),
        new(146f, [41.20f, 43.65f, 41.20f, 36.71f],
            [[164.81f, 196.00f, 246.94f], [174.61f, 220.00f, 261.63f], [164.81f, 196.00f, 246.94f], [146.83f, 174.61f, 220.00f]],
            [0, 3, 1, 3, 2, 3, 1, 0], Waveform.Saw, 1500f),
    ];

    public const int Worlds = 3;
    const int Bars = 4;

    [KeptAcrossResets("rendered once per run, the same every time")]
    static readonly Task<AudioClip>?[] rendering = new Task<AudioClip>?[Worlds];
    static readonly object gate = new();

    /// <summary>Starts rendering a world's loop (once).</summary>
    public static void Prepare(int world)
    {
        world = Math.Clamp(world, 0, Worlds - 1);
        lock (gate) rendering[world] ??= Task.Run(() => Render(world, SoundSynth.MusicSampleRate));
    }

    /// <summary>The world's loop, or null while it is still being made.</summary>
    public static AudioClip? Clip(int world)
    {
        world = Math.Clamp(world, 0, Worlds - 1);
        lock (gate) return rendering[world] is { IsCompletedSuccessfully: true } t ? t.Result : null;
    }

    /// <summary>Renders one world's loop; the ends meet, so it repeats without a seam.</summary>
    public static AudioClip Render(int world, int rate)
    {
        var style = Styles[Math.Clamp(world, 0, Worlds - 1)];
        float beat = 60f / style.Bpm, bar = beat * 4f;
        int length = (int)MathF.Round(bar * Bars * rate);
        var mix = new float[length];
        var lead = new float[length];
        for (int b = 0; b < Bars; b++)
        {
            float start = b * bar;
            var chord = style.Chords[b];
            for (int e = 0; e < 8; e++)
            {
                float at = start + e * beat * 0.5f;
                SynthRenderer.AddLayer(mix, new SynthLayer
                {
                    Wave = Waveform.Saw, FromHz = style.Roots[b] * (e % 4 == 3 ? 2f : 1f), Delay = at, Gate = beat * 0.3f,
                    Envelope = new Adsr(0.004f, 0.12f, 0.4f, 0.05f), Gain = 0.5f,
                    Filter = FilterKind.LowPass, CutoffFromHz = 900f, CutoffToHz = 250f, Resonance = 1.1f,
                }, rate, wrap: true);
                SynthRenderer.AddLayer(mix, new SynthLayer
                {
                    Wave = Waveform.Noise, Delay = at + beat * 0.25f, Gate = 0.01f,
                    Envelope = new Adsr(0.001f, 0.04f, 0f, 0.02f), Gain = e % 2 == 0 ? 0.07f : 0.11f,
                    Filter = FilterKind.HighPass, CutoffFromHz = 7000f, CutoffToHz = 7000f, Seed = b * 8 + e,
                }, rate, wrap: true);
                int tone = style.Lead[e];
                SynthRenderer.AddLayer(lead, new SynthLayer
                {
                    Wave = style.LeadWave, Duty = 0.35f, FromHz = (tone < chord.Length ? chord[tone] : chord[0] * 2f) * 2f,
                    Delay = at, Gate = beat * 0.2f, Envelope = new Adsr(0.003f, 0.1f, 0.25f, 0.08f), Gain = e == 0 ? 0.2f : 0.15f,
                    Filter = FilterKind.LowPass, CutoffFromHz = style.Cutoff, CutoffToHz = style.Cutoff * 0.6f,
                }, rate, wrap: true);
            }
            // The off-beat chord stabs.
            for (int s = 0; s < 4; s++)
                for (int n = 0; n < chord.Length; n++)
                    SynthRenderer.AddLayer(mix, new SynthLayer
                    {
                        Wave = Waveform.Square, Duty = 0.25f, FromHz = chord[n], Delay = start + s * beat + beat * 0.5f, Gate =
                            beat * 0.15f,
                        Envelope = new Adsr(0.003f, 0.15f, 0.1f, 0.1f), Gain = 0.08f, DetuneCents = 9f,
                        Filter = FilterKind.LowPass, CutoffFromHz = 2200f, CutoffToHz = 800f, Seed = n,
                    }, rate, wrap: true);
        }
        SynthRenderer.Echo(lead, (int)(beat * 0.75f * rate), 0.32f, wrap: true);
        for (int i = 0; i < length; i++) mix[i] += lead[i];
        SynthRenderer.Normalise(mix, SoundSynth.Peak * 0.8f);
        var pcm = new short[length];
        for (int i = 0; i < length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
        return new AudioClip("BattleMusic" + (world + 1), pcm, rate);
    }
}

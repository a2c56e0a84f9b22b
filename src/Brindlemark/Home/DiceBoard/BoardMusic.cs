/*
 * Synthesises a four-bar loop into 16-bit samples on a pool thread and hands it over once
 * finished. Prepare stores the task that runs Render, and Clip reads that task under the same
 * lock, so a caller can poll without waiting. Render puts chords and bass in one buffer and the
 * arpeggio in another, then joins, levels and converts them. Until Prepare has been called, Clip
 * stays null.
 */
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The dice board's own music: a brighter, quicker loop than the home music (major chords, plucked
/// arpeggio, a bouncing bass). Rendered once, off the main thread, when the board is first built.
/// </summary>
public static class BoardMusic
{
    const float Bpm = 118f;
    const float Beat = 60f / Bpm, Bar = Beat * 4f;
    const int Bars = 4;

    // C - G - Am - F
    [KeptAcrossResets("a table filled once")]
    static readonly float[][] Chords =
    {
        new[] { 261.63f, 329.63f, 392.00f },
        new[] { 246.94f, 293.66f, 392.00f },
        new[] { 220.00f, 261.63f, 329.63f },
        new[] { 220.00f, 261.63f, 349.23f },
    };
    /// <summary>
    /// One bass note per bar, in the order of Chords: Render indexes both with the same bar number,
    /// so each needs Bars entries.
    /// </summary>
    static readonly float[] Roots = { 130.81f, 98.00f, 110.00f, 87.31f };
    static readonly int[] Arp = { 0, 2, 1, 2, 0, 2, 1, 2 };

    [KeptAcrossResets("rendered once per run, the same every time")]
    static Task<AudioClip>? rendering;
    static readonly object gate = new();

    /// <summary>Starts rendering (once); the board takes the clip when it is ready.</summary>
    public static void Prepare()
    {
        // Later calls keep the first task, even a failed one, so Render is not started twice.
        lock (gate) rendering ??= Task.Run(Render);
    }

    /// <summary>The loop, or null while it is still being made.</summary>
    public static AudioClip? Clip
    {
        get
        {
            // The completion test comes first because Result would block on a running task and
            // throw on a failed one.
            lock (gate) return rendering is { IsCompletedSuccessfully: true } t ? t.Result : null;
        }
    }

    static AudioClip Render()
    {
        int rate = SoundSynth.MusicSampleRate;
        int length = (int)MathF.Round(Bar * Bars * rate);
        var mix = new float[length];
        var pluck = new float[length];
        for (int bar = 0; bar < Bars; bar++)
        {
            float start = bar * Bar;
            var chord = Chords[bar];
            for (int n = 0; n < chord.Length; n++)
                SynthRenderer.AddLayer(mix, new SynthLayer
                {
                    Wave = Waveform.Square, Duty = 0.3f, FromHz = chord[n], Delay = start, Gate = Bar * 0.9f,
                    Envelope = new Adsr(0.05f, 0.5f, 0.5f, 0.4f), Gain = 0.12f, DetuneCents = 7f,
                    Filter = FilterKind.LowPass, CutoffFromHz = 1400f, CutoffToHz = 900f, Seed = n,
                }, rate, wrap: true);
            // Eight half-beat steps fill the bar. Arp picks the chord note, doubled to sound an
            // octave higher, and steps 0 and 4 are louder.
            for (int step = 0; step < Arp.Length; step++)
                SynthRenderer.AddLayer(pluck, new SynthLayer
                {
                    Wave = Waveform.Triangle, FromHz = chord[Arp[step]] * 2f, Delay = start + step * Beat * 0.5f, Gate = 0.02f,
                    Envelope = new Adsr(0.003f, 0.14f, 0.1f, 0.12f), Gain = step % 4 == 0 ? 0.3f : 0.22f,
                }, rate, wrap: true);
            for (int b = 0; b < 4; b++)
                SynthRenderer.AddLayer(mix, new SynthLayer
                {
                    Wave = Waveform.Triangle, FromHz = b % 2 == 0 ? Roots[bar] : Roots[bar] * 1.5f, Delay =
                        start + b * Beat, Gate = Beat * 0.45f,
                    Envelope = new Adsr(0.005f, 0.12f, 0.5f, 0.08f), Gain = 0.42f,
                    Filter = FilterKind.LowPass, CutoffFromHz = 700f, CutoffToHz = 350f,
                }, rate, wrap: true);
        }
        // The echo runs before the buffers are joined, so only the arpeggio repeats, about 0.38 s
        // later.
        SynthRenderer.Echo(pluck, (int)(Beat * 0.75f * rate), 0.3f, wrap: true);
        for (int i = 0; i < length; i++) mix[i] += pluck[i];
        SynthRenderer.Normalise(mix, SoundSynth.Peak * 0.8f);
        var pcm = new short[length];
        // The clamp keeps the product within the range of a short before the cast.
        for (int i = 0; i < length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
        return new AudioClip("DiceBoardMusic", pcm, rate);
    }
}

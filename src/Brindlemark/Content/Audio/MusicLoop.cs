using Brindlemark.Engine;
namespace Brindlemark;

/// <summary>
/// The home music: four bars of a calm minor progression (pad, arpeggio, bass) rendered as a loop.
/// Every note that rings past the end wraps round to the start, so the seam is inaudible.
/// </summary>
public static class MusicLoop
{
    public const float Bpm = 96f;
    public const int Bars = 4;
    const float Beat = 60f / Bpm;
    const float Bar = Beat * 4f;
    public const float Length = Bar * Bars;

    // Am - F - C - G, voiced close so the pad barely moves between chords.
    [KeptAcrossResets("a table filled once")]
    static readonly float[][] Chords =
    {
        new[] { 220.00f, 261.63f, 329.63f },
        new[] { 174.61f, 220.00f, 261.63f },
        new[] { 196.00f, 261.63f, 329.63f },
        new[] { 196.00f, 246.94f, 293.66f },
    };
    static readonly float[] Roots = { 110.00f, 87.31f, 130.81f, 98.00f };
    // Chord-tone index per eighth note; 3 is the root an octave up.
    static readonly int[] ArpPattern = { 0, 1, 2, 3, 2, 1, 2, 3 };

    public static float[] Render(int sampleRate)
    {
        int length = (int)MathF.Round(Length * sampleRate);
        var mix = new float[length];
        var arp = new float[length];

        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * Bar;
            var chord = Chords[bar];
            for (int n = 0; n < chord.Length; n++)
                SynthRenderer.AddLayer(mix, PadNote(chord[n], barStart, n), sampleRate, wrap: true);

            for (int step = 0; step < ArpPattern.Length; step++)
            {
                int tone = ArpPattern[step];
                float hz = tone < chord.Length ? chord[tone] * 2f : chord[0] * 4f;
                SynthRenderer.AddLayer(arp, ArpNote(hz, barStart + step * Beat * 0.5f, step == 0), sampleRate, wrap: true);
            }

            float root = Roots[bar];
            SynthRenderer.AddLayer(mix, BassNote(root, barStart, Beat * 1.6f), sampleRate, wrap: true);
            SynthRenderer.AddLayer(mix, BassNote(root, barStart + Beat * 2f, Beat * 1.1f), sampleRate, wrap: true);
            SynthRenderer.AddLayer(mix, BassNote(root * 1.5f, barStart + Beat * 3.5f, Beat * 0.4f), sampleRate, wrap: true);
        }

        // A dotted-eighth echo gives the arpeggio its space.
        SynthRenderer.Echo(arp, (int)(Beat * 0.75f * sampleRate), 0.38f, wrap: true);
        for (int i = 0; i < length; i++) mix[i] += arp[i];
        return mix;
    }

    static SynthLayer PadNote(float hz, float start, int voice) => new()
    {
        Wave = Waveform.Saw, FromHz = hz, Delay = start, Gate = Bar,
        Envelope = new Adsr(0.6f, 0.8f, 0.75f, 0.9f), Gain = 0.22f,
        DetuneCents = 11f, VibratoHz = 0.3f + voice * 0.07f, VibratoCents = 4f,
        Filter = FilterKind.LowPass, CutoffFromHz = 700f, CutoffToHz = 1100f, Resonance = 0.8f, Seed = voice,
    };

    static SynthLayer ArpNote(float hz, float start, bool accent) => new()
    {
        Wave = Waveform.Triangle, FromHz = hz, Delay = start, Gate = 0.02f,
        Envelope = new Adsr(0.004f, 0.2f, 0.2f, 0.22f), Gain = accent ? 0.32f : 0.24f,
        Filter = FilterKind.LowPass, CutoffFromHz = 3500f, CutoffToHz = 1800f,
    };

    static SynthLayer BassNote(float hz, float start, float gate) => new()
    {
        Wave = Waveform.Triangle, FromHz = hz, Delay = start, Gate = gate,
        Envelope = new Adsr(0.01f, 0.3f, 0.6f, 0.15f), Gain = 0.45f,
        Filter = FilterKind.LowPass, CutoffFromHz = 600f, CutoffToHz = 300f,
    };
}

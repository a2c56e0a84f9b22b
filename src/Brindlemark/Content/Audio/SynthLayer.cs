namespace Brindlemark;

/// <summary>One voice of a synthesised sound: a source, its pitch path, an envelope and an optional sweeping filter.</summary>
public sealed class SynthLayer
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    /// <summary>Seconds from the start of the sound to the start of this layer.</summary>
    public float Delay { get; init; }
    /// <summary>Seconds the note is held before its release starts.</summary>
    public float Gate { get; init; }
    public Adsr Envelope { get; init; } = Adsr.Hit(0.002f, 0.1f);
    public float Gain { get; init; } = 1f;

    public float FromHz { get; init; } = 440f;
    /// <summary>Pitch at the end of the sweep; 0 keeps <see cref="FromHz"/>.</summary>
    public float ToHz { get; init; }
    /// <summary>Seconds the exponential pitch sweep takes; 0 sweeps over the whole layer.</summary>
    public float SweepTime { get; init; }
    /// <summary>Pulse width of the square wave.</summary>
    public float Duty { get; init; } = 0.5f;
    /// <summary>When non-zero a second oscillator plays this many cents sharp, for a wider, chorused tone.</summary>
    public float DetuneCents { get; init; }
    public float VibratoHz { get; init; }
    public float VibratoCents { get; init; }
    /// <summary>Clicks per second of <see cref="Waveform.Crackle"/>.</summary>
    public float Density { get; init; } = 300f;

    public FilterKind Filter { get; init; } = FilterKind.None;
    public float CutoffFromHz { get; init; } = 2000f;
    /// <summary>Cutoff at the end of the layer; 0 keeps <see cref="CutoffFromHz"/>.</summary>
    public float CutoffToHz { get; init; }
    public float Resonance { get; init; } = 0.707f;

    public int Seed { get; init; } = 1;

    public float Length => Delay + Gate + Envelope.Release;

    /// <summary>A copy with some fields changed, used to derive a variant's timbre from a base sound.</summary>
    public SynthLayer With(Waveform? wave = null, float pitch = 1f, float cutoff = 1f, float? detuneCents = null, float? duty =
        null, int seedOffset = 0) => new()
    {
        Wave = wave ?? Wave,
        Delay = Delay,
        Gate = Gate,
        Envelope = Envelope,
        Gain = Gain,
        FromHz = FromHz * pitch,
        ToHz = ToHz * pitch,
        SweepTime = SweepTime,
        Duty = duty ?? Duty,
        DetuneCents = detuneCents ?? DetuneCents,
        VibratoHz = VibratoHz,
        VibratoCents = VibratoCents,
        Density = Density,
        Filter = Filter,
        CutoffFromHz = CutoffFromHz * cutoff,
        CutoffToHz = CutoffToHz * cutoff,
        Resonance = Resonance,
        Seed = Seed + seedOffset,
    };
}

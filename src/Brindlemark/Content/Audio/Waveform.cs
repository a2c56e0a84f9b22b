namespace Brindlemark;

/// <summary>The sources a synth layer can play.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>White noise.</summary>
    Noise,
    /// <summary>Sparse random clicks that ring for a moment: fire and electricity.</summary>
    Crackle,
}

namespace Brindlemark;

/// <summary>How one sound is made: its layers and the processing of their mix.</summary>
public sealed class SoundRecipe
{
    public SoundRecipe(params SynthLayer[] layers) { Layers = layers; }

    public SynthLayer[] Layers { get; }
    /// <summary>Soft saturation; 0 leaves the mix clean.</summary>
    public float Drive { get; init; }
    /// <summary>Holds every sample this many times, for a gritty lo-fi edge; 1 is off.</summary>
    public int CrushHold { get; init; } = 1;
    /// <summary>Echo spacing in seconds; 0 is off.</summary>
    public float EchoDelay { get; init; }
    public float EchoFeedback { get; init; }

    /// <summary>Never longer than this: effects must stay short so channels free up.</summary>
    public const float MaxLength = 0.6f;

    public float Length
    {
        get
        {
            float end = 0f;
            foreach (var layer in Layers) end = MathF.Max(end, layer.Length);
            if (EchoDelay > 0f) end += EchoDelay * 2f;
            return MathF.Min(end, MaxLength);
        }
    }
}

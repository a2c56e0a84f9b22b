using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One spike of the spike ring: hits left (armed while 0 or more) and its picture, which is also where it
/// stands.</summary>
public class SpikeData
{
    public int hit = -1;
    /// <summary>The manager that brings it back once spent.</summary>
    public SpikesManager? owner;
    public SpriteRenderer spikeImage = null!;
    /// <summary>Index of the look now shown.</summary>
    public int look;
    /// <summary>Looks only: 1 right after a stab, fading to 0; and how far it has risen out of the ground.</summary>
    public float flash, rise;
}

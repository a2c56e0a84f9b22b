namespace Brindlemark;

/// <summary>
/// What one claim of the ad pass pays, by the number of steps left before it: gold and gems on the
/// first four, the 3x battle speed on the last. A finished pass (0 left) pays nothing.
/// </summary>
public readonly record struct AdPassStep(int Gold, int Gems, bool UnlocksTripleSpeed)
{
    public const int Steps = 5;

    public static AdPassStep For(int stepsLeft) => stepsLeft switch
    {
        5 => new(100, 0, false),
        4 => new(0, 25, false),
        3 => new(250, 0, false),
        2 => new(0, 50, false),
        1 => new(0, 0, true),
        _ => default,
    };

    public bool PaysAnything => Gold > 0 || Gems > 0 || UnlocksTripleSpeed;
}

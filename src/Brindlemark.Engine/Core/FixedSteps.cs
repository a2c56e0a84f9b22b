namespace Brindlemark.Engine;

/// <summary>
/// Turns a host's frame times into whole engine steps of one length, so whatever runs in the steps (a
/// battle above all) comes out the same at any frame rate: a slow frame runs several steps, a fast one may
/// run none. A frame owes at most <see cref="MaxStepsPerFrame"/>; time beyond that is let go, so a stall
/// slows the game down for a moment instead of making it run to catch up.
/// </summary>
public sealed class FixedSteps
{
    // A frame a hair short of a step (a host's rounded tick) still counts as one, so a steady 60 Hz host
    // never shows a frame without a step.
    const double Tolerance = 0.05;

    double owed;

    public FixedSteps(float stepSeconds, int maxStepsPerFrame)
    {
        if (!(stepSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(stepSeconds), "a step must be longer than 0");
        if (maxStepsPerFrame < 1) throw new ArgumentOutOfRangeException(nameof(maxStepsPerFrame),
            "a frame must be allowed a step");
        StepSeconds = stepSeconds;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public float StepSeconds { get; }
    public int MaxStepsPerFrame { get; }
    /// <summary>Steps owed so far, over every frame.</summary>
    public long Steps { get; private set; }

    /// <summary>How many steps a frame of <paramref name="realSeconds"/> owes; the rest is kept for the next frame.</summary>
    public int Owed(double realSeconds)
    {
        if (double.IsFinite(realSeconds) && realSeconds > 0) owed += realSeconds;
        int n = (int)Math.Floor(owed / StepSeconds + Tolerance);
        if (n > MaxStepsPerFrame)
        {
            n = MaxStepsPerFrame;
            owed = 0;
        }
        else
        {
            owed -= n * (double)StepSeconds;
            // What is left within a hair of a step boundary is the host's rounding, not time: dropped, so it
            // never builds up into a frame without a step.
            if (Math.Abs(owed) < Tolerance * StepSeconds) owed = 0;
        }
        Steps += n;
        return n;
    }
}

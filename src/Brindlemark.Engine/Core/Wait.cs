namespace Brindlemark.Engine;

/// <summary>What a coroutine waits for. A struct, so yielding boxes nothing.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { Frame, Seconds, Realtime, Until, Routine, While }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly Func<bool>? predicate;
    internal readonly IEnumerator<Wait>? routine;

    Wait(Kind kind, float seconds, Func<bool>? predicate, IEnumerator<Wait>? routine)
    {
        this.kind = kind; this.seconds = seconds; this.predicate = predicate; this.routine = routine;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame => default;
    /// <summary>Resume once this much game time (scaled) has passed.</summary>
    public static Wait Seconds(float s) => new(Kind.Seconds, s, null, null);
    /// <summary>Resume once this much real time has passed, whatever the time scale.</summary>
    public static Wait Realtime(float s) => new(Kind.Realtime, s, null, null);
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition, null);
    public static Wait While(Func<bool> condition) => new(Kind.While, 0, condition, null);
    /// <summary>Run another routine to its end, then resume.</summary>
    public static Wait For(IEnumerator<Wait> other) => new(Kind.Routine, 0, null, other);

    public static implicit operator Wait(float gameSeconds) => Seconds(gameSeconds);
}

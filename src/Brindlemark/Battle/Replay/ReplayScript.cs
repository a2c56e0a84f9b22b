using System.Globalization;

namespace Brindlemark;

/// <summary>
/// A battle's logged inputs given back at their steps: each action where the player's tap landed, and the
/// game speed of every step held to the one played. What an input does is <see cref="ReplayActions"/>.
/// </summary>
public sealed class ReplayScript
{
    readonly List<BattleInput> actions = new();
    readonly List<(long step, float speed)> speeds = new();
    int nextAction;

    public ReplayScript(IReadOnlyList<BattleInput> inputs)
    {
        foreach (var input in inputs)
        {
            if (input.act == BattleInputs.Speed)
                speeds.Add((input.step, float.Parse(input.what ?? "1", NumberStyles.Float, CultureInfo.InvariantCulture)));
            else if (input.act != BattleInputs.End) actions.Add(input);
        }
        if (speeds.Count == 0) speeds.Add((0, 1f));
    }

    /// <summary>Inputs the battle did not take when given (it had gone another way): their descriptions.</summary>
    public List<string> Refused { get; } = new();

    /// <summary>The speed step <paramref name="step"/> ran at.</summary>
    public float SpeedAt(long step)
    {
        float speed = speeds[0].speed;
        // A binary search would do; a battle changes speed a few dozen times.
        foreach (var (at, value) in speeds)
        {
            if (at > step) break;
            speed = value;
        }
        return speed;
    }

    /// <summary>The inputs of step <paramref name="step"/> and before, in the step as a tap lands.</summary>
    public void GiveInputs(long step)
    {
        while (nextAction < actions.Count && actions[nextAction].step <= step) Give(actions[nextAction++]);
    }

    /// <summary>Before step <paramref name="step"/> starts: the inputs made between frames just before it.</summary>
    public void GiveBefore(long step)
    {
        while (nextAction < actions.Count && (actions[nextAction].step < step
            || (actions[nextAction].step == step && actions[nextAction].between == true))) Give(actions[nextAction++]);
    }

    void Give(BattleInput input)
    {
        if (!ReplayActions.Give(input))
            Refused.Add(FormattableString.Invariant($"{input.act} {input.what} at step {input.step}"));
    }
}

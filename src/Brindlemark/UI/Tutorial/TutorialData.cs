namespace Brindlemark;

/// <summary>One step of a tutorial: a message to type out, or an action to point at and wait for.</summary>
public sealed record TutorialData
{
    public string textMessage { get; init; } = "";
    /// <summary>True for a step that waits for the player to use a control.</summary>
    public bool isTutorialStep { get; init; }
    /// <summary>The step's key in the tutorial variables: the action an interaction step waits for.</summary>
    public string variableString { get; init; } = "";
    /// <summary>Name of the scene object the hand points at.</summary>
    public string pointerLocationObject { get; init; } = "";
    /// <summary>Best wave of the first world the step needs (a control that opens later); below it the step is left
    /// out.</summary>
    public int minWave { get; init; }
    /// <summary>Name of the scene object a message talks about, which its box must leave in view; empty: the object
    /// the next step points at, if it is an interaction step.</summary>
    public string subject { get; init; } = "";
}

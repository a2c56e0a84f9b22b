namespace Brindlemark;

/// <summary>One step of the battle speed control: the time scale, its label and whether it wears the premium look.</summary>
public readonly record struct SpeedStep(float TimeScale, string Label, bool Premium);

namespace Brindlemark;

/// <summary>One level ahead of an attribute: the value it gives, what it costs, and whether it is the last.</summary>
public readonly record struct UpgradeLevel(float Value, int Price, bool Maxed);

namespace Brindlemark;

/// <summary>The faces a pill button can wear.</summary>
public enum ButtonStyle { Primary, Warm, Danger, Success, Outline, Disabled }

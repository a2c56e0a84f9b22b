namespace Brindlemark;

/// <summary>Which colour-vision palette the game draws with.</summary>
public enum ColourVision
{
    Normal,
    Deuteranopia,
    Protanopia,
    Tritanopia,
}

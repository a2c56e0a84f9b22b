using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One tab of the home tab bar.</summary>
public class MenuTabData
{
    /// <summary>Equals the tab's position in the bar's list.</summary>
    public int index;
    public CustomButton tabButton = null!;
    public ScreenPanel screem = null!;
    public GameObject? lockObject;
    /// <summary>Best wave in world index 0 that opens the tab.</summary>
    public int lockTillWave;
    /// <summary>The tutorial step a press on the tab may finish; null for none.</summary>
    public string? tutorialFlag;
    /// <summary>The raised face shown while the tab is open.</summary>
    public GameObject? selectedFace;
    /// <summary>Recolours the tab's icon and label when it opens or closes.</summary>
    public Action<bool>? onSelected;
}

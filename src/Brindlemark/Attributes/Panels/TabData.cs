using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One tab of the attribute screens: its background (which moves up when selected), its icon and the icon's two
/// pictures.</summary>
public class TabData
{
    public RectTransform transform = null!;
    public Image? panelImage;
    public Image? iconImage;
    public Sprite? enabledSprite, disableSprite;
    /// <summary>The tab's button; it calls ShowTab with the tab's index.</summary>
    public CustomButton? button;
    /// <summary>The tab's caption, coloured with the selection.</summary>
    public Text? label;
    /// <summary>The tab's own colour when chosen (caption, icon and face tint); the screen's default when not set.</summary>
    public Color? selectedColor;
}

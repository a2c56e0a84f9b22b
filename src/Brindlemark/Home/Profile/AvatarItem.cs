using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One entry of the avatar grid: its picture, and a press that hands the entry to the screen.</summary>
public class AvatarItem : Component
{
    public CustomButton? button;
    public Image? icon;
    /// <summary>The ring shown around the entry being previewed.</summary>
    public GameObject? selectedFrame;

    public AvatarInfo? Info { get; private set; }

    public void Set(AvatarInfo info, Action<AvatarInfo> callback)
    {
        Info = info;
        if (icon != null) icon.sprite = Sprites.Get(info.avatar);
        button?.onClick.AddListener(() => callback(info));
    }

    public void SetSelected(bool selected) => selectedFrame?.SetActive(selected);
}

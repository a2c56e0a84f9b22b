/*
 * Lets the player preview avatars and edit the name, holding both outside the save data until
 * SAVE. Show loads the stored values into currentAvatar and the field, a tap on a cell goes
 * through Preview, and OnClick_Save copies both back before the home screen refreshes. The cells
 * are built once and reused on later showings.
 */
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Picks an avatar from the catalogue and edits the player's name. A pick is only a preview until
/// SAVE; the name is stored exactly as typed, whatever its length or script.
/// </summary>
public class ProfileScreen : ScreenPanel
{
    public AvatarData avatarData = AvatarData.Default;
    public Prefab? avatarPrefab;
    public RectTransform? avatarContainer;
    public CustomButton? saveButton, closeButton;
    public InputField? usernameField;
    public Image? profileIcon;
    public AvatarInfo? currentAvatar;

    public readonly List<AvatarItem> avatarItems = new();
    readonly Action onSave, onClose;
    readonly Action<AvatarInfo> onAvatar;

    public ProfileScreen()
    {
        onSave = OnClick_Save;
        onClose = OnClick_Close;
        onAvatar = OnClick_Avatar;
    }

    protected override void Start() => BuildGrid();

    void BuildGrid()
    {
        // Start and Show both come here; a filled list means the cells exist, so the second call
        // adds none.
        if (avatarItems.Count > 0 || avatarContainer == null || avatarPrefab == null) return;
        foreach (var info in avatarData.avatarInfo)
        {
            var item = GameObject.Instantiate(avatarPrefab, avatarContainer).GetComponent<AvatarItem>()!;
            item.Set(info, onAvatar);
            avatarItems.Add(item);
        }
        MarkSelected();
    }

    public override void Show()
    {
        base.Show();
        ListenWhileShown(saveButton?.onClick, onSave);
        ListenWhileShown(closeButton?.onClick, onClose);
        var data = ActiveGameData.Instance.saveData;
        // Runs before BuildGrid, so that cells built on this showing find currentAvatar set and
        // the stored avatar is marked.
        Preview(avatarData.Find(data.avatarId));
        usernameField?.SetTextWithoutNotify(data.username ?? "");
        BuildGrid();
    }

    protected override CustomButton? BackKeyButton => closeButton;

    public override bool HoldsBackKey => true;

    public void OnClick_Avatar(AvatarInfo info) => Preview(info);

    void Preview(AvatarInfo info)
    {
        currentAvatar = info;
        if (profileIcon != null) profileIcon.sprite = Sprites.Get(info.avatar);
        MarkSelected();
    }

    void MarkSelected()
    {
        foreach (var item in avatarItems) item.SetSelected(item.Info == currentAvatar);
    }

    public void OnClick_Save()
    {
        var data = ActiveGameData.Instance.saveData;
        if (currentAvatar != null) data.avatarId = currentAvatar.id;
        // Without a field the stored name stays; an emptied field stores an empty name.
        data.username = usernameField?.text ?? data.username;
        ScreenManager.Get?.GetScreen<HomeScreen>()?.UpdateProfile();
        Hide();
    }

    /// <summary>
    /// Nothing needs undoing: the save data is untouched, and the next Show loads it over the
    /// abandoned choice.
    /// </summary>
    public void OnClick_Close() => Hide();
}

/*
 * Builds the profile popup in code and wires its parts into the ProfileScreen component, which
 * then supplies the behaviour. Build lays out the preview, name field, avatar grid and SAVE from
 * top to bottom and returns the popup inactive. The avatar cells are not made here: Build only
 * hands over the container and AvatarTemplate, and ProfileScreen makes one copy of the template
 * per catalogue entry.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The profile popup: avatar preview, the name field, the avatar grid and SAVE.</summary>
public static class ProfileScreenView
{
    public static readonly Vector2 AvatarCell = new(150, 150);
    public const int GridColumns = 5;
    /// <summary>
    /// A row of five cells takes 5 * 150 + 4 * 14 = 806 of the popup's 940; check this sum when
    /// changing the cell, the columns or the spacing.
    /// </summary>
    const float GridSpacing = 14;

    public static readonly Prefab AvatarTemplate = new("AvatarItem", BuildAvatarItem);

    public static ProfileScreen Build(Transform parent)
    {
        var (root, panel) = PopupFrame.Build("ProfileScreen", parent, new Vector2(940, 1320), 40);
        var screen = root.gameObject.AddComponent<ProfileScreen>();
        var body = panel.rectTransform;
        PopupFrame.Title(body, "PROFILE", Palette.Cyan);
        screen.closeButton = PopupFrame.CloseButton(body);

        // Ring, frame and picture share one centre, 300 below the top edge, with sizes 300, 230
        // and 190. Move all three offsets together or they stop being concentric.
        var ring = UiKit.Image("PreviewRing", body, SpriteNames.RingGlow, Palette.Cyan.WithAlpha(0.6f));
        ring.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 300), new Vector2(0, -300), new Vector2(0.5f, 0.5f));
        var frame = UiKit.Image("PreviewFrame", body, SpriteNames.CircleOutline, Palette.Cyan);
        frame.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(230, 230), new Vector2(0, -300), new Vector2(0.5f, 0.5f));
        screen.profileIcon = UiKit.Image("Preview", body, SpriteNames.Avatar1);
        screen.profileIcon.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(190, 190), new Vector2(0, -300),
            new Vector2(0.5f, 0.5f));
        screen.profileIcon.preserveAspect = true;

        CardScreenKit.Caption("NameCaption", body, "NAME", 450, 90);
        screen.usernameField = NameField(body, 500);

        CardScreenKit.Caption("AvatarCaption", body, "CHOOSE AVATAR", 660, 90);
        var content = CardScreenKit.GridScroll("Avatars", body, 60, 710, 250, AvatarCell, new Vector2(GridSpacing, 18),
            GridColumns);
        // ProfileScreen builds no cells unless both the container and the prefab are set.
        screen.avatarContainer = content;
        screen.avatarPrefab = AvatarTemplate;

        screen.saveButton = UiButtons.Pill("Save", body, "SAVE", ButtonStyle.Success, out _, 56);
        ((RectTransform)screen.saveButton.transform).Place(new Vector2(0.5f, 0), new Vector2(520, 140), new Vector2(0, 70),
            new Vector2(0.5f, 0));
        root.gameObject.SetActive(false);
        return screen;
    }

    static InputField NameField(RectTransform body, float fromTop)
    {
        var field = UiKit.TextField("NameField", body, "Your name", UiKit.BodySize, 36);
        ((RectTransform)field.transform).TopBand(fromTop, 120, 90);
        var fit = field.gameObject.AddComponent<NameFieldFit>();
        // NameFieldFit does nothing in LateUpdate until it has its field.
        fit.field = field;
        return field;
    }

    static GameObject BuildAvatarItem()
    {
        // The template has no parent; each copy gets the avatar container as its parent when
        // instantiated.
        var root = UiKit.Node("AvatarItem", null!);
        root.sizeDelta = AvatarCell;
        var item = root.gameObject.AddComponent<AvatarItem>();
        var back = UiKit.Image("Back", root, SpriteNames.CircleFill, Palette.PanelTop);
        back.rectTransform.Fill(6, 6, 6, 6);
        back.raycastTarget = true;
        var button = back.gameObject.AddComponent<CustomButton>();
        button.targetGraphic = back;
        // The button shows no state of its own; the chosen avatar is marked by the outline frame
        // below.
        button.transition = SelectableTransition.None;
        item.button = button;
        item.icon = UiKit.Image("Icon", back.transform, SpriteNames.Avatar1);
        item.icon.rectTransform.Fill(14, 14, 14, 14);
        item.icon.preserveAspect = true;
        var selected = UiKit.Image("Selected", root, SpriteNames.CircleOutline, Palette.Cyan);
        selected.rectTransform.Fill();
        // Off at first, so a new cell looks unselected until MarkSelected has run.
        selected.gameObject.SetActive(false);
        item.selectedFrame = selected.gameObject;
        return root.gameObject;
    }
}

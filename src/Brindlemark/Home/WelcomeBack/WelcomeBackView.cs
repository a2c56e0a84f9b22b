/*
 * Assembles the popup's object tree in code and hands back the WelcomeBackPopup component that
 * drives it. Build takes a frame from PopupFrame, wires the popup and the home screen to each
 * other, then adds the texts, three of them through Row. Only the title and the OK caption get
 * their wording here; the other labels start empty and are reached through the popup's fields.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Builds the welcome-back panel: a title, the summary's lines, the next step picked out, and an OK.</summary>
public static class WelcomeBackView
{
    public static WelcomeBackPopup Build(Transform canvas, HomeScreen home)
    {
        var (root, panel) = PopupFrame.Build("WelcomeBackPopup", canvas, new Vector2(920, 1000));
        // A tap anywhere closes it: the dim under the panel is one big button.
        var dim = root.Find("Dim")!.gameObject;
        var dismiss = dim.AddComponent<CustomButton>();
        // No visual transition, so pressing the dim does not change its look as a button's would.
        dismiss.transition = SelectableTransition.None;
        var popup = root.gameObject.AddComponent<WelcomeBackPopup>();
        popup.home = home;
        popup.dismissArea = dismiss;
        // Plain assignment, so these two replace whatever handlers the home screen held before.
        home.onEntry = popup.OfferOnEntry;
        home.onSettled = popup.EntrySettled;

        PopupFrame.Title(panel.transform, "WELCOME BACK", Palette.Cyan);
        popup.awayText = UiKit.Label("Away", panel.transform, "", UiKit.BodySize, Palette.TextSecondary);
        popup.awayText.rectTransform.TopBand(160, 60, 60);
        // Tops step by 150 for rows 130 high, leaving gaps of 20; the last ends at 680, 30 above
        // the next-step line at 710.
        popup.potText = Row("Pot", panel.transform, 250, SpriteNames.CoinGold, Palette.Gold);
        popup.dailyText = Row("Daily", panel.transform, 400, SpriteNames.Calendar, Palette.Cyan);
        popup.eventText = Row("Event", panel.transform, 550, SpriteNames.Ticket, Palette.Ticket);
        popup.nextText = UiKit.Label("Next", panel.transform, "", UiKit.BodySize, Palette.Success);
        popup.nextText.rectTransform.TopBand(710, 80, 60);

        popup.okButton = UiButtons.Pill("Ok", panel.transform, "OK", ButtonStyle.Primary, out _, UiKit.WaveSize);
        ((RectTransform)popup.okButton.transform).Place(new Vector2(0.5f, 0), new Vector2(420, 130), new Vector2(0, 48),
            new Vector2(0.5f, 0));
        // Hidden only once everything is wired; the caller receives an inactive popup.
        root.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>A rounded row with an icon at its left and a line of the summary beside it.</summary>
    static Text Row(string name, Transform panel, float fromTop, string icon, Color accent)
    {
        var row = UiKit.Image(name + "Row", panel, SpriteNames.PanelRow, Color.White.WithAlpha(0.9f), sliced: true);
        row.rectTransform.TopBand(fromTop, 130, 50);
        var glyph = UiKit.Image("Icon", row.transform, icon, accent);
        glyph.preserveAspect = true;
        glyph.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(30, 0), new Vector2(0, 0.5f));
        var text = UiKit.Label(name, row.transform, "", UiKit.SecondarySize, Palette.TextPrimary, TextAnchor.MiddleLeft);
        // The icon spans 30 to 102 from the left, so text starting at 124 clears it by 22.
        text.rectTransform.Fill(124, 8, 24, 8);
        return text;
    }
}

/*
 * Assembles the rating popup under the given canvas and hands its buttons to a ReviewPopup
 * component, which holds the behaviour. The component is added first, its button fields are filled
 * as the widgets are made, and only then is the root hidden and the popup registered. From there
 * ReviewPrompt can open it through its presenter slot.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Builds the rating popup: a row of five stars, LATER and RATE, and a close button.</summary>
public static class ReviewPopupView
{
    public static ReviewPopup Build(Transform canvas)
    {
        var (root, panel) = PopupFrame.Build("ReviewPopup", canvas, new Vector2(880, 660));
        var popup = root.gameObject.AddComponent<ReviewPopup>();
        PopupFrame.Title(panel.transform, "ENJOYING IT?", Palette.TextPrimary);
        var body = UiKit.Label("Body", panel.transform, "Tell us how your tower is doing.", UiKit.RowSize, Palette.TextSecondary);
        body.rectTransform.TopBand(160, 80, 40);
        popup.closeButton = PopupFrame.CloseButton(panel.transform);

        var stars = new CustomButton[5];
        const float starSize = 128, gap = 22;
        // Centre of the first star, two steps left of the middle: with a step of 128 + 22 = 150
        // the centres fall at -300, -150, 0, 150 and 300.
        float start = -2 * (starSize + gap);
        for (int i = 0; i < stars.Length; i++)
        {
            var face = UiKit.Image("Star" + (i + 1), panel.transform, SpriteNames.StarEmpty, Palette.TextSecondary);
            face.raycastTarget = true;
            face.preserveAspect = true;
            face.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(starSize, starSize),
                new Vector2(start + i * (starSize + gap), -300), new Vector2(0.5f, 0.5f));
            // The highlight must stay the first child: the popup lights stars through it.
            var lit = UiKit.Image("Highlight", face.transform, SpriteNames.StarFilled, Palette.Gold);
            lit.rectTransform.Fill();
            lit.preserveAspect = true;
            lit.gameObject.SetActive(false);
            var button = face.gameObject.AddComponent<CustomButton>();
            button.targetGraphic = face;
            button.transition = SelectableTransition.None;
            stars[i] = button;
        }
        // Order matters: the popup reads index i as a rating of i + 1, so the leftmost star must
        // come first.
        popup.starButton = stars;

        popup.laterButton = UiButtons.Pill("Later", panel.transform, "LATER", ButtonStyle.Outline);
        ((RectTransform)popup.laterButton.transform).Place(new Vector2(0.5f, 0), new Vector2(340, 130), new Vector2(-190, 60),
            new Vector2(0.5f, 0));
        popup.rateButton = UiButtons.Pill("Rate", panel.transform, "RATE", ButtonStyle.Warm);
        ((RectTransform)popup.rateButton.transform).Place(new Vector2(0.5f, 0), new Vector2(340, 130), new Vector2(190, 60),
            new Vector2(0.5f, 0));

        root.gameObject.SetActive(false);
        // Takes over ReviewPrompt's single presenter slot, so a popup built later replaces this
        // one there.
        popup.Register();
        return popup;
    }
}

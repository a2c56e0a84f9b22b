/*
 * Builds the widget tree of the revive offer and hands its live parts to a ReviveScreen, which
 * does all that moves. Build adds that component to the popup's root, then fills its public fields
 * as the widgets are made. No click is wired and no countdown started here: ReviveScreen.Show does
 * both. The screen null-checks these fields, so a forgotten assignment raises no error and just
 * leaves a dead button or a still figure.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Lays out the revive offer: the fallen tower, the countdown ring and figure, continue and decline.</summary>
public static class ReviveView
{
    public static ReviveScreen Build(Transform parent, int world)
    {
        var (root, panel) = PopupFrame.Build("ReviveScreen", parent, new Vector2(880, 1180), 40);
        var screen = root.gameObject.AddComponent<ReviveScreen>();
        var accent = Palette.World(world).Accent;

        PopupFrame.Title(panel.transform, "TOWER DOWN", Palette.Danger);
        // Show overwrites this prompt with "Click Continue To Revive", so a lasting change of
        // wording belongs there.
        screen.titleText = UiKit.Label("Prompt", panel.transform, "Revive your tower?", UiKit.BodySize, Palette.TextSecondary);
        screen.titleText.rectTransform.TopBand(150, 60, 40);

        var clock = UiKit.Node("Countdown", panel.transform).Place(new Vector2(0.5f, 1), new Vector2(440, 440),
            new Vector2(0, -240), new Vector2(0.5f, 1));
        var glow = UiKit.Image("Glow", clock, SpriteNames.RingGlow, accent.WithAlpha(0.25f));
        glow.rectTransform.Fill(-60, -60, -60, -60);
        // Same sprite and same rectangle as the ring, so a faint full circle stays visible where
        // the ring has emptied.
        var track = UiKit.Image("Track", clock, SpriteNames.RingGlow, Color.White.WithAlpha(0.10f));
        track.rectTransform.Fill();
        var ring = UiKit.Image("Ring", clock, SpriteNames.RingGlow, accent);
        ring.rectTransform.Fill();
        // The countdown drives fillAmount from 1 to 0, which needs a Filled image: at 2.5 seconds
        // left the ring is a quarter full and the figure reads 3.
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = Image.Origin360Top;
        ring.fillClockwise = true;
        screen.counterRing = ring;

        var tower = UiKit.Image("Tower", clock, SpriteNames.Tower3, accent.WithAlpha(0.30f));
        tower.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(230, 230), Vector2.Zero, new Vector2(0.5f, 0.5f));
        screen.counterText = UiKit.Label("Counter", clock, "10", 150, Palette.TextPrimary);
        screen.counterText.rectTransform.Fill();

        var note = UiKit.Label("Note", panel.transform, "Full health, enemies cleared", UiKit.SecondarySize,
            Palette.TextInactive);
        note.rectTransform.TopBand(712, 50, 40);

        screen.continueButton = UiButtons.Pill("Continue", panel.transform, "CONTINUE", ButtonStyle.Success, out var label, 60);
        ((RectTransform)screen.continueButton.transform).Place(new Vector2(0.5f, 0), new Vector2(600, 150), new Vector2(0, 210),
            new Vector2(0.5f, 0));
        label.rectTransform.Fill(110, 0, 110, 0);
        var heart = UiKit.Image("Heart", screen.continueButton.transform, SpriteNames.Heart, Palette.TextPrimary);
        heart.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(70, 0));
        heart.preserveAspect = true;
        // The revive is watched for, as CLAIM X2 is: the same mark says so.
        var ad = UiKit.Image("AdIcon", screen.continueButton.transform, SpriteNames.Ad, Palette.TextPrimary);
        ad.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(70, 70), new Vector2(-62, 0), new Vector2(1, 0.5f));
        ad.preserveAspect = true;

        // Both buttons are measured up from the panel's bottom edge: this one takes 70 to 180 and
        // Continue 210 to 360, so a taller one eats into the gap of 30.
        screen.closeButton = UiButtons.Pill("Decline", panel.transform, "NO THANKS", ButtonStyle.Outline, out _, UiKit.RowSize);
        ((RectTransform)screen.closeButton.transform).Place(new Vector2(0.5f, 0), new Vector2(400, 110), new Vector2(0, 70),
            new Vector2(0.5f, 0));

        root.gameObject.SetActive(false);
        return screen;
    }
}

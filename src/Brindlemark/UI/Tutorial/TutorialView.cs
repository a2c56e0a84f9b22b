using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Builds a scene's tutorial layer on its own canvas above the screens: the start-up blocker, the overlay
/// with its hole, the pointing hand and the message panel. The steps come from the tutorial content.
/// </summary>
public static class TutorialView
{
    /// <summary>Above the screens and the coin fly-ins, under the loading screen and the toasts.</summary>
    public const int Order = 850;
    static readonly Color Dim = new(0.01f, 0.02f, 0.06f, 0.62f);
    /// <summary>The message box's least height, and the room above and below its text (canvas units).</summary>
    public const float BoxHeight = 330f, TextTop = 80f, TextBottom = 92f;

    public static TutorialManager Build()
    {
        var canvas = UiKit.Canvas("TutorialCanvas", Order);
        var manager = canvas.gameObject.AddComponent<TutorialManager>();
        var content = TutorialContent.Current;
        manager.introTutorialSteps = content.intro;
        manager.mainMenuSteps = content.home;
        manager.cardSteps = content.card;

        // Invisible, but stretched over the canvas and a raycast target, so it catches taps while
        // showing nothing.
        var blocker = UiKit.Solid("Blocker", canvas.transform, Color.Clear);
        blocker.rectTransform.Fill();
        blocker.raycastTarget = true;
        manager.blocker = blocker.gameObject;

        manager.rayCastPanel = BuildMask(canvas.transform);
        manager.handPointer = BuildHand(canvas.transform);
        BuildPanel(canvas.transform, manager);
        return manager;
    }

    static TutorialMask BuildMask(Transform parent)
    {
        var node = UiKit.Node("RayCastPanel", parent).Fill();
        var mask = node.gameObject.AddComponent<TutorialMask>();
        mask.sprite = Sprites.Get(SpriteNames.White);
        // The mask's own graphic stays clear and the bands carry the dimming, so whatever area
        // they leave uncovered is not darkened. The graphic itself still takes raycasts.
        mask.color = Color.Clear;
        mask.raycastTarget = true;
        Image Band(string name)
        {
            var band = UiKit.Solid(name, node, Dim);
            return band;
        }
        mask.top = Band("Top"); mask.bottom = Band("Bottom"); mask.left = Band("Left"); mask.right = Band("Right");
        var frame = UiKit.Image("Frame", node, SpriteNames.PanelOutline, Palette.Cyan, sliced: true);
        mask.frame = frame.rectTransform;
        node.gameObject.SetActive(false);
        return mask;
    }

    static RectTransform BuildHand(Transform parent)
    {
        var hand = UiKit.Node("HandPointer", parent).Place(new Vector2(0.5f, 0.5f), new Vector2(150, 150));
        // The arrow sits above the target, points down at it and bobs.
        var bob = UiKit.Node("Bob", hand).Place(new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(0, 120));
        var glow = UiKit.Image("Glow", bob, SpriteNames.GlowDot, Palette.Cyan.WithAlpha(0.45f));
        glow.rectTransform.Fill(-30, -30, -30, -30);
        var arrow = UiKit.Image("Arrow", bob, SpriteNames.ArrowRight, Palette.TextPrimary);
        arrow.rectTransform.Fill(20, 20, 20, 20);
        arrow.preserveAspect = true;
        arrow.transform.localRotation = -90f;
        Tween.AnchorMove(bob, new Vector2(0, 80), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1,
            LoopType.Yoyo).SetUpdate(true).SetTarget(bob);
        hand.gameObject.SetActive(false);
        return hand;
    }

    static void BuildPanel(Transform parent, TutorialManager manager)
    {
        // A message dims the screen behind its box, like an interaction step dims all but its control.
        var message = UiKit.Node("Message", parent).Fill();
        UiKit.Solid("Dim", message, Dim).rectTransform.Fill();
        var panel = UiKit.Panel("Panel", message, SpriteNames.PanelPopup);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(940, BoxHeight), new Vector2(0, TutorialManager.BoxY),
            new Vector2(0.5f, 0.5f));
        manager.messageBox = panel.rectTransform;
        var title =
            UiKit.Label("Speaker", panel.transform, "COMMANDER", UiKit.SecondarySize, Palette.Cyan, TextAnchor.MiddleLeft);
        title.rectTransform.TopBand(28, 50, 48);
        var text = UiKit.Label("Text", panel.transform, "", UiKit.BodySize, Palette.TextPrimary, TextAnchor.UpperLeft);
        text.rectTransform.Fill(48, TextTop, 48, TextBottom);
        text.enableWordWrapping = true;
        manager.tutorialText = text;
        var hint = UiKit.Label("Hint", panel.transform, "Tap to continue", UiKit.SecondarySize, Palette.TextInactive,
            TextAnchor.MiddleRight);
        hint.rectTransform.Place(new Vector2(1, 0), new Vector2(420, 56), new Vector2(-44, 22), new Vector2(1, 0));
        manager.panel = message.gameObject;
        message.gameObject.SetActive(false);
    }
}

using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI;

/// <summary>
/// A tap clicks a button wherever it lands on the pill as drawn: held or quick, near its edge as in its
/// middle, on a popup grown by the UI scale, and while the button springs in on its press.
/// </summary>
public class ButtonHitTests : GameTestBase
{
    public static TheoryData<string, float, float, float, bool> Taps => new()
    {
        // where, x and y as fractions of the drawn box from its bottom left, seconds held, clicks
        { "middle, quick", 0.5f, 0.5f, 0f, true },
        { "middle, held", 0.5f, 0.5f, 0.25f, true },
        { "left edge, held", 0.015f, 0.5f, 0.25f, true },
        { "right edge, held", 0.985f, 0.5f, 0.25f, true },
        { "top edge, held", 0.5f, 0.97f, 0.25f, true },
        { "bottom edge, quick", 0.5f, 0.03f, 0f, true },
        { "just outside, held", 1.02f, 0.5f, 0.25f, false },
        { "well above, quick", 0.5f, 1.3f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_on_the_drawn_pill_clicks_it_and_one_beside_it_does_not(string where, float fx, float fy, float held,
        bool clicks)
    {
        foreach (var (width, height, scale) in new[] { (1080, 1920, 100), (720, 960, 100), (720, 960, 150), (540, 960, 150) })
        {
            GameReset.ForTests();
            Screen.width = width; Screen.height = height;
            Accessibility.Load(AccessibilityOptions.Defaults with { UiScale = scale });
            var button = PopupWithButton(out var rect);
            int count = 0;
            button.onClick.AddListener(() => count++);
            Step(2);

            var box = RectTransformUtility.ScreenRect(rect);
            var at = new Vector2(box.x + fx * box.width, box.y + fy * box.height);
            Input.FeedPointerDown(at);
            if (held > 0) StepSeconds(held);
            Input.FeedPointerUp(at);
            Step();

            Assert.True((count == 1) == clicks, $"{where} at {width}x{height}, {scale} %: {count} clicks");
        }
    }

    // The revive offer's layout in miniature: a dim, a panel fitted to the room, a pill near its bottom.
    static CustomButton PopupWithButton(out RectTransform rect)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiKit.Canvas("c", 10);
        var (_, panel) = PopupFrame.Build("Popup", canvas.transform, new Vector2(880, 1180));
        var button = UiButtons.Pill("Continue", panel.transform, "CONTINUE", ButtonStyle.Success, out _, 60);
        rect = (RectTransform)button.transform;
        rect.Place(new Vector2(0.5f, 0), new Vector2(600, 150), new Vector2(0, 210), new Vector2(0.5f, 0));
        return button;
    }
}

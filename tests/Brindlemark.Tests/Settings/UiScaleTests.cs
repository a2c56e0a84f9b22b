using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Settings;

/// <summary>The UI scale on the settings popup and its accessibility page, in the two window shapes the game is played
/// in.</summary>
public class UiScaleTests : GameTestBase
{
    static (Canvas canvas, SettingScreen screen) Build(int width, int height, int percent)
    {
        Screen.width = width; Screen.height = height;
        Accessibility.Load(AccessibilityOptions.Defaults with { UiScale = percent });
        var canvas = UiKit.Canvas("Canvas", 0);
        canvas.gameObject.AddComponent<ScreenManager>();
        var screen = SettingScreenView.Build(canvas.transform, isGameplay: false);
        screen.Show();
        screen.accessibilityScreen!.Show();
        Step(2);
        return (canvas, screen);
    }

    static (Vector2 min, Vector2 max) Bounds(RectTransform rect)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetWorldCorners(c);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    static float Width(RectTransform rect) { var (min, max) = Bounds(rect); return max.X - min.X; }

    static RectTransform Panel(ScreenPanel screen) => (RectTransform)screen.transform.Find("Panel")!;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 960)]
    public void Popups_grow_with_the_scale_and_stay_on_screen(int width, int height)
    {
        var widths = new Dictionary<int, float>();
        foreach (int percent in new[] { 80, 100, 120, 150 })
        {
            var (canvas, screen) = Build(width, height, percent);
            var (cmin, cmax) = Bounds(canvas.rectTransform);
            foreach (var popup in new ScreenPanel[] { screen, screen.accessibilityScreen! })
            {
                var (min, max) = Bounds(Panel(popup));
                Assert.True(min.X >= cmin.X - 0.5f && min.Y >= cmin.Y - 0.5f && max.X <= cmax.X + 0.5f && max.Y <= cmax.Y + 0.5f,
                    $"{popup.name} at {percent} % spills out of the {width}x{height} window");
            }
            // On screen: canvas units times the canvas scale.
            widths[percent] = Width(Panel(screen.accessibilityScreen!)) * canvas.scaleFactor;
            // What the canvas leaves of a larger scale grows texts outside popups; a popup's own texts grow with their panel.
            Assert.Equal(Math.Max(1f, percent / 100f), Text.GrowthWhereRoom, 3);
            Assert.False(screen.accessibilityScreen!.coloursText!.growsWhereRoom);
        }
        Assert.True(widths[80] < widths[100] && widths[100] < widths[120], string.Join(", ", widths));
        Assert.True(widths[150] >= widths[120]);
    }

    [Theory]
    [InlineData(0.8f, 0.8f)]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.5f, 1.0f)]
    public void The_canvas_takes_a_smaller_scale_whole_and_leaves_a_larger_one_to_the_popups(float wanted, float canvasShare)
    {
        Assert.Equal(canvasShare, CanvasScalerAsPerDevice.CanvasShare(wanted));
    }

    [Theory]
    [InlineData(1.5f, 900, 1000, 1080, 1920, 1.147f)]  // held by the width: (1080 - 2 x 24) / 900
    [InlineData(1.5f, 900, 1000, 1440, 1920, 1.5f)]    // a wide window has the room
    [InlineData(1.0f, 940, 1460, 1080, 1280, 0.844f)]  // too tall for the room even as designed: shrinks
    [InlineData(1.2f, 0, 0, 1080, 1920, 1f)]           // nothing laid out yet
    public void A_popup_grows_as_asked_but_never_past_the_screen_less_its_margins(float wanted, float w, float h, float roomW,
        float roomH, float expected)
    {
        Assert.Equal(expected, PopupFit.ScaleFor(wanted, new Vector2(w, h), new Vector2(roomW, roomH)), 3);
    }
}

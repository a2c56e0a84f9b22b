/*
 * Builds buttons and a toast by hand, shows a message and compares the toast's resting height and
 * screen rectangle with the buttons'. In the first test the buttons are there before the message;
 * in the second a button appears under a toast already showing, so its place has to be worked out
 * again while it is up. Both set the window size and create an EventSystem before they build any
 * canvas.
 */
using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI;

/// <summary>A toast never lies over a button a tap would reach; it keeps its usual height when that is clear.</summary>
public class ToastPlacementTests : GameTestBase
{
    /// <summary>
    /// Height of the toast's centre in canvas units, measured from the middle of the canvas;
    /// negative is below it. The buttons use the same anchor and pivot, so equal numbers mean equal
    /// centres.
    /// </summary>
    const float Home = -420;

    /// <summary>
    /// The toast is 150 high and a button 120, so at home the toast spans -495 to -345. The row of
    /// three covers -630 to -510, -480 to -360 and -330 to -210; the gaps of 30 are too narrow for
    /// it, so it has to leave the whole row.
    /// </summary>
    public static TheoryData<string, float[], bool> Screens => new()
    {
        // buttons' heights on the canvas (1080 x 1920 at 540 x 960), whether the toast stays at home
        { "nothing near", new[] { 700f }, true },
        { "a button at its height", new[] { Home }, false },
        { "a row of buttons round its height", new[] { Home - 150, Home, Home + 150 }, false },
        { "a button under a popup's dim", new[] { Home }, true },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_toast_moves_off_the_live_buttons_and_only_then(string screen, float[] buttonHeights, bool staysHome)
    {
        Screen.width = 540; Screen.height = 960;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var page = UiKit.Canvas("Page", 0);
        var buttons = buttonHeights.Select((y, i) =>
        {
            var b = UiButtons.Pill("B" + i, page.transform, "GO", ButtonStyle.Primary, out _);
            ((RectTransform)b.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(600, 120), new Vector2(0, y),
                new Vector2(0.5f, 0.5f));
            return (RectTransform)b.transform;
        }).ToList();
        // The case's name picks this set-up, so a renamed row must keep the word "dim". The
        // popup's canvas, at 100, comes between the page at 0 and the toast at 1000.
        if (screen.Contains("dim"))
            PopupFrame.Build("Popup", UiKit.Canvas("PopupCanvas", 100).transform, new Vector2(880, 600), 600);
        var box = Toast();
        Step();

        ToastManager.ShowMessage("Reach Wave 3 To Unlock");
        Step();

        Assert.Equal(staysHome, box.anchoredPosition.Y == Home);
        // Here the toast stays at the covered button's own height, so the two do overlap and the
        // check below would fail.
        if (screen.Contains("dim")) return;
        var shown = RectTransformUtility.ScreenRect(box);
        foreach (var b in buttons)
        {
            var r = RectTransformUtility.ScreenRect(b);
            // Strict comparisons: rectangles that just touch along an edge do not count as
            // overlapping.
            Assert.False(shown.xMin < r.xMax && r.xMin < shown.xMax && shown.yMin < r.yMax && r.yMin < shown.yMax,
                $"{screen}: the toast at {shown} lies over a button at {r}");
        }
    }

    [Fact]
    public void A_screen_that_opens_under_a_showing_toast_pushes_it_aside()
    {
        Screen.width = 540; Screen.height = 960;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var box = Toast();
        ToastManager.ShowNotice("Your saved progress could not be read.", 4f);
        Step();
        Assert.Equal(Home, box.anchoredPosition.Y);

        var page = UiKit.Canvas("Battle", 0);
        var b = UiButtons.Pill("Upgrade", page.transform, "12", ButtonStyle.Primary, out _);
        ((RectTransform)b.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 300), new Vector2(0, Home),
            new Vector2(0.5f, 0.5f));
        Step(2);

        Assert.NotEqual(Home, box.anchoredPosition.Y);
    }

    // The toast as the start-up scene builds it: a panel low on its own top canvas that takes no taps.
    static RectTransform Toast()
    {
        var canvas = UiKit.Canvas("ToastCanvas", 1000);
        var toast = canvas.gameObject.AddComponent<ToastManager>();
        var box = UiKit.Panel("Toast", canvas.transform, SpriteNames.PanelPopup);
        box.raycastTarget = false;
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 150), new Vector2(0, Home), new Vector2(0.5f, 0.5f));
        var group = box.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        toast.textMessage = UiKit.Label("Message", box.transform, "", UiKit.RowSize, Palette.TextPrimary);
        // Just the box is switched off. The manager sits on the canvas object, which stays active.
        box.gameObject.SetActive(false);
        toast.messageObject = box.gameObject;
        toast.canvasGroup = group;
        return box.rectTransform;
    }
}

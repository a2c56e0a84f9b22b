/*
 * Drives buttons, toggles and sliders with simulated pointer input and checks which handlers and
 * events fire. Tap and Drag come from the base class, while tests that need a state between press
 * and release feed the pointer and call Step themselves. RecordingButton notes its pointer calls
 * in order, which shows whether a press was refused outright or was taken and let go without a
 * click. One test leaves the pointer out and measures the allocations of UIEvent alone.
 */
using System.Numerics;

namespace Brindlemark.Engine.Tests.UI;

public class ClickTests : UITestBase
{
    /// <summary>
    /// A 200 × 100 button at the canvas centre: points up to 100 across and 50 up or down hit it.
    /// </summary>
    RecordingButton MakeButton(out Canvas canvas)
    {
        canvas = MakeCanvas();
        return MakeControl<RecordingButton>(canvas.transform, "button", Vector2.Zero, new Vector2(200, 100));
    }

    [Fact]
    public void Press_and_release_in_the_same_frame_click_once()
    {
        var b = MakeButton(out _);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);

        Tap(S(10, 10));

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "down", "up", "click" }, b.Calls);
    }

    [Fact]
    public void A_press_held_over_frames_clicks_on_release_and_shows_the_pressed_face_meanwhile()
    {
        var b = MakeButton(out _);
        var pressed = Sprites.Get("button-pressed");
        var normal = Sprites.Get("button-normal");
        b.GetComponent<Image>()!.sprite = normal;
        b.transition = SelectableTransition.SpriteSwap;
        b.pressedSprite = pressed;
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);

        Input.FeedPointerDown(S(0, 0));
        // Three frames with the pointer down: the sprite swap must last for the hold, and no click
        // may come early.
        Step(3);
        Assert.Equal(0, clicks);
        Assert.Same(pressed, b.GetComponent<Image>()!.sprite);

        Input.FeedPointerUp(S(5, 0));
        Step();
        Assert.Equal(1, clicks);
        Assert.Same(normal, b.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void Releasing_off_the_button_does_not_click()
    {
        var b = MakeButton(out _);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);

        Input.FeedPointerDown(S(0, 0));
        Step();
        Input.FeedPointerUp(S(400, 400));
        Step();

        Assert.Equal(0, clicks);
        // The button that took the press still gets its up; only the click depends on where the
        // release lands.
        Assert.Equal(new[] { "down", "up" }, b.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_that_is_not_interactable_gets_no_press_and_no_click(bool throughGroup)
    {
        var b = MakeButton(out var canvas);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        // The group sits on the canvas, an ancestor of the button, so its flag has to reach down
        // the hierarchy.
        if (throughGroup) canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        else b.interactable = false;

        Tap(S(0, 0));
        Step();

        Assert.Equal(0, clicks);
        Assert.Empty(b.Calls);
        Assert.Equal(SelectionState.Disabled, b.currentSelectionState);
    }

    [Fact]
    public void A_listener_may_remove_itself_while_the_click_runs()
    {
        var b = MakeButton(out _);
        var log = new List<string>();
        Action? once = null;
        once = () => { log.Add("once"); b.onClick.RemoveListener(once!); };
        b.onClick.AddListener(once);
        b.onClick.AddListener(() => log.Add("always"));

        Tap(S(0, 0));
        Tap(S(0, 0));

        // The first tap runs both listeners, as removing one in mid-call must not skip the next.
        // The second tap finds only "always".
        Assert.Equal(new[] { "once", "always", "always" }, log);
    }

    [Fact]
    public void Invoking_a_click_event_allocates_nothing()
    {
        var e = new UIEvent();
        int n = 0;
        e.AddListener(() => n++);
        // Takes the one-off costs of a first call before the reading, and accounts for the extra
        // count in 101.
        e.Invoke();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) e.Invoke();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(101, n);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        var canvas = MakeCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var a = MakeControl<Toggle>(canvas.transform, "a", new Vector2(-200, 0), new Vector2(100, 100));
        var b = MakeControl<Toggle>(canvas.transform, "b", new Vector2(200, 0), new Vector2(100, 100));
        var check = MakeImage(b.transform, "check", Vector2.Zero, new Vector2(50, 50));
        b.graphic = check;
        // b is off before it joins the group, which leaves a as the one that is on.
        b.SetIsOnWithoutNotify(false);
        a.group = group; b.group = group;
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add("a" + v));
        b.onValueChanged.AddListener(v => changes.Add("b" + v));
        Assert.Equal(0f, check.renderAlpha);

        Tap(S(200, 0));
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        Assert.Equal(1f, check.renderAlpha);
        // The one that is on stays on when tapped again.
        Tap(S(200, 0));
        Assert.True(b.isOn);
        // a reports off before b reports on, and the second tap on b raises no event.
        Assert.Equal(new[] { "aFalse", "bTrue" }, changes);
    }

    /// <summary>
    /// The slider spans x -250..250 for 0..10: 125 gives 375 / 500 = 0.75 and so 7.5; 130 gives
    /// 7.6, which whole numbers round to 8.
    /// </summary>
    [Theory]
    [InlineData(-250f, false, 0f)]
    [InlineData(0f, false, 5f)]
    [InlineData(125f, false, 7.5f)]
    [InlineData(130f, true, 8f)]
    public void A_slider_takes_the_value_where_it_is_pressed(float x, bool wholeNumbers, float expected)
    {
        var canvas = MakeCanvas();
        var s = MakeControl<Slider>(canvas.transform, "slider", Vector2.Zero, new Vector2(500, 40));
        var fill = MakeRect(s.transform, "fill", Vector2.Zero, Vector2.Zero);
        s.fillRect = fill;
        s.minValue = 0; s.maxValue = 10; s.wholeNumbers = wholeNumbers;
        float seen = -1;
        s.onValueChanged.AddListener(v => seen = v);

        Tap(S(x, 0));

        AssertClose(expected, s.value);
        AssertClose(s.normalizedValue, fill.anchorMax.X);
        // A result of 0 need not raise the event, so seen may still be -1.
        if (expected != 0) AssertClose(expected, seen);
    }

    [Fact]
    public void A_slider_follows_a_drag_at_once_even_inside_a_scroll_view()
    {
        var canvas = MakeCanvas();
        var view = MakeRect(canvas.transform, "view", Vector2.Zero, new Vector2(800, 800));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = MakeRect(view, "content", Vector2.Zero, new Vector2(800, 2000));
        scroll.content = content;
        var s = MakeControl<Slider>(content, "slider", Vector2.Zero, new Vector2(400, 40));
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);

        Drag(S(-200, 0), S(100, 30), steps: 3);

        // The slider covers x -200..200 and the three moves reach -100, 0 and 100, hence 0.25, 0.5
        // and 0.75. The press at the left end adds no entry, and the content must stay put
        // although the pointer also rises by 30.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f }, seen);
        Assert.Equal(Vector2.Zero, content.anchoredPosition);
    }

    [Fact]
    public void Blocked_input_reaches_nothing_and_lets_go_of_a_press_without_a_click()
    {
        var b = MakeButton(out _);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        events.inputBlocked = true;
        Tap(S(0, 0));
        Assert.Empty(b.Calls);
        Assert.False(events.IsPointerOverGameObject());

        events.inputBlocked = false;
        Input.FeedPointerDown(S(0, 0));
        Step();
        events.inputBlocked = true;
        Input.FeedPointerUp(S(0, 0));
        Step();

        // Input was blocked after the press, so the button gets one up to let go of it and no
        // click, even though the pointer is released over it.
        Assert.Equal(new[] { "down", "up" }, b.Calls);
        Assert.Equal(0, clicks);
    }
}

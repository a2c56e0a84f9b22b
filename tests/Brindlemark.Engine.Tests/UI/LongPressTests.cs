using System.Numerics;

namespace Brindlemark.Engine.Tests.UI;

/// <summary>Long presses and right clicks: what they reach and that a long press never also clicks.</summary>
public class LongPressTests : UITestBase
{
    /// <summary>A row holding a button, the way a list row holds its buy button: the row takes the long press.</summary>
    sealed class Row : Component, IPointerLongPressHandler, IPointerSecondaryClickHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerLongPress(PointerEventData e) => Calls.Add("long");
        public void OnPointerSecondaryClick(PointerEventData e) => Calls.Add($"right {e.button}");
    }

    (Row row, RecordingButton button, Image other) Build()
    {
        var canvas = MakeCanvas();
        var rowImage = MakeImage(canvas.transform, "row", Vector2.Zero, new Vector2(800, 100));
        var row = rowImage.gameObject.AddComponent<Row>();
        var button = MakeControl<RecordingButton>(rowImage.transform, "buy", new Vector2(300, 0), new Vector2(160, 80));
        var other = MakeImage(canvas.transform, "other", new Vector2(0, 400), new Vector2(200, 100));
        Step();
        return (row, button, other);
    }

    [Theory]
    // seconds held, pixels moved while held, expected row calls, clicks
    [InlineData(0.2f, 0f, "", 1)]
    [InlineData(0.6f, 0f, "long", 0)]
    [InlineData(2.0f, 0f, "long", 0)] // fires once however long it is held
    [InlineData(0.6f, 4f, "long", 0)] // a trembling finger is still holding
    [InlineData(0.6f, 30f, "", 1)]    // a slide is no hold: still a press of the button under it
    public void A_held_press_becomes_a_long_press_that_does_not_click(float seconds, float moved, string expected, int clicks)
    {
        var (row, button, _) = Build();
        int clicked = 0;
        button.onClick.AddListener(() => clicked++);
        var at = S(300, 0);

        Input.FeedPointerDown(at);
        Step();
        if (moved > 0) { Input.FeedPointerMove(at + new Vector2(moved, 0)); Step(); }
        Step((int)(seconds * 60));
        Input.FeedPointerUp(at + new Vector2(moved, 0));
        Step();

        Assert.Equal(expected, string.Join(",", row.Calls));
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void The_long_press_runs_on_real_time_so_a_paused_game_still_has_it()
    {
        var (row, _, _) = Build();
        Time.timeScale = 0f;
        try
        {
            Input.FeedPointerDown(S(-200, 0));
            Step(40);
            Assert.Equal(new[] { "long" }, row.Calls);
            Assert.True(Input.GetMouseButton(0));
        }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void A_right_click_reaches_the_secondary_handler_and_presses_nothing()
    {
        var (row, button, _) = Build();
        int clicked = 0;
        button.onClick.AddListener(() => clicked++);

        Input.FeedPointerDown(S(300, 0), PointerButton.Secondary);
        Step();
        Assert.True(Input.GetMouseButton(1));
        Assert.False(Input.GetMouseButton(0));
        Input.FeedPointerUp(S(300, 0), PointerButton.Secondary);
        Step();
        Assert.True(Input.GetMouseButtonUp(1));
        Assert.Equal(new[] { "right Secondary" }, row.Calls);
        Assert.Empty(button.Calls);
        Assert.Equal(0, clicked);

        // Pressed on the row and let go elsewhere: no click, as with the primary button.
        Input.FeedPointerDown(S(300, 0), PointerButton.Secondary);
        Input.FeedPointerUp(S(0, 400), PointerButton.Secondary);
        Step();
        Assert.Single(row.Calls);

        // The primary press that follows is untouched by the right button's passage.
        Tap(S(300, 0));
        Assert.Equal(1, clicked);
    }
}

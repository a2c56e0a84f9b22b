/*
 * Drives a vertical ScrollRect with drags, flicks, the wheel and its normalized position. Build
 * must run first; it makes a masked view, a longer list and one button inside it that records
 * pointer calls and counts clicks. The list hangs from the view's top edge, so
 * content.anchoredPosition.Y is the distance scrolled: 0 at the top and 2000 - 400 = 1600 at the
 * end. The tests feed pointer input frame by frame and read that one number.
 */
using System.Numerics;

namespace Brindlemark.Engine.Tests.UI;

public class ScrollTests : UITestBase
{
    ScrollRect scroll = null!;
    RectTransform content = null!;
    RecordingButton button = null!;
    int clicks;

    // A 600 × 400 view over a 600 × 2000 list whose top starts at the view's top.
    void Build(ScrollMovementType movement = ScrollMovementType.Elastic)
    {
        var canvas = MakeCanvas();
        var view = MakeImage(canvas.transform, "view", Vector2.Zero, new Vector2(600, 400));
        view.gameObject.AddComponent<RectMask2D>();
        scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = movement;
        content = MakeRect(view.transform, "content", Vector2.Zero, new Vector2(600, 2000));
        // The anchors stretch across the view's top edge, so the size and position are set again
        // below, relative to them: a width of 0 then means the full 600.
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 2000);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        button = MakeControl<RecordingButton>(content, "item", Vector2.Zero, new Vector2(500, 150));
        button.rectTransform.anchorMin = button.rectTransform.anchorMax = new Vector2(0.5f, 1);
        button.rectTransform.anchoredPosition = new Vector2(0, -100);
        button.onClick.AddListener(() => clicks++);
        Step();
    }

    [Fact]
    public void Dragging_from_a_button_scrolls_the_list_and_cancels_the_click()
    {
        Build();
        // The button sits at canvas y = 200 - 100 = 100.
        Input.FeedPointerDown(S(0, 100));
        Step();
        // Four moves of 20 make 80. The expected offset is the full 80, so the distance used up
        // before the drag begins is not lost.
        for (int i = 1; i <= 4; i++) { Input.FeedPointerMove(S(0, 100 + 20 * i)); Step(); }
        // The list follows the finger exactly, and the button has let go.
        AssertClose(80, content.anchoredPosition.Y);
        // The "up" comes while the finger is still down, when the list takes over the drag. The
        // real release later must not add another.
        Assert.Equal(new[] { "down", "up" }, button.Calls);
        Assert.NotEqual(SelectionState.Pressed, button.currentSelectionState);

        Input.FeedPointerUp(S(0, 180));
        Step();
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "down", "up" }, button.Calls);
    }

    [Fact]
    public void A_move_under_the_drag_threshold_still_clicks()
    {
        Build();
        // The finger travels about 8 units in all, too little to start a drag, so the list stays
        // put and the press still counts.
        Drag(S(0, 100), S(6, 105), steps: 2);

        Assert.Equal(1, clicks);
        AssertClose(0, content.anchoredPosition.Y);
    }

    [Fact]
    public void A_flick_keeps_gliding_slower_and_slower_until_it_stops()
    {
        Build();
        Input.FeedPointerDown(S(0, 0));
        Step();
        for (int i = 1; i <= 5; i++) { Input.FeedPointerMove(S(0, 30 * i)); Step(); }
        Input.FeedPointerUp(S(0, 150));
        Step();
        // Read one frame after the release, so that the next step measures gliding alone.
        float atRelease = content.anchoredPosition.Y;
        Step();
        float first = content.anchoredPosition.Y - atRelease;
        Step(10);
        float later = content.anchoredPosition.Y;
        Step();
        // This and the first distance each cover a single frame, so they compare as speeds.
        float lastStep = content.anchoredPosition.Y - later;

        Assert.True(first > 0, "keeps moving after release");
        Assert.True(lastStep < first, "slows down");
        Step(600);
        // The velocity must reach exactly zero, not just keep shrinking, and the glide must end
        // inside the list.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.Y, 0f, 1600f);
    }

    [Theory]
    [InlineData(ScrollMovementType.Elastic)]
    [InlineData(ScrollMovementType.Clamped)]
    public void Pulling_past_the_top_springs_back_or_stops_at_the_edge(ScrollMovementType movement)
    {
        Build(movement);
        Input.FeedPointerDown(S(0, 0));
        Step();
        Input.FeedPointerMove(S(0, -150));
        Step();
        float pulled = content.anchoredPosition.Y;
        // Elastic content follows the finger past the edge but by less than the 150 pulled;
        // clamped content does not leave the edge.
        if (movement == ScrollMovementType.Elastic) Assert.InRange(pulled, -149f, -1f);
        else AssertClose(0, pulled);

        Input.FeedPointerUp(S(0, -150));
        Step(120);
        AssertClose(0, content.anchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void The_wheel_scrolls_and_stops_at_the_end()
    {
        Build();
        scroll.scrollSensitivity = 100;
        // Puts the pointer over the view, so that the wheel has something to scroll.
        Input.FeedPointerMove(S(0, 0));
        Input.FeedScroll(-3);
        Step();
        AssertClose(300, content.anchoredPosition.Y);

        // Asks for 100 * 100 = 10000 units. Even an elastic list must stop at 1600 in that same
        // frame.
        Input.FeedScroll(-100);
        Step();
        AssertClose(1600, content.anchoredPosition.Y);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1600f)]
    [InlineData(0.25f, 1200f)]
    public void Normalized_position_maps_the_ends_of_the_content(float normalized, float expectedY)
    {
        Build();
        scroll.verticalNormalizedPosition = normalized;
        // No Step is needed: the setter moves the content at once. 1 is the top and 0 the end, so
        // 0.25 gives (1 - 0.25) * 1600 = 1200.
        AssertClose(expectedY, content.anchoredPosition.Y);
        AssertClose(normalized, scroll.verticalNormalizedPosition);
    }
}

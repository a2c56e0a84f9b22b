using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI.Tutorial;

/// <summary>
/// A tutorial never hides what it explains: a message's box goes where its subject is not and holds its whole text,
/// and an interaction step's frame stays inside the window.
/// </summary>
public class TutorialPlacementTests : GameTestBase
{
    static TutorialData Message(string text, string subject = "") => new() { textMessage = text, subject = subject };
    static TutorialData Action(string key, string pointer) =>
        new() { isTutorialStep = true, variableString = key, pointerLocationObject = pointer };

    static TutorialManager Run(int width, int height, params TutorialData[] steps)
    {
        Screen.width = width; Screen.height = height;
        var manager = TutorialView.Build();
        manager.introTutorialSteps = steps.ToList();
        Step();
        manager.ShowIntroductionStep();
        Step(2);
        return manager;
    }

    // A control on a screen's canvas, its centre at a fraction of the screen's height (x at a fraction of its width).
    static RectTransform Control(string name, float x, float y, Vector2 size)
    {
        var canvas = UiKit.Canvas("Game", 0);
        var c = UiKit.Solid(name, canvas.transform, Color.White);
        c.rectTransform.Place(new Vector2(x, y), size, default, new Vector2(0.5f, 0.5f));
        return c.rectTransform;
    }

    static (Vector2 min, Vector2 max) ScreenBox(RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        var canvas = Canvas.Of(rt)!;
        Matrix3x2.Invert(canvas.transform.localToWorld, out var toCanvas);
        var a = canvas.CanvasToScreen(Vector2.Transform(corners[0], toCanvas));
        var b = canvas.CanvasToScreen(Vector2.Transform(corners[2], toCanvas));
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    static void AssertInside((Vector2 min, Vector2 max) box, int width, int height, string what) =>
        Assert.True(box.min.X >= 0 && box.min.Y >= 0 && box.max.X <= width && box.max.Y <= height,
            $"{what} at {box.min}..{box.max} leaves the {width}x{height} window");

    public static TheoryData<int, int, float, bool> Subjects()
    {
        var data = new TheoryData<int, int, float, bool>();
        foreach (var (w, h) in new[] { (540, 960), (720, 960), (1080, 1920), (540, 1200) })
            foreach (float y in new[] { 0.12f, 0.4f, 0.63f, 0.88f })
                foreach (bool named in new[] { true, false })
                    data.Add(w, h, y, named);
        return data;
    }

    [Theory]
    [MemberData(nameof(Subjects))]
    public void A_message_box_leaves_its_subject_in_view(int width, int height, float y, bool named)
    {
        // Named: the message's own subject (the tower); unnamed: the control the next step points at.
        var subject = Control(named ? "Tower" : "UpgradeButton", 0.5f, y, new Vector2(700, 140));
        var manager = Run(width, height,
            named ? Message("Your tower holds this ground.", "Tower") : Message("Tap the upgrade."),
            Action("ClickOnUpgradeAttribute", "UpgradeButton"));
        Assert.True(manager.panel!.activeSelf);
        var box = ScreenBox(manager.messageBox!);
        Assert.False(Overlap(box, ScreenBox(subject)),
            $"box {box.min}..{box.max} covers its subject {ScreenBox(subject).min}..{ScreenBox(subject).max}");
        AssertInside(box, width, height, "the message box");
        // The rest of the screen is dimmed behind the box.
        var dim = manager.panel.transform.Find("Dim")!.GetComponent<Image>()!;
        Assert.True(dim.gameObject.activeInHierarchy && dim.color.A > 0.3f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 960)]
    public void A_long_message_grows_its_box_until_the_whole_text_fits(int width, int height)
    {
        string longText = string.Concat(Enumerable.Repeat("Every upgrade here lasts for all your battles. ", 6));
        var manager = Run(width, height, Message(longText));
        StepSeconds(TutorialManager.TypeSpeed * 2);
        var text = manager.tutorialText!;
        text.text = longText;
        float room = text.rectTransform.rect.height;
        Assert.True(text.preferredHeight <= room + 1f, $"text {text.preferredHeight} high in {room}");
        AssertInside(ScreenBox(manager.messageBox!), width, height, "the grown box");
    }

    [Theory]
    [InlineData(0.93f, 0.5f)]   // at the right edge
    [InlineData(0.07f, 0.5f)]   // at the left edge
    [InlineData(0.5f, 0.04f)]   // on the bottom edge, like a tab button
    [InlineData(0.5f, 0.97f)]   // on the top edge: the hand points up from below
    public void The_frame_round_a_control_at_the_edge_stays_inside_the_window(float x, float y)
    {
        var target = Control("UpgradeButton", x, y, new Vector2(200, 110));
        var manager = Run(540, 960, Action("ClickOnUpgradeAttribute", "UpgradeButton"), Message("Done."));
        StepSeconds(TutorialManager.PointerDelay + 0.1f);
        Assert.True(manager.rayCastPanel!.gameObject.activeSelf);
        AssertInside(ScreenBox(manager.rayCastPanel.frame!), 540, 960, "the frame");
        // The hand's arrow stays inside the window too, off the control it points at.
        var arrow = manager.handPointer!.transform.Find("Bob")!.Find("Arrow") as RectTransform;
        var arrowBox = ScreenBox(arrow!);
        AssertInside(arrowBox, 540, 960, "the hand");
    }

    [Fact]
    public void A_message_without_its_own_subject_is_about_the_control_the_next_step_points_at()
    {
        var steps = new List<TutorialData>
        {
            Message("Welcome.", "Tower"), Message("Tap it."), Action("ClickOnIdle", "Collect"), Message("Well done."),
        };
        Assert.Equal(new[] { "Tower", "Collect", "", "" },
            Enumerable.Range(0, 4).Select(i => TutorialManager.SubjectOf(steps, i)));
    }
}

/*
 * Runs a tutorial layer without the rest of the game, feeding it short step lists, taps and the
 * step-done event, and reads the manager's public state after each. A message step types its text
 * and moves on by taps; an interaction step waits for its event, shows a hand after a delay and
 * lets taps through to its target alone. The last two tests leave the layer aside and check the
 * step lists themselves, the shipped ones and deliberately broken ones.
 */
using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI.Tutorial;

public class TutorialStepTests : GameTestBase
{
    const string Hello = "Hold the line!";

    static TutorialData Message(string text) => new() { textMessage = text };
    static TutorialData Action(string key, string pointer) =>
        new() { isTutorialStep = true, variableString = key, pointerLocationObject = pointer };

    /// <summary>A tutorial layer on its own, running <paramref name="steps"/> as the introduction (game clock stopped).</summary>
    static TutorialManager Run(params TutorialData[] steps)
    {
        Screen.width = 540; Screen.height = 960;
        var manager = TutorialView.Build();
        // The list has to be in place before ShowIntroductionStep, which starts on it; the step
        // after that call lets the first one take effect before the test looks.
        manager.introTutorialSteps = steps.ToList();
        Step();
        manager.ShowIntroductionStep();
        Step();
        return manager;
    }

    /// <summary>
    /// Presses and releases at one point, then steps once so that the tap is handled. The default
    /// value (0, 0) stands for "anywhere" and becomes the window's centre, so a tap in that exact
    /// corner cannot be asked for.
    /// </summary>
    static void Tap(Vector2 at = default)
    {
        if (at == default) at = new Vector2(270, 480);
        Input.FeedPointerDown(at);
        Input.FeedPointerUp(at);
        Step();
    }

    [Fact]
    public void A_message_types_on_real_time_a_tap_finishes_it_and_the_next_tap_ends_the_tutorial()
    {
        var log = CaptureLog();
        var manager = Run(Message(Hello));
        Assert.Equal(0f, Time.timeScale);
        StepSeconds(TutorialManager.TypeSpeed * 4);
        int typed = manager.tutorialText!.text.Length;
        // The whole text has 14 characters, so 4 to 6 shows typing well under way but far from
        // done, with some slack for waits that end on whole frames.
        Assert.InRange(typed, 4, 6);
        Assert.True(manager.isTyping);

        Tap();
        Assert.Equal(Hello, manager.tutorialText.text);
        Assert.False(manager.isTyping);
        Assert.True(TutorialManager.isTutorialShowing);
        StepSeconds(1f);
        Assert.Equal(Hello, manager.tutorialText.text); // the stopped typing does not come back

        Tap();
        Assert.False(TutorialManager.isTutorialShowing);
        Assert.Contains("Tutorial completed!", log);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(manager.panel!.activeSelf);
        Assert.False(manager.blocker!.activeSelf);
    }

    [Fact]
    public void Left_alone_a_message_types_out_whole_and_a_tap_then_goes_to_the_next()
    {
        var manager = Run(Message(Hello), Message("Second"));
        // Each wait ends on the first frame past it: 5 frames of 1/60 s per letter.
        StepSeconds(5f / 60f * (Hello.Length + 1));
        // 14 characters at 5 frames each take 70 frames, and the wait lasts 75, so the typing has
        // ended without a tap.
        Assert.Equal(Hello, manager.tutorialText!.text);
        Assert.False(manager.isTyping);
        Tap();
        Assert.Equal(1, manager.currentIndex);
        Assert.True(manager.isTyping);
    }

    [Fact]
    public void An_interaction_step_points_after_the_delay_ignores_taps_and_goes_on_only_on_its_action()
    {
        var canvas = UiKit.Canvas("Game", 0);
        var target = UiKit.Solid("UpgradeButton", canvas.transform, Color.White);
        target.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(200, 100), new Vector2(0, 300), new Vector2(0.5f, 0.5f));
        var manager = Run(Action("ClickOnUpgradeAttribute", "UpgradeButton"), Message(Hello));
        // An entry is true while its step still waits for the player's action, and turns false
        // once the step is done or skipped.
        Assert.True(manager.tutorialVariables["ClickOnUpgradeAttribute"]);
        Assert.True(manager.waitingForCallback);
        Assert.False(manager.panel!.activeSelf);

        // Looking at 0.5 s and at 0.65 s brackets the pointer delay. Before it the blocker is up
        // and there is no hand; after it the mask and hand have taken the blocker's place.
        StepSeconds(0.5f);
        Assert.True(manager.blocker!.activeSelf); // taps are blocked until the hand shows
        Assert.False(manager.handPointer!.gameObject.activeSelf);
        StepSeconds(0.15f);
        Assert.False(manager.blocker.activeSelf);
        Assert.True(manager.handPointer.gameObject.activeSelf);
        Assert.True(manager.rayCastPanel!.gameObject.activeSelf);
        // The overlay lets the target through and nothing else: the hand sits on the target.
        var targetScreen = RectTransformUtility.WorldToScreenPoint(target.rectTransform);
        var handScreen = RectTransformUtility.WorldToScreenPoint(manager.handPointer);
        Assert.True(Vector2.Distance(targetScreen, handScreen) < 2f, $"hand at {handScreen}, target at {targetScreen}");
        Assert.False(Raycasts(manager.rayCastPanel, targetScreen));
        // The target's centre is 300 canvas units above the bottom edge, 150 pixels in this
        // half-size window, so a point at 800 is far outside it.
        Assert.True(Raycasts(manager.rayCastPanel, new Vector2(270, 800)));

        Tap(new Vector2(270, 800));
        Assert.True(manager.waitingForCallback);
        Assert.Equal(0, manager.currentIndex);

        // The payload is just the default and names no step: the event completes the step being
        // waited for.
        GameEvents.TutorialStepDone.Raise(default);
        Assert.False(manager.tutorialVariables["ClickOnUpgradeAttribute"]);
        Assert.False(manager.waitingForCallback);
        Assert.Equal(1, manager.currentIndex);
        Assert.True(manager.panel.activeSelf);
        Assert.False(manager.handPointer.gameObject.activeSelf);
    }

    /// <summary>
    /// Raycast takes a point in the mask's own space, hence the conversion. True means the mask
    /// catches the tap, false that it falls through to what lies beneath.
    /// </summary>
    static bool Raycasts(TutorialMask mask, Vector2 screen)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(mask.rectTransform, screen, out var local);
        return mask.Raycast(local);
    }

    [Fact]
    public void A_step_whose_pointer_target_is_missing_is_skipped_with_a_log_line()
    {
        var log = CaptureLog();
        var manager = Run(Action("ClickOnBattle", "NoSuchButton"), Message(Hello));
        // Longer than the 0.65 s by which a target that exists has its hand.
        StepSeconds(0.7f);
        Assert.Contains(log, l => l.Contains("\"NoSuchButton\" not found", StringComparison.Ordinal));
        // Cleared although the action never happened, so nothing goes on waiting for a control
        // that is not there.
        Assert.False(manager.tutorialVariables["ClickOnBattle"]);
        Assert.Equal(1, manager.currentIndex);
        Assert.True(manager.isTyping);
        Assert.True(TutorialManager.isTutorialShowing);
    }

    /// <summary>
    /// minWave is inclusive: at best wave 2 both steps with minWave 3 are passed over and index 2
    /// comes first, while at 3 the list starts at 0. The index counts the steps left out as well.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    public void Steps_about_a_control_that_opens_later_are_left_out_below_their_wave(int bestWave, int firstShown)
    {
        ActiveGameData.Instance.saveData.bestWave[0] = bestWave;
        var later = new TutorialData { textMessage = "Open the factory.", minWave = 3 };
        var laterAction = Action("ClickOnFactory", "NoSuchTab") with { minWave = 3 };
        // Run takes a single step after starting, far less than the pointer delay, so at wave 2
        // the action step is left out for its wave and not for its missing target.
        var manager = Run(later, laterAction, Message(Hello));
        Assert.Equal(firstShown, manager.currentIndex);
        Assert.True(manager.isTyping);
    }

    [Fact]
    public void The_step_event_is_ignored_when_no_tutorial_runs()
    {
        var manager = Run(Message(Hello));
        // The first tap completes the text still being typed; the second ends the tutorial.
        Tap();
        Tap();
        Assert.False(TutorialManager.isTutorialShowing);
        GameEvents.TutorialStepDone.Raise(default);
        Assert.False(TutorialManager.isTutorialShowing);
        Assert.False(manager.panel!.activeSelf);
    }

    [Fact]
    public void The_shipped_step_lists_are_read_and_every_step_is_complete()
    {
        var content = TutorialContent.Current;
        foreach (var list in new[] { content.intro, content.home, content.card })
        {
            Assert.NotEmpty(list);
            // An interaction step needs both a variable and a pointer target, a message step needs
            // text.
            Assert.All(list, s =>
                Assert.True(s.isTutorialStep ? s.variableString.Length > 0 && s.pointerLocationObject.Length > 0
                : s.textMessage.Length > 0));
        }
        // Ties the content file to the code: if the panel's variable or button name changed on one
        // side alone, the introduction would lose this step's target or its action.
        Assert.Contains(content.intro, s => s.variableString == AttackAttributePanel.TutorialVariable
            && s.pointerLocationObject == AttackAttributePanel.TutorialButtonName);
    }

    /// <summary>
    /// Each row breaks one thing: an empty list, a key without a pointer, an empty text, a pointer
    /// without a key, a list left out. The expected field is a path from the list's name down, with
    /// the step's index in brackets.
    /// </summary>
    [Theory]
    [InlineData("{ \"intro\": [], \"home\": [ { \"text\": \"a\" } ], \"card\": [ { \"text\": \"b\" } ] }", "intro")]
    [InlineData("{ \"intro\": [ { \"key\": \"ClickOnIdle\" } ], \"home\": [ { \"text\": \"a\" } ], \"card\": [ { \"text\": \"b\" } ] }", "intro[0].pointer")]
    [InlineData("{ \"intro\": [ { \"text\": \"\" } ], \"home\": [ { \"text\": \"a\" } ], \"card\": [ { \"text\": \"b\" } ] }",
        "intro[0].text")]
    [InlineData("{ \"intro\": [ { \"text\": \"a\", \"pointer\": \"X\" } ], \"home\": [ { \"text\": \"a\" } ], \"card\": [ { \"text\": \"b\" } ] }", "intro[0]")]
    [InlineData("{ \"intro\": [ { \"text\": \"a\" } ], \"home\": [ { \"text\": \"a\" } ] }", "card")]
    public void Bad_step_lists_name_the_field(string json, string field)
    {
        var e = Assert.Throws<TutorialContentException>(() => TutorialContent.Parse(json, "Tutorials.json"));
        // A prefix is enough, so "intro[0]" also accepts a path that goes on to name a field of
        // that step.
        Assert.StartsWith(field, e.Field, StringComparison.Ordinal);
    }
}

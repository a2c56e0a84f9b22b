/*
 * Drives an InputField with fed taps, characters and keys, and checks its text, focus, caret and
 * events. Every test calls Build first, which makes the field with its label and hint, adds a
 * second button and hooks the three event lists. The field takes characters only while focused, so
 * the tests tap its centre at S(0, 200) before typing. Type and Key feed Input and then Step, so a
 * frame has run before anything is asserted.
 */
using System.Numerics;

namespace Brindlemark.Engine.Tests.UI;

public class InputFieldTests : UITestBase
{
    InputField field = null!;
    Button other = null!;
    /// <summary>
    /// Filled by the listeners that Build adds. xUnit makes a new instance for each test case, so
    /// the lists start empty and can be compared whole.
    /// </summary>
    readonly List<string> changes = new(), ends = new(), submits = new();

    void Build(int limit = 0)
    {
        var canvas = MakeCanvas();
        field = MakeControl<InputField>(canvas.transform, "name", new Vector2(0, 200), new Vector2(600, 80));
        var label = MakeRect(field.transform, "text", Vector2.Zero, new Vector2(580, 60)).gameObject.AddComponent<Text>();
        var hint = MakeRect(field.transform, "hint", Vector2.Zero, new Vector2(580, 60)).gameObject.AddComponent<Text>();
        hint.text = "Your name";
        field.textComponent = label;
        field.placeholder = hint;
        field.characterLimit = limit;
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        field.onSubmit.AddListener(submits.Add);
        other = MakeControl<Button>(canvas.transform, "ok", new Vector2(0, -200), new Vector2(200, 100));
        Step();
    }

    static void Type(string s)
    {
        // A char is one UTF-16 code unit, so 😀 arrives as two halves within the same frame and
        // must come out as one character.
        foreach (var c in s) Input.FeedText(c);
        Step();
    }

    static void Key(KeyCode k)
    {
        // Down and up fall in separate frames, so one call is one complete key press.
        Input.FeedKey(k, true);
        Step();
        Input.FeedKey(k, false);
        Step();
    }

    [Theory]
    [InlineData("Привет")]
    [InlineData("日本語の名前")]
    [InlineData("مرحبا")]
    [InlineData("Zoë 😀")]
    public void A_tapped_field_takes_text_in_any_script(string typed)
    {
        Build();
        // Nothing is focused yet, so these characters must be dropped rather than kept for the
        // edit that follows.
        Type("ignored");
        Assert.Equal("", field.text);

        Tap(S(0, 200));
        Assert.True(field.isFocused);
        Type(typed);

        Assert.Equal(typed, field.text);
        Assert.Equal(typed, field.textComponent!.text);
        Assert.False(field.placeholder!.enabled);
        Assert.Equal(typed, changes[^1]);
    }

    [Theory]
    [InlineData(5, "こんにちは世界", "こんにちは")]
    [InlineData(2, "😀😀😀", "😀😀")]
    [InlineData(3, "ab😀cd", "ab😀")]
    public void The_character_limit_counts_characters_not_code_units(int limit, string typed, string expected)
    {
        // 😀 takes two code units: in the second case a limit of 2 keeps four of the six units
        // typed.
        Build(limit);
        Tap(S(0, 200));
        Type(typed);
        Assert.Equal(expected, field.text);

        // Text assigned from code must be cut at the same place as typed text.
        field.text = typed;
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void Backspace_and_arrows_edit_whole_characters_at_the_caret()
    {
        Build();
        Tap(S(0, 200));
        Type("a😀b");
        // The caret moves from the end to between 😀 and b. Backspace then removes both units of
        // the emoji, which leaves the caret at 1.
        Key(KeyCode.Left);
        Key(KeyCode.Backspace);
        Assert.Equal("ab", field.text);
        Assert.Equal(1, field.caretPosition);

        Type("é");
        Assert.Equal("aéb", field.text);
        Key(KeyCode.Home);
        Key(KeyCode.Delete);
        Assert.Equal("éb", field.text);
    }

    [Fact]
    public void Return_submits_and_ends_the_edit()
    {
        Build();
        Tap(S(0, 200));
        Type("Ann");
        Key(KeyCode.Return);

        Assert.False(field.isFocused);
        Assert.Null(InputField.focused);
        Assert.Equal(new[] { "Ann" }, submits);
        Assert.Equal(new[] { "Ann" }, ends);
        Type("x");
        Assert.Equal("Ann", field.text);
    }

    [Fact]
    public void Escape_puts_back_the_text_from_before_the_edit()
    {
        Build();
        // Set before the tap, so this is the text the edit starts from. The caret lands at its
        // end, which is why typing gives "Older".
        field.text = "Old";
        Tap(S(0, 200));
        Type("er");
        Assert.Equal("Older", field.text);

        Key(KeyCode.Escape);

        Assert.Equal("Old", field.text);
        Assert.False(field.isFocused);
        // Cancelling still raises the end-edit event, with the restored text, but no submit.
        Assert.Equal(new[] { "Old" }, ends);
        Assert.Empty(submits);
    }

    [Fact]
    public void Tapping_elsewhere_ends_the_edit_and_the_other_control_still_clicks()
    {
        Build();
        int clicks = 0;
        other.onClick.AddListener(() => clicks++);
        Tap(S(0, 200));
        Type("Bo");

        Tap(S(0, -200));

        Assert.False(field.isFocused);
        Assert.Equal(new[] { "Bo" }, ends);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_caret_blinks_after_the_last_character()
    {
        Build();
        Tap(S(0, 200));
        Type("abc");
        var caret = field.textComponent!.transform.Find("Caret")!.GetComponent<Image>()!;
        // Three characters of size 36 from the left edge at -290.
        AssertClose(-290 + 3 * 18, caret.rectTransform.anchoredPosition.X);
        Assert.Equal(1f, caret.renderAlpha);
        Step(40);
        Assert.Equal(0f, caret.renderAlpha);

        // Ending the edit must leave the caret hidden, not blinking on in an unfocused field.
        Key(KeyCode.Return);
        Step(40);
        Assert.Equal(0f, caret.renderAlpha);
    }
}

/*
 * Checks the profile popup on a bare canvas: typed names, the avatar preview and what reaches the
 * save record. Open builds and shows the screen, and the tests then work its field and buttons
 * directly. The rule behind them is that edits live in the screen until the save button writes
 * them, while closing drops them. Any Save value a test needs is set before Open, since showing
 * the screen reads the record.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Home;

public class ProfileScreenTests : HomePopupTestBase
{
    ProfileScreen Open()
    {
        var screen = ProfileScreenView.Build(CanvasRoot);
        screen.Show();
        Step(2);
        return screen;
    }

    /// <summary>
    /// The first value only labels the case and serves as the failure message; the second is the
    /// name. The rows cover text whose characters and glyphs do not match one to one, and a length
    /// far beyond the field's width.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { "empty", "" },
        { "plain", "Marta" },
        { "spaces kept", "  two  spaces  " },
        { "right to left", "שלום עולם مرحبا" },
        { "CJK", "東京タワー守備隊" },
        { "emoji", "🛡️👩🏽‍🚀🔥" },
        { "combining marks", "Zalgo: z\u0351\u0352a\u0353\u0354l\u0355g\u0356o" },
        { "ten thousand", new string('W', 10_000) },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_typed_name_is_stored_as_typed_and_stays_inside_its_field(string kind, string name)
    {
        Save.username = "user4821";
        var screen = Open();
        Assert.Equal("user4821", screen.usernameField!.text);
        // The field opens filled with the saved name, so it is emptied first; otherwise the typed
        // text would be mixed with user4821.
        screen.usernameField.text = "";
        Type(screen.usernameField, name);
        Assert.Equal(name, screen.usernameField.text);

        screen.saveButton!.onClick.Invoke();
        Assert.Equal(name, Save.username);
        Assert.False(screen.IsShown);

        screen.Show(); // reopened: the field reads the saved name, and at rest nothing runs past its edge
        Step(2);
        Assert.Equal(name, screen.usernameField.text);
        var text = screen.usernameField.textComponent!;
        var rect = text.rectTransform.rect;
        // Each laid-out run must lie between the left and right edges of the text rectangle, with
        // half a unit of tolerance for rounding.
        foreach (var run in text.runs)
            Assert.True(run.Position.X >= rect.xMin - 0.5f && run.Position.X + run.Size.X <= rect.xMax + 0.5f, kind);
    }

    [Fact]
    public void While_typing_past_the_edge_the_end_of_the_name_shows()
    {
        var screen = Open();
        var field = screen.usernameField!;
        field.ActivateInputField();
        Step();
        foreach (char c in new string('x', 200)) Input.FeedText(c);
        Step(2);
        var text = field.textComponent!;
        // While the field is being edited, overlong text is aligned to the right, which pushes its
        // start out of view instead of its end. The last run must therefore finish within one unit
        // of the right edge.
        Assert.Equal(TextAnchor.MiddleRight, text.alignment);
        var last = text.runs[^1];
        Assert.InRange(last.Position.X + last.Size.X, text.rectTransform.rect.xMax - 1f, text.rectTransform.rect.xMax + 1f);
    }

    [Fact]
    public void An_avatar_is_only_previewed_until_saved()
    {
        var screen = Open();
        Assert.Equal(10, screen.avatarItems.Count);
        Assert.Equal(1, screen.currentAvatar!.id);
        Assert.Same(Sprites.Get(SpriteNames.Avatar1), screen.profileIcon!.sprite);

        // Index 6 is avatar 7, as ids start at one.
        screen.avatarItems[6].button!.onClick.Invoke();
        Assert.Same(Sprites.Get(SpriteNames.Avatar7), screen.profileIcon.sprite);
        Assert.True(screen.avatarItems[6].selectedFrame!.activeSelf);
        Assert.False(screen.avatarItems[0].selectedFrame!.activeSelf);
        screen.closeButton!.onClick.Invoke();
        Assert.Equal(1, Save.avatarId);

        screen.Show();
        Step();
        Assert.Equal(1, screen.currentAvatar!.id); // the dropped pick is forgotten
        screen.avatarItems[6].button!.onClick.Invoke();
        screen.saveButton!.onClick.Invoke();
        Assert.Equal(7, Save.avatarId);
        Assert.Equal(10, screen.avatarItems.Count); // the grid is built once
    }

    [Fact]
    public void A_record_with_an_unknown_avatar_opens_on_the_first_one()
    {
        // No avatar has id 99: the grid holds ten. The screen falls back to the first one for
        // display only, and the record keeps its 99.
        Save.avatarId = 99;
        var screen = Open();
        Assert.Equal(1, screen.currentAvatar!.id);
        screen.closeButton!.onClick.Invoke();
        Assert.Equal(99, Save.avatarId); // closing changes nothing
    }
}

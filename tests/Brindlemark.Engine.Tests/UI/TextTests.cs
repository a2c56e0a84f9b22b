using System.Numerics;

namespace Brindlemark.Engine.Tests.UI;

public class TextTests : UITestBase
{
    // Metrics: a character is half the font size wide, a line is the font size high.
    Text MakeText(string s, float width = 1000, float height = 500, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var canvas = MakeCanvas();
        var t = MakeRect(canvas.transform, "text", Vector2.Zero, new Vector2(width, height)).gameObject.AddComponent<Text>();
        t.fontSize = 20;
        t.alignment = alignment;
        t.text = s;
        return t;
    }

    static string[] Texts(Text t)
    {
        var r = t.runs;
        var list = new string[r.Length];
        for (int i = 0; i < r.Length; i++) list[i] = r[i].IsSprite ? "[sprite]" : r[i].Text.ToString();
        return list;
    }

    [Fact]
    public void A_size_tag_makes_its_own_run_sitting_on_the_same_line_bottom()
    {
        var t = MakeText("ab<size=40>cd</size>ef");
        var r = t.runs;

        Assert.Equal(new[] { "ab", "cd", "ef" }, Texts(t));
        Assert.Equal(new[] { 20f, 40f, 20f }, new[] { r[0].FontSize, r[1].FontSize, r[2].FontSize });
        // Side by side: 2 chars of 10, then 2 of 20.
        Assert.Equal(new[] { -500f, -480f, -440f }, new[] { r[0].Position.X, r[1].Position.X, r[2].Position.X });
        // The line is as tall as its largest run; the boxes share the bottom.
        AssertClose(250, r[1].Position.Y);
        AssertClose(r[0].Position.Y - r[0].Size.Y, r[1].Position.Y - r[1].Size.Y);
        AssertClose(210, r[0].Position.Y - r[0].Size.Y);
    }

    [Fact]
    public void A_sprite_tag_is_a_picture_one_line_high_from_the_sprite_list()
    {
        var coin = new Sprite("coin-test", 64, 32);
        var t = MakeText("x<sprite=0>y<sprite=5>");
        t.spriteAsset = new[] { coin };
        var r = t.runs;

        Assert.Equal(new[] { "x", "[sprite]", "y", "" }, Texts(t));
        Assert.Same(coin, r[1].Sprite);
        // One line (20) high, as wide as the sprite's aspect says, and the next character after it.
        Assert.Equal(new Vector2(40, 20), r[1].Size);
        AssertClose(-490 + 40, r[2].Position.X);
        // An index past the list leaves an empty placeholder.
        Assert.Null(r[3].Sprite);
    }

    [Fact]
    public void Line_breaks_and_wrapping_start_new_lines()
    {
        // Ten characters to a line.
        var t = MakeText("one\ntwo three four", width: 100);
        var r = t.runs;

        Assert.Equal(new[] { "one", "two three", "four" }, Texts(t));
        Assert.Equal(new[] { 0, 1, 2 }, new[] { r[0].Line, r[1].Line, r[2].Line });
        AssertClose(250, r[0].Position.Y);
        AssertClose(230, r[1].Position.Y);
        AssertClose(210, r[2].Position.Y);
        Assert.Equal(3, t.lineCount);
        AssertClose(60, t.preferredHeight);
    }

    [Theory]
    [InlineData("日本語のテキスト", 50f, new[] { "日本語のテ", "キスト" })]
    [InlineData("abcdefghijklmnopqrstuvwxy", 100f, new[] { "abcdefghij", "klmnopqrst", "uvwxy" })]
    [InlineData("fits  exactly", 130f, new[] { "fits  exactly" })]
    [InlineData("ab cd", 30f, new[] { "ab", "cd" })]
    public void Words_too_long_for_a_line_break_between_characters(string s, float width, string[] lines)
    {
        Assert.Equal(lines, Texts(MakeText(s, width: width)));
    }

    [Fact]
    public void Colour_tags_colour_their_run_and_keep_the_text_alpha()
    {
        var t = MakeText("a<color=#FF0000>b</color>c");
        t.color = new Color(0, 0, 1, 0.5f);
        var r = t.runs;

        Assert.Equal(new[] { "a", "b", "c" }, Texts(t));
        Assert.Equal(new Color(0, 0, 1, 0.5f), r[0].Color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), r[1].Color);
    }

    [Theory]
    [InlineData("<b>bold</b>", new[] { "bold" })]
    [InlineData("a < b", new[] { "a < b" })]
    [InlineData("<wave>hi", new[] { "<wave>hi" })]
    [InlineData("<size=x>hi", new[] { "<size=x>hi" })]
    public void Markup_it_does_not_know_stays_as_text(string s, string[] expected)
    {
        Assert.Equal(expected, Texts(MakeText(s)));
    }

    [Fact]
    public void Plain_text_mode_shows_markup_as_typed()
    {
        var t = MakeText("<size=40>x</size>");
        t.richText = false;
        Assert.Equal(new[] { "<size=40>x</size>" }, Texts(t));
    }

    [Theory]
    [InlineData(TextAnchor.MiddleCenter, -30f, 10f)]
    [InlineData(TextAnchor.LowerRight, 440f, -230f)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor a, float x, float top)
    {
        var t = MakeText("abcdef", alignment: a);
        AssertClose(x, t.runs[0].Position.X);
        AssertClose(top, t.runs[0].Position.Y);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        var t = MakeText("0123456789", width: 150, height: 100);
        t.enableWordWrapping = false;
        t.enableAutoSizing = true;
        t.fontSizeMin = 10; t.fontSizeMax = 60;

        // Ten characters of half the size must fit 150: size 30.
        AssertClose(30, t.fontSizeUsed, 0.2f);
        Assert.Single(t.runs.ToArray());
    }

    // Size 20, growth 1.5: ten characters need 150 wide at 30 and 100 at 20; a line is as high as its size.
    [Theory]
    [InlineData(1000f, 500f, true, false, 30f)]  // room: the full growth
    [InlineData(125f, 500f, true, false, 25f)]   // partly: as large as fits
    [InlineData(90f, 500f, true, false, 20f)]    // none, or even too tight: as designed
    [InlineData(1000f, 500f, false, false, 20f)] // a text told not to grow
    [InlineData(1000f, 500f, true, true, 40f)]   // a text that sizes itself keeps its own range
    public void Texts_grow_by_the_growth_as_far_as_their_rect_has_room(float width, float height, bool grows, bool sizesItself,
        float used)
    {
        var t = MakeText("0123456789", width, height);
        t.enableWordWrapping = false;
        t.growsWhereRoom = grows;
        if (sizesItself) { t.enableAutoSizing = true; t.fontSizeMin = 10; t.fontSizeMax = 40; }
        float preferred = t.preferredWidth;
        try
        {
            Text.GrowthWhereRoom = 1.5f;
            AssertClose(used, t.fontSizeUsed, 0.2f);
            // Layouts see the designed size, so nothing around the text moves.
            AssertClose(preferred, t.preferredWidth);
        }
        finally
        {
            Text.GrowthWhereRoom = 1f;
        }
        AssertClose(sizesItself ? 40f : 20f, t.fontSizeUsed, 0.2f);
    }

    // Size 20, growth 1.5, wrapping on: "3x Battle Speed" is 150 wide at 20 and 225 at 30.
    [Theory]
    [InlineData("3x Battle Speed", 200f, 1, 26.6f)]  // grows only as far as one line goes: 200 / 15 / 0.5
    [InlineData("3x Battle Speed", 1000f, 1, 30f)]   // room on the line: the full growth
    [InlineData("3x Battle Speed", 100f, 2, 22.2f)]  // wrapped as designed: grows while "3x Battle" still fits its line
    public void Growth_never_wraps_a_text_onto_more_lines_than_it_was_designed_with(string text, float width, int lines,
        float used)
    {
        var t = MakeText(text, width, 500);
        try
        {
            Text.GrowthWhereRoom = 1.5f;
            Assert.Equal(lines, t.lineCount);
            AssertClose(used, t.fontSizeUsed, 0.3f);
        }
        finally
        {
            Text.GrowthWhereRoom = 1f;
        }
    }

    [Theory]
    [InlineData(TextOverflow.Truncate, new[] { "aaa", "bbb" })]
    [InlineData(TextOverflow.Ellipsis, new[] { "aaa", "bb", "…" })]
    [InlineData(TextOverflow.Overflow, new[] { "aaa", "bbb", "ccc" })]
    public void Lines_past_the_bottom_can_be_dropped_or_marked(TextOverflow overflow, string[] expected)
    {
        var t = MakeText("aaa bbb ccc", width: 30, height: 45);
        t.overflow = overflow;
        Assert.Equal(expected, Texts(t));
    }

    [Fact]
    public void Text_in_the_draw_list_carries_runs_with_the_group_alpha()
    {
        var t = MakeText("hi <color=#00FF00>there</color>");
        t.transform.parent!.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var list = new UIDrawList();
        list.Build();

        var item = list[0];
        Assert.Equal(UIDrawKind.Text, item.Kind);
        var runs = list.RunsOf(item);
        Assert.Equal(2, runs.Length);
        Assert.Equal("hi ", runs[0].Text.ToString());
        AssertClose(0.5f, runs[0].Color.A);
        Assert.Equal(new Color(0, 1, 0, 0.5f), runs[1].Color);
    }

    [Fact]
    public void World_text_is_laid_out_around_its_position_in_world_units()
    {
        var go = new GameObject("damage");
        var wt = go.AddComponent<WorldText>();
        wt.fontSize = 0.4f;
        wt.text = "-25\n<size=0.8>CRIT</size>";
        var r = wt.runs;

        Assert.Equal(2, r.Length);
        // Lines of 0.4 and 0.8 make a 1.2-high block centred on the origin.
        AssertClose(1.2f, wt.size.Y, 0.001f);
        AssertClose(0.6f, r[0].Position.Y, 0.001f);
        AssertClose(-0.3f, r[0].Position.X, 0.001f);
        AssertClose(-0.8f, r[1].Position.X, 0.001f);
        Assert.Contains(wt, Renderer.Active);
    }

    [Fact]
    public void World_text_set_from_characters_lays_out_again_whenever_they_change()
    {
        var wt = new GameObject("health").AddComponent<WorldText>();
        wt.SetText("12/50");
        Assert.Equal("12/50", wt.runs[0].Text.ToString());
        Assert.Null(wt.runs[0].Source); // drawn from the text's own buffer
        Assert.Equal(5, wt.textLength);

        // Same length, overwritten in place: the runs must follow.
        wt.SetText("13/50");
        Assert.Equal("13/50", wt.runs[0].Text.ToString());
        Assert.Equal("13/50", wt.text);
        wt.SetText("1000/5000");
        Assert.Equal("1000/5000", wt.runs[0].Text.ToString());
        wt.text = "plain";
        Assert.Equal("plain", wt.runs[0].Source);
        wt.SetText("");
        Assert.Equal(0, wt.textLength);
        Assert.Equal(0, wt.runs.Length);
    }

    [Fact]
    public void Text_set_from_characters_lays_out_again_whenever_they_change()
    {
        var t = MakeText("ab");
        t.SetText("12,840");
        Assert.Equal(new[] { "12,840" }, Texts(t));
        Assert.Null(t.runs[0].Source); // drawn from the text's own buffer, no string made
        Assert.Equal("12,840", t.text);
        AssertClose(60, t.preferredWidth);

        // Same length: the buffer is overwritten in place, and the layout must not keep the old runs.
        t.SetText("99,999");
        Assert.Equal(new[] { "99,999" }, Texts(t));
        Assert.Equal("99,999", t.text);
        t.SetText("1,000,000");
        Assert.Equal(new[] { "1,000,000" }, Texts(t));
        AssertClose(90, t.preferredWidth);
        var list = new UIDrawList();
        list.Build();
        Assert.Equal("1,000,000", list.RunsOf(list[0])[0].Text.ToString());

        // Markup is read from characters as from a string.
        t.SetText("<color=#00FF00>7</color> left");
        Assert.Equal(new[] { "7", " left" }, Texts(t));
        Assert.Equal(new Color(0, 1, 0), t.runs[0].Color);

        // A string again: back to the string itself.
        t.text = "plain";
        Assert.Equal(new[] { "plain" }, Texts(t));
        Assert.Equal("plain", t.runs[0].Source);
        t.SetText("42");
        Assert.Equal("42", t.text);
    }

    [Fact]
    public void A_label_set_from_characters_every_frame_allocates_nothing_once_its_buffer_has_grown()
    {
        var t = MakeText("");
        var list = new UIDrawList();
        var chars = new char[16];
        void Show(int value)
        {
            value.TryFormat(chars, out int n, "N0", System.Globalization.CultureInfo.InvariantCulture);
            t.SetText(chars.AsSpan(0, n));
            list.Build();
        }
        Show(int.MaxValue);
        Show(0);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = 1_000_000; v < 1_005_000; v += 3) Show(v);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("1,004,998", list.RunsOf(list[0])[0].Text.ToString());
        Assert.Equal(0, allocated);
    }
}

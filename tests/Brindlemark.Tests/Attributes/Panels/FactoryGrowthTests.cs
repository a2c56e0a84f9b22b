using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Attributes.Panels;

/// <summary>
/// At a larger UI scale the factory's texts grow with the rest of the screen: the tab captions and each row's value
/// line (laid out in rows that used to hold them at their designed width), and the unlock price stays clear of its pill.
/// </summary>
public class FactoryGrowthTests : FactoryTestBase
{
    static float Grown(Text t) => t.fontSizeUsed / t.fontSize;

    // The drawn width of the text's widest line, from its first run's left to its last run's right.
    static float Widest(Text t)
    {
        var lines = new Dictionary<int, (float left, float right)>();
        foreach (var r in t.runs)
        {
            var (l, rt) = lines.TryGetValue(r.Line, out var e) ? e : (float.MaxValue, float.MinValue);
            lines[r.Line] = (Math.Min(l, r.Position.X), Math.Max(rt, r.Position.X + r.Size.X));
        }
        return lines.Count == 0 ? 0 : lines.Values.Max(e => e.right - e.left);
    }

    [Theory]
    [InlineData(100, 1.0f, 1.0f)]
    [InlineData(150, 1.2f, 1.5f)]   // held back only by the height of their lines
    public void Tab_captions_and_value_lines_grow_with_the_ui_scale(int uiScale, float least, float most)
    {
        Accessibility.Load(AccessibilityOptions.Defaults with { UiScale = uiScale });
        var (_, factory) = OpenFactory(gold: 500);
        StepSeconds(0.3f);
        var texts = factory.tabsButton.Select(t => t.label!)
            .Concat(new[] { Row(factory, "AttackDamage").oldValue!, Row(factory, "AttackDamage").newValue! }).ToList();
        foreach (var t in texts)
        {
            Assert.True(Grown(t) >= least - 0.01f && Grown(t) <= most + 0.01f,
                $"{t.text} drawn at {Grown(t):0.00}x at {uiScale} %");
            Assert.True(Widest(t) <= t.rectTransform.rect.width + 1f, $"{t.text} overflows its box at {uiScale} %");
        }
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void The_unlock_price_keeps_clear_of_its_pills_round_ends(int uiScale)
    {
        Accessibility.Load(AccessibilityOptions.Defaults with { UiScale = uiScale });
        var (_, factory) = OpenFactory(gold: 500);
        StepSeconds(0.3f);
        var panel = factory.tabPanels.First(p => p.unlockAttributePanel != null && p.unlockAttributePanel.activeInHierarchy);
        var label = panel.costText!;
        var pill = (RectTransform)panel.unlockButton!.transform;
        float widest = Widest(label);
        float room = pill.rect.width - 2 * AttributePanelView.UnlockInset;
        Assert.True(widest <= room + 1f, $"UNLOCK drawn {widest} wide with {room} between the pill's ends at {uiScale} %");
        // And it is drawn no smaller than designed.
        Assert.True(Grown(label) >= 0.99f);
    }
}

using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The advisor's mark in the factory: whenever the factory is shown or the record changes under it, the advisor
/// is asked (away from the frames) which purchase buys the most waves per gold, and that row wears a BEST mark;
/// its tooltip says why. An answer for a record that has changed since is dropped; the same record is not asked twice.
/// </summary>
public class FactoryAdvice : Component
{
    public const string PickedLog = "Advisor picked: ";

    public FactoryScreen? screen;

    readonly Action<int> onGold;
    readonly Action<NoPayload> onCurrency;
    string? askedFor;
    UpgradeAdvisor.Advice? answer;
    bool dirty;

    // Looked at in the next frame: the rows of a first visit are listed (and the record's values set) by then.
    public FactoryAdvice()
    {
        onGold = _ => dirty = true;
        onCurrency = _ => dirty = true;
    }

    public UpgradeAdvisor.Advice? Current => answer;

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(GameEvents.GoldChanged, onGold);
        this.ListenWhileEnabled(GameEvents.CurrencyChanged, onCurrency);
        dirty = true;
    }

    protected override void Update()
    {
        if (!dirty) return;
        dirty = false;
        Refresh();
    }

    void Refresh()
    {
        var advisor = PlatformServices.Advice;
        if (advisor == null || Init.Instance == null)
        {
            Apply(null);
            return;
        }
        string record = Init.Instance.CurrentRecordText();
        if (record == askedFor)
        {
            Apply(answer);
            return;
        }
        askedFor = record;
        answer = null;
        Apply(null);
        advisor.Request(record, advice => Answered(record, advice));
    }

    void Answered(string record, UpgradeAdvisor.Advice advice)
    {
        if (IsDestroyed || record != askedFor) return; // the record has moved on since
        answer = advice;
        Apply(advice);
        StateLog.Reached(PickedLog + (advice.Attribute == null ? "nothing"
            : advice.Attribute + " (" + AdviceJson.Reason(advice) + ")"));
    }

    /// <summary>Marks the advised row (or the unlock offer) and takes the mark off every other.</summary>
    void Apply(UpgradeAdvisor.Advice? advice)
    {
        if (screen == null) return;
        foreach (var panel in screen.tabPanels)
        {
            foreach (var row in panel.factoryAttributeItems)
            {
                bool picked = advice is { Attribute: { } a, Unlock: false } && row.data.attributeClassName == a;
                row.adviceReason = picked ? AdviceJson.Reason(advice!) : null;
                Mark(row.transform, picked);
            }
            if (panel.unlockAttributePanel != null)
            {
                bool picked = advice is { Attribute: { } a, Unlock: true } && panel.unlockingData?.attributeClassName == a;
                Mark(panel.unlockAttributePanel.transform, picked);
            }
        }
    }

    /// <summary>Shows or hides the gold BEST mark beside a row's buy button; made the first time it is shown.</summary>
    internal static void Mark(Transform row, bool on)
    {
        var mark = row.Find("AdviceMark");
        if (mark == null)
        {
            if (!on) return;
            // Beside the buy button, where the eye goes before pressing it.
            var node = UiKit.Node("AdviceMark", row).Place(new Vector2(1, 0.5f), new Vector2(150, 44), new Vector2(-300, 0),
                new Vector2(1, 0.5f));
            var star = UiKit.Image("Star", node, SpriteNames.StarFilled, Palette.Gold);
            star.preserveAspect = true;
            star.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(38, 38), Vector2.Zero, new Vector2(0, 0.5f));
            var label = UiKit.Label("Label", node, "BEST", UiKit.SecondarySize, Palette.Gold, TextAnchor.MiddleLeft);
            label.rectTransform.Fill(46, 0, 0, 0);
            mark = node;
        }
        mark.gameObject.SetActive(on);
    }
}

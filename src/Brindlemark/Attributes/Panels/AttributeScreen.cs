using System.Globalization;
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The battle's upgrade screen: three tabs (attack, coins, health), each an attribute panel of silver
/// rows, and a summary of damage, shooting speed and health. The rows are made once, when the screen
/// first starts, and live for the whole battle.
/// </summary>
public class AttributeScreen : ScreenPanel
{
    public const float TabMoveSeconds = 0.1f, FirstTabDelay = 0.5f;

    public readonly List<AttributePanel> tabPanels = new();
    public int currentTabIndex = -1;
    public readonly List<TabData> tabsButton = new();
    public Sprite? selectedPanel, nonselectedPanel;
    public Text? attackText, attackSpeedText, healthText;
    /// <summary>The rows' tooltip, one for the whole screen.</summary>
    public AttributeTooltip? tooltip;
    /// <summary>Where the screen's rows buy their levels; handed to the panels before they list.</summary>
    public AttributeShop? shop;
    /// <summary>Heights (y) of a selected and of an unselected tab.</summary>
    public Vector2 activePos, disablePos;
    /// <summary>Caption colours of a selected and an unselected tab.</summary>
    public Color selectedLabel = Palette.Danger, unselectedLabel = Palette.TextInactive;

    readonly Action<float> onAttackDamage, onAttackSpeed, onHealth;
    readonly Action[] tabClicks = new Action[3];
    readonly Action showFirstTab;
    // One move per tab; killing by target would also stop the button's own press spring.
    readonly TweenHandle[] moves = new TweenHandle[8];

    public AttributeScreen()
    {
        onAttackDamage = arg => SetSummary(attackText, arg, "0.00");
        onAttackSpeed = arg => SetSummary(attackSpeedText, arg, "0.00");
        onHealth = arg => SetSummary(healthText, arg, "0");
        for (int i = 0; i < tabClicks.Length; i++)
        {
            int index = i;
            tabClicks[i] = () => ShowTab(index);
        }
        showFirstTab = () =>
        {
            ResetAllTabs();
            ShowTab(0);
        };
    }

    public AttackAttributePanel? AttackPanel => Find<AttackAttributePanel>();
    public CoinAttributePanel? CoinPanel => Find<CoinAttributePanel>();
    public HealthAttributePanel? HealthPanel => Find<HealthAttributePanel>();

    T? Find<T>() where T : AttributePanel
    {
        for (int i = 0; i < tabPanels.Count; i++)
            if (tabPanels[i] is T t) return t;
        return null;
    }

    public override void Show()
    {
        base.Show();
        ListenWhileShown(GameEvents.AttackDamageChanged, onAttackDamage);
        ListenWhileShown(GameEvents.AttackSpeedChanged, onAttackSpeed);
        ListenWhileShown(GameEvents.MaxHealthChanged, onHealth);
        for (int i = 0; i < tabsButton.Count && i < tabClicks.Length; i++) ListenWhileShown(tabsButton[i].button?.onClick,
            tabClicks[i]);
    }

    /// <summary>How long after the first start the first tab opens; the battle waits for its panel to rise.</summary>
    protected virtual float FirstTabDelaySeconds => FirstTabDelay;

    /// <summary>Names the screen in its log line.</summary>
    protected virtual string ListingName => "battle";

    protected override void Start()
    {
        for (int i = 0; i < tabPanels.Count; i++)
        {
            tabPanels[i].gameObject.SetActive(false);
            if (shop != null) tabPanels[i].shop = shop;
            tabPanels[i].InitializeAttributes();
        }
        Log.Info($"Attributes listed ({ListingName}): damage {attackText?.text}, attack speed {attackSpeedText?.text}, health {healthText?.text}");
        if (FirstTabDelaySeconds <= 0) showFirstTab();
        else Tween.DelayedCall(FirstTabDelaySeconds, showFirstTab).SetTarget(this);
    }

    /// <summary>Every tab unselected, at the unselected height, at once.</summary>
    public void ResetAllTabs()
    {
        for (int i = 0; i < tabsButton.Count; i++)
        {
            var tab = tabsButton[i];
            Deselect(tab);
            var rt = tab.transform;
            if (i < moves.Length) moves[i].Kill();
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, disablePos.Y);
        }
    }

    /// <summary>Switches to tab <paramref name="tabIndex"/>; choosing the tab already shown does nothing.</summary>
    public void ShowTab(int tabIndex)
    {
        if (tabIndex == currentTabIndex || tabIndex < 0 || tabIndex >= tabPanels.Count) return;
        if (currentTabIndex != -1)
        {
            AudioManager.Instance?.PlaySFXSound(AudioClipsType.UITap, Vector3.Zero);
            tabPanels[currentTabIndex].gameObject.SetActive(false);
            if (currentTabIndex < tabsButton.Count)
            {
                var old = tabsButton[currentTabIndex];
                Deselect(old);
                MoveTo(currentTabIndex, old.transform, disablePos.Y);
            }
        }
        tabPanels[tabIndex].gameObject.SetActive(true);
        if (tabIndex < tabsButton.Count)
        {
            var tab = tabsButton[tabIndex];
            var colour = tab.selectedColor ?? selectedLabel;
            if (tab.panelImage != null) { tab.panelImage.sprite = selectedPanel; tab.panelImage.color = colour; }
            if (tab.iconImage != null) { tab.iconImage.sprite = tab.enabledSprite; tab.iconImage.color = colour; }
            if (tab.label != null) tab.label.color = colour;
            MoveTo(tabIndex, tab.transform, activePos.Y);
        }
        currentTabIndex = tabIndex;
    }

    void Deselect(TabData tab)
    {
        if (tab.panelImage != null) { tab.panelImage.sprite = nonselectedPanel; tab.panelImage.color = Color.White; }
        if (tab.iconImage != null) { tab.iconImage.sprite = tab.disableSprite; tab.iconImage.color = unselectedLabel; }
        if (tab.label != null) tab.label.color = unselectedLabel;
    }

    void MoveTo(int index, RectTransform rt, float y)
    {
        if (index >= moves.Length) { rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y); return; }
        moves[index].Kill();
        moves[index] =
            Tween.AnchorMove(rt, new Vector2(rt.anchoredPosition.X, y), TabMoveSeconds).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    static void SetSummary(Text? text, float value, string format)
    {
        if (text == null) return;
        text.text = value.ToString(format, CultureInfo.InvariantCulture);
    }
}

/*
 * Gives panel tests their attribute entries, ready-built panels and a toast manager. BattlePanel
 * and FactoryPanel differ only in the layout they build: both put the entries in through SetList,
 * then call InitializeAttributes, then step a frame. That order matters, because the entries have
 * to be in place when the panel is initialised.
 */
using Brindlemark.Engine;
using Brindlemark.Tests.UI.Battle;

namespace Brindlemark.Tests.Attributes.Panels;

/// <summary>Attribute entries made to measure, and panels built from the game's own layouts.</summary>
public abstract class PanelTestBase : HudTestBase
{
    /// <summary>
    /// The unlocked flag goes into both the entry and its saved data, so the two agree whichever
    /// one is read. Without a name, the class name is also the display name.
    /// </summary>
    protected static AttributeData Entry(string className, bool unlocked = true, float initial = 10f, float max = 1000f,
        float step = 1f, int cost = 10, int costStep = 5, int costGrowth = 2, bool percent = false, string attached = "",
        int unlockPrice = 100, string? name = null) => new()
    {
        attributeClassName = className,
        attributeDisplayName = name ?? className,
        attributeDesc = className + " does things.",
        Unlocked = unlocked,
        initialValue = initial,
        maxValue = max,
        valuePerUpgrade = step,
        initialCost = cost,
        startingIncrementCost = costStep,
        increasedCostBy = costGrowth,
        isInPercentage = percent,
        attachedAttributeClassName = attached,
        unlockPrice = unlockPrice,
        savedData = new AttributeSavedData { IsUnlocked = unlocked },
    };

    protected T BattlePanel<T>(params AttributeData[] entries) where T : AttributePanel, new()
    {
        var panel = AttributePanelView.BuildBattle<T>(Safe, typeof(T).Name);
        SetList(panel, entries);
        panel.InitializeAttributes();
        Step();
        return panel;
    }

    protected T FactoryPanel<T>(params AttributeData[] entries) where T : AttributePanel, new()
    {
        var panel = AttributePanelView.BuildFactory<T>(Safe, typeof(T).Name);
        SetList(panel, entries);
        panel.InitializeAttributes();
        Step();
        return panel;
    }

    /// <summary>
    /// The list hangs on a differently typed attributeData in each panel class, hence the switch. A
    /// panel of another type matches no case and keeps the list it had. ToList makes a new list,
    /// but the AttributeData objects in it are the caller's own, so a test can still change them.
    /// </summary>
    static void SetList(AttributePanel panel, AttributeData[] entries)
    {
        switch (panel)
        {
            case AttackAttributePanel a: a.attributeData.attributes = entries.ToList(); break;
            case CoinAttributePanel c: c.attributeData.attributes = entries.ToList(); break;
            case HealthAttributePanel h: h.attributeData.attributes = entries.ToList(); break;
        }
    }

    protected static ToastManager Toasts()
    {
        var go = new GameObject("Toasts");
        var toast = go.AddComponent<ToastManager>();
        var message = GameObject.CreateUI("Message", go.transform);
        toast.messageObject = message;
        toast.textMessage = UiKit.Label("Text", message.transform, "");
        // Only the message child is switched off; the object that carries the manager stays
        // active.
        message.SetActive(false);
        return toast;
    }
}

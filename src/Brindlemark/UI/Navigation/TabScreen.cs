/*
 * Opens one home screen at a time and slides sideways between them. Start takes the slide distance
 * from the canvas, hides each screen, marks the locked tabs, binds the buttons and opens the first
 * tab through OnClickTab, the same path a press takes. OnClickTab refuses locked tabs, then either
 * shows the screen at once or tweens old and new together. currentTabIndex and isMoving carry the
 * state between presses.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>The home tab bar: slides between its screens, keeps locked tabs shut until their wave.</summary>
public class TabScreen : Component
{
    /// <summary>Logged with the screen's name once a tab's screen has come to rest, followed by the tap targets.</summary>
    public const string ShownLog = "Tab shown: ";

    /// <summary>
    /// OnClickTab looks up the old tab here by currentTabIndex, so each tab's index must match its
    /// list position.
    /// </summary>
    public readonly List<MenuTabData> tabData = new();
    /// <summary>The tab shown first.</summary>
    public int startTab;
    /// <summary>
    /// -1 until a first tab has opened; that one appears without a slide.
    /// </summary>
    public int currentTabIndex = -1;
    public float screenHeight;
    public float screenWidth;
    public float SwipeSpeed = 0.35f;
    /// <summary>
    /// Presses are dropped while this is true, so each way out of OnClickTab has to clear it, the
    /// slide on completion.
    /// </summary>
    public bool isMoving;
    /// <summary>The canvas whose width a slide covers.</summary>
    public RectTransform? canvasRect;

    protected override void Start()
    {
        // Screens are UI: a slide covers the canvas width, the visible area of this layout.
        var size = canvasRect?.Size ?? new Vector2(1080, 1920);
        screenHeight = size.Y;
        screenWidth = size.X;
        int best0 = ActiveGameData.Instance.saveData.bestWave[0];
        foreach (var tab in tabData)
        {
            tab.screem.Hide();
            if (best0 < tab.lockTillWave)
            {
                TransformExtention.SetActiveAllChilder(tab.tabButton.transform, false);
                // Comes after the children are switched off, so a lock object among them stays
                // visible.
                tab.lockObject?.SetActive(true);
            }
        }
        BindButtons();
        if (startTab < tabData.Count) OnClickTab(tabData[startTab]);
    }

    // The first binding waits for Start, which lays the tabs out.
    protected override void OnEnable()
    {
        if (currentTabIndex >= 0) BindButtons();
    }

    void BindButtons()
    {
        foreach (var tab in tabData)
        {
            var t = tab;
            ListenWhileEnabled(tab.tabButton.onClick, () => OnClickTab(t));
        }
    }

    public void OnClickTab(MenuTabData tab)
    {
        if (isMoving) return;
        isMoving = true;
        if (ActiveGameData.Instance.saveData.bestWave[0] < tab.lockTillWave)
        {
            ToastManager.ShowMessage("Reach Wave " + tab.lockTillWave + " To Unlock");
            isMoving = false;
            return;
        }
        string? flag = tab.tutorialFlag;
        var tutorial = TutorialManager.Instance;
        // Runs before the same-tab check, so pressing the open tab can finish the step too; a
        // locked tab cannot.
        if (flag != null && tutorial != null && tutorial.tutorialVariables.TryGetValue(flag, out var on) && on)
            GameEvents.TutorialStepDone.Raise(default);

        if (currentTabIndex == -1)
        {
            currentTabIndex = tab.index;
            if (!tab.screem.IsShown) tab.screem.Show();
            MarkSelected();
            isMoving = false;
            Arrived(tab);
            return;
        }
        if (tab.index == currentTabIndex) { isMoving = false; return; }

        var old = tabData[currentTabIndex];
        bool toHigher = tab.index > currentTabIndex;
        var oldRt = old.screem.transform as RectTransform;
        var newRt = tab.screem.transform as RectTransform;
        if (oldRt == null || newRt == null)
        {
            old.screem.Hide(); tab.screem.Show();
            currentTabIndex = tab.index; MarkSelected(); isMoving = false;
            Arrived(tab);
            return;
        }
        var oldScreen = old.screem;
        var start = oldRt.anchoredPosition;
        // From tab 1 to tab 3 at width 1080, the old screen moves 1080 left while the new one
        // comes from x = 1080 to 0. Once hidden, the old one returns to its starting position.
        Tween.AnchorMove(oldRt, start + new Vector2(toHigher ? -screenWidth : screenWidth, 0), SwipeSpeed)
            .SetEase(Ease.OutQuad).OnComplete(() => { oldScreen.Hide(); oldRt.anchoredPosition = start; });
        // Placed off to the side before Show, so it does not flash at its resting place.
        newRt.anchoredPosition = new Vector2(toHigher ? screenWidth : -screenWidth, start.Y);
        tab.screem.Show();
        Tween.AnchorMove(newRt, new Vector2(0, start.Y), SwipeSpeed).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            isMoving = false;
            Arrived(tab);
        });
        // Changes as the slide starts, so the bar highlights the new tab immediately; Arrived
        // waits for the end.
        currentTabIndex = tab.index;
        MarkSelected();
    }

    static void Arrived(MenuTabData tab) => StateLog.Reached(ShownLog + tab.screem.gameObject.name);

    void MarkSelected()
    {
        foreach (var t in tabData)
        {
            bool on = t.index == currentTabIndex;
            t.selectedFace?.SetActive(on);
            t.onSelected?.Invoke(on);
        }
    }
}

/*
 * Builds the home scene once, in code. Build makes one HomeSceneContext, hands it to the manager
 * and to each tab's page, then adds the tab bar, the popup queue and the full-screen views, and
 * joins them by assigning delegates such as home.openStats. BuildTabBar turns the HomeTabs rows
 * into buttons that TabScreen drives, and BuildQuitPopup makes the prompt that the back key falls
 * back to. Order matters: the pages must exist before the tab bar, the queue and the views that
 * take the home screen.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The home scene: its controller, the screen registry, the four tab screens under one safe area,
/// the bottom tab bar and the quit prompt.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Sizes the bar in BuildTabBar and also the strip left free below the pages in Build, so one
    /// change moves both.
    /// </summary>
    public const float TabBarHeight = 200;

    /// <summary>
    /// Needs a HomeTabs row at HubIndex whose Build returns a HomeScreen. Most later steps use that
    /// screen.
    /// </summary>
    public static void Build(Scene scene)
    {
        var ctx = new HomeSceneContext();
        new GameObject("MainMenuManager").AddComponent<MainMenuManager>().context = ctx;
        var canvas = UiKit.Canvas("MainCanvas", 0);
        canvas.gameObject.AddComponent<ScreenManager>();

        var bg = UiKit.Image("Background", canvas.transform, SpriteNames.BackgroundWorld0);
        bg.rectTransform.Fill();
        var vignette = UiKit.Image("Vignette", canvas.transform, SpriteNames.Vignette, new Color(0, 0, 0, 0.7f));
        vignette.rectTransform.Fill();

        var safe = UiKit.Node("SafeArea", canvas.transform).Fill();
        safe.gameObject.AddComponent<SafeAreaController>();

        var screensRoot = UiKit.Node("Screens", safe).Fill(0, TabBarHeight, 0, 0);
        var pages = new ScreenPanel[HomeTabs.All.Count];
        // pages keeps the order of HomeTabs.All, and BuildTabBar relies on it to pair screens[i]
        // with row i.
        for (int i = 0; i < pages.Length; i++) pages[i] = HomeTabs.All[i].Build(screensRoot, canvas.transform, ctx);
        // Throws InvalidCastException if the row at HubIndex builds another kind of screen.
        var home = (HomeScreen)pages[HomeTabs.HubIndex];

        var tabs = safe.gameObject.AddComponent<TabScreen>();
        tabs.canvasRect = canvas.rectTransform;
        tabs.startTab = HomeTabs.HubIndex;
        BuildTabBar(safe, tabs, pages);
        // The pages were built with ctx before this assignment, so a page that needs this queue
        // must read ctx.Turns later, not during its own Build.
        var turns = ctx.Turns = canvas.gameObject.AddComponent<PopupTurns>();
        turns.pages.AddRange(pages);
        var welcome = WelcomeBackView.Build(canvas.transform, home);
        // A welcome owed goes first: the others wait until it has taken its turn.
        turns.holdWhile = () => !home.EntryDone || welcome.Pending;
        SettingScreenView.Build(safe, isGameplay: false);
        if (DebugScreen.Enabled) DebugScreenView.Build(safe, atHome: true);

        // The profile and statistics views are built once here; the home screen receives their
        // Show methods and needs no reference to the views.
        home.openProfile = ProfileScreenView.Build(canvas.transform).Show;
        var stats = StatsScreenView.Build(canvas.transform);
        home.openStats = stats.Show;
        stats.playSeed = home.PlaySeed;
        // Read behind the loading screen, so STATISTICS → BATTLES opens in a frame.
        BattleHistory.ReadAhead();
        // A row without BuildPopup is skipped whole: the ?. also leaves the arguments unevaluated,
        // so home.Reward is not called for it. The ! does no check at run time.
        foreach (var row in HubRewards.All) row.BuildPopup?.Invoke(home.Reward(row.Id)!, canvas.transform, home, ctx);
        ReviewPopupView.Build(canvas.transform);
        var quit = BuildQuitPopup(canvas.transform);
        canvas.gameObject.AddComponent<BackKeyRouter>().whenNothingOpen = quit.Show;
        TutorialView.Build();
    }

    /// <summary>
    /// Adds one MenuTabData per HomeTabs row, in row order, so a tab's index equals its place in
    /// tabData. screens must hold a page for each row.
    /// </summary>
    static void BuildTabBar(RectTransform safe, TabScreen tabs, ScreenPanel[] screens)
    {
        var bar = UiKit.Panel("TabBar", safe);
        var rt = bar.rectTransform;
        // Both anchors lie on the parent's bottom edge and span its width, so sizeDelta adds 0 to
        // the width and gives the height outright.
        rt.anchorMin = Vector2.Zero; rt.anchorMax = new Vector2(1, 0); rt.pivot = new Vector2(0.5f, 0);
        rt.sizeDelta = new Vector2(0, TabBarHeight); rt.anchoredPosition = Vector2.Zero;
        bar.gameObject.AddComponent<PlayColumn>();
        float width = 1.0f / HomeTabs.All.Count;
        for (int i = 0; i < HomeTabs.All.Count; i++)
        {
            var row = HomeTabs.All[i];
            var slot = UiKit.Node("Tab" + row.Name, bar.transform);
            // Each slot takes an equal share of the bar by anchors, so it follows the bar's width.
            // With four tabs width is 0.25, and slot 1 runs from 0.25 to 0.5.
            slot.anchorMin = new Vector2(i * width, 0); slot.anchorMax = new Vector2((i + 1) * width, 1);
            slot.pivot = new Vector2(0.5f, 0.5f); slot.sizeDelta = Vector2.Zero; slot.anchoredPosition = Vector2.Zero;

            var selected = UiKit.Image("Selected", slot, SpriteNames.TabBarSelected, Color.White, sliced: true);
            selected.rectTransform.Fill(10, 16, 10, 10);
            selected.gameObject.SetActive(false);

            // Named so that a tutorial step can point at the tab.
            var hit = UiKit.Image("TabButton" + row.Name, slot, SpriteNames.White, Color.Clear);
            hit.rectTransform.Fill();
            // The image is drawn clear, so it serves purely as the tap area for the whole slot.
            hit.raycastTarget = true;
            var button = hit.gameObject.AddComponent<CustomButton>();
            // The button applies no tint of its own; onSelected below colours the icon and label.
            button.transition = SelectableTransition.None;
            var content = UiKit.Node("Content", hit.transform).Fill();
            var icon = UiKit.Image("Icon", content, row.Icon, Palette.TextSecondary);
            icon.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(76, 76), new Vector2(0, 22), new Vector2(0.5f, 0.5f));
            icon.preserveAspect = true;
            var label = UiKit.Label("Label", content, row.Name, UiKit.SecondarySize, Palette.TextSecondary);
            label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(260, 44), new Vector2(0, -48),
                new Vector2(0.5f, 0.5f));

            // A sibling of the button, not its child, so lock and button can be switched
            // independently. It starts hidden and is handed to TabScreen as lockObject.
            var lockObject = UiKit.Node("Lock", slot).Fill();
            var lockIcon = UiKit.Image("LockIcon", lockObject, SpriteNames.Lock, Palette.TextInactive);
            lockIcon.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(64, 64), new Vector2(0, 22),
                new Vector2(0.5f, 0.5f));
            lockIcon.preserveAspect = true;
            var lockLabel = UiKit.Label("LockLabel", lockObject, "WAVE " + row.LockWave, 26, Palette.TextInactive);
            lockLabel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(260, 40), new Vector2(0, -48),
                new Vector2(0.5f, 0.5f));
            lockObject.gameObject.SetActive(false);

            var tab = new MenuTabData
            {
                index = i, tabButton = button, screem = screens[i], lockObject = lockObject.gameObject,
                lockTillWave = row.LockWave, selectedFace = selected.gameObject, tutorialFlag = row.TutorialFlag,
            };
            // icon and label are declared inside the loop, so each closure recolours its own tab.
            // Passing false restores the TextSecondary they were built with.
            tab.onSelected = on =>
            {
                var c = on ? Palette.Cyan : Palette.TextSecondary;
                icon.color = c;
                label.color = c;
            };
            tabs.tabData.Add(tab);
        }
    }

    /// <summary>
    /// Returns the popup inactive with both buttons assigned; Build passes its Show to
    /// BackKeyRouter.
    /// </summary>
    static QuitPopup BuildQuitPopup(Transform canvas)
    {
        // The battle popups' frame: its dim takes every tap, and the panel grows with the UI scale.
        var (root, panel) = PopupFrame.Build("QuitPopup", canvas, new Vector2(860, 600));
        var popup = root.gameObject.AddComponent<QuitPopup>();
        PopupFrame.Title(panel.transform, "QUIT?", Palette.TextPrimary);
        var body = UiKit.Label("Body", panel.transform, "Your tower will wait for you.\nLeave the game now?", UiKit.RowSize,
            Palette.TextSecondary);
        body.rectTransform.TopBand(180, 150, 56);
        body.enableWordWrapping = true;
        popup.noButton = UiButtons.Pill("No", panel.transform, "STAY", ButtonStyle.Primary);
        // The buttons are 300 wide with centres at -175 and 175, so they span -325 to -25 and 25
        // to 325, leaving a gap of 50.
        popup.noButton.rectTransform().Place(new Vector2(0.5f, 0), new Vector2(300, 120), new Vector2(-175, 70),
            new Vector2(0.5f, 0));
        popup.yesButton = UiButtons.Pill("Yes", panel.transform, "QUIT", ButtonStyle.Danger);
        popup.yesButton.rectTransform().Place(new Vector2(0.5f, 0), new Vector2(300, 120), new Vector2(175, 70),
            new Vector2(0.5f, 0));
        root.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Lets the popup's buttons be placed in a call chain. The cast throws if the component's
    /// transform is not a RectTransform.
    /// </summary>
    static RectTransform rectTransform(this Component c) => (RectTransform)c.transform;
}

/*
 * Builds the hub's object tree in code and stores in a HomeScreen the buttons, texts and panels it
 * will drive. Build makes the top bar, pager and BATTLE itself, then lets each row of
 * HubRewards.All build its piece from a shared slot; the public builders that take such a slot
 * return a HubReward holding the piece and the callbacks HomeScreen calls. The class keeps no
 * state: what changes later, such as page positions, locks, badges and balances, is set by
 * HomeScreen and the reward components through the references stored here. The finished tree is
 * returned inactive, so wiring comes before the screen is shown.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Lays out the hub (reference 1080 wide, 1720 tall above the tab bar): top bar with avatar, balances and
/// settings; the world pager; BATTLE; the idle-reward card; DAILY / EVENT / STATS; the wave-strip band.
/// Everything is centred, so a wider window widens the margins, not one side.
/// </summary>
public static class HomeScreenView
{
    /// <summary>
    /// The card is 40 shorter than the pager band, which leaves 20 above and below it. At the
    /// reference width of 1080 it leaves 100 on each side, and the arrows are sized to fit there.
    /// </summary>
    public const float PagerTop = 180, PagerHeight = 660, CardWidth = 880, CardHeight = 620;
    /// <summary>
    /// Distances down from the root's top, chosen against the heights above them: BATTLE is 140
    /// tall and ends at 1012, the idle card runs from 1046 to 1346, the 110 tall door row from 1378
    /// to 1488, and the wave strip from 1520 to 1650, inside the 1720 available. Changing one
    /// height means moving every band below it.
    /// </summary>
    public const float BattleTop = 872, IdleTop = 1046, IdleHeight = 300, DoorsTop = 1378, WaveStripTop = 1520,
        WaveStripHeight = 130;

    public static HomeScreen Build(RectTransform parent, HomeSceneContext context)
    {
        var root = UiKit.Node("HomeScreen", parent).Fill();
        var screen = root.gameObject.AddComponent<HomeScreen>();

        BuildTopBar(screen, root);
        BuildPager(screen, root);

        screen.battleButton = UiButtons.Pill("Battle", root, "BATTLE", ButtonStyle.Warm, out var battleLabel, 72);
        Rt(screen.battleButton).Place(new Vector2(0.5f, 1), new Vector2(600, 140), new Vector2(0, -BattleTop),
            new Vector2(0.5f, 1));
        // A locked world's BATTLE says so on itself: a lock and the wave that opens it, on an unlit pill.
        screen.battleLabel = battleLabel;
        // A second face laid over the pill. HomeScreen.ShowBattleLock shows this node and hides
        // the BATTLE label, or the reverse, so the two are never meant to be on together. It also
        // writes the rule's text when the picked world is locked, which is why the label starts
        // empty.
        var locked = UiKit.Node("Locked", screen.battleButton.transform).Fill();
        var lockIcon = UiKit.Image("LockIcon", locked, SpriteNames.Lock, Palette.TextPrimary);
        lockIcon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(56, 0));
        lockIcon.preserveAspect = true;
        screen.battleRule = UiKit.Label("Rule", locked, "", UiKit.RowSize, Palette.TextPrimary);
        screen.battleRule.rectTransform.Fill(130, 0, 40, 0);
        locked.gameObject.SetActive(false);
        screen.battleLocked = locked.gameObject;

        // The rewards in the table's order: the idle card, the doors' row, the wave strip.
        var slot = new HubRewards.Slot(screen, root, context, () => BuildDoorRow(root));
        // The list order carries meaning beyond the layout: when the entry ends, HomeScreen opens
        // due notices in this order and then asks the entry checks one after another, each waiting
        // for the one before.
        foreach (var row in HubRewards.All) screen.rewards.Add(row.BuildPiece(slot));
        // Made after the loop so that it stands last in the row, behind the doors the rewards
        // added. It is no HubReward: HomeScreen binds it like the settings button, so it has no
        // badge and no trusted-time check.
        screen.statsButton = Door(slot.Doors, "Stats", "STATS", Palette.Diamond);

        // HomeScreen.OnEnable listens to the buttons and rewards it finds set at that moment and
        // skips null ones. Everything must therefore be assigned before the screen is next
        // activated.
        root.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The cast throws if the component does not sit on a RectTransform, so pass UI components
    /// only.
    /// </summary>
    static RectTransform Rt(Component c) => (RectTransform)c.transform;

    static void BuildTopBar(HomeScreen screen, RectTransform root)
    {
        var top = UiKit.Node("TopBar", root);
        top.Place(new Vector2(0.5f, 1), new Vector2(1016, 120), new Vector2(0, -24), new Vector2(0.5f, 1));
        screen.profileButton = UiButtons.Round("Avatar", top, null, Palette.Cyan, out _, 112);
        Rt(screen.profileButton).Place(new Vector2(0, 0.5f), new Vector2(112, 112), Vector2.Zero);
        // The first avatar is a placeholder until HomeScreen.UpdateProfile puts in the saved one.
        // Saved ids count from 1, and an id out of range falls back to this same first face.
        screen.profileIcon = UiKit.Image("Face", screen.profileButton.transform, SpriteNames.Avatars[0]);
        screen.profileIcon.rectTransform.Fill(8, 8, 8, 8);
        screen.profileIcon.preserveAspect = true;

        (string icon, float width)[] chips = [(SpriteNames.CoinGold, 220), (SpriteNames.Diamond, 170), (SpriteNames.Gem, 170),
            (SpriteNames.Ticket, 150)];
        // Filled in the order of the chips array and handed out by index below, so a chip added or
        // moved there must be moved in that assignment too.
        var texts = new Text[chips.Length];
        // Starts 16 past the 112 wide avatar, then steps by each chip's width plus 12. The widths
        // 220, 170, 170 and 150 put the last chip's right edge at 874; the settings button begins
        // at 1016 - 96 = 920, so 46 is left for wider chips.
        float x = 128;
        for (int i = 0; i < chips.Length; i++)
        {
            texts[i] = UiKit.Chip("Chip" + i, top, chips[i].icon, "0");
            // A five-figure balance is wider than a narrow chip: it shrinks onto its one line, as in battle.
            texts[i].enableAutoSizing = true;
            texts[i].fontSizeMin = 18;
            texts[i].fontSizeMax = UiKit.RowSize;
            // UiKit.Chip returns the text inside the chip, so its parent is the chip to be placed.
            Rt(texts[i].transform.parent!).Place(new Vector2(0, 0.5f), new Vector2(chips[i].width, 76), new Vector2(x, 0));
            x += chips[i].width + 12;
        }
        (screen.goldCoinText, screen.diamondCoinText, screen.gemCoinText, screen.ticketText) = (texts[0], texts[1], texts[2],
            texts[3]);
        top.gameObject.AddComponent<MatchedTextSize>().texts.AddRange(texts);

        screen.settingButton = UiButtons.Round("Settings", top, SpriteNames.Gear, Palette.TextSecondary, out _, 96);
        Rt(screen.settingButton).Place(new Vector2(1, 0.5f), new Vector2(96, 96), Vector2.Zero, new Vector2(1, 0.5f));
    }

    static void BuildPager(HomeScreen screen, RectTransform root)
    {
        // Full width and masked: the neighbouring worlds wait one page width away, out of sight even while
        // the whole hub slides with the tab bar.
        var viewport = UiKit.Node("WorldPager", root).TopBand(PagerTop, PagerHeight);
        viewport.gameObject.AddComponent<RectMask2D>();
        var strip = UiKit.Node("WorldStrip", viewport).Fill();
        // HomeScreen reads the page width from this strip's parent, so the strip must stay a
        // direct child of the viewport.
        screen.worldPanel = strip;
        for (int world = 0; world < Worlds.Count; world++)
        {
            var page = UiKit.Node("World" + (world + 1), strip);
            // All pages start on the same centre. HomeScreen.LayOutPager spreads them by list
            // index once the screen is enabled: at a width of 1080 world index 2 goes to x 2160,
            // and picking it moves the strip to -2160. Pages must therefore be added in world
            // order.
            page.Place(new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight), Vector2.Zero, new Vector2(0.5f, 0.5f));
            BuildWorldCard(screen, page, world);
            screen.worldPanels.Add(page);
        }
        // A sibling of the viewport, not a child of the strip, so the arrows stay put while the
        // pages slide and are not cut by the mask. Made later, they also lie on top.
        var arrows = UiKit.Node("PagerArrows", root).TopBand(PagerTop, PagerHeight);
        screen.leftArrow = Arrow(arrows, "LeftArrow", SpriteNames.ArrowLeft, -1);
        screen.rightArrow = Arrow(arrows, "RightArrow", SpriteNames.ArrowRight, +1);
    }

    static CustomButton Arrow(RectTransform parent, string name, string icon, int side)
    {
        // The image is invisible but takes raycasts, which gives a 96 by 180 touch area around a
        // 64 by 96 glyph.
        var hit = UiKit.Image(name, parent, SpriteNames.White, Color.Clear);
        hit.raycastTarget = true;
        // The centre lies 440 + 52 = 492 from the middle, so the area spans 444 to 540: 4 clear of
        // the card and ending exactly at the edge of a 1080 wide window.
        hit.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(96, 180), new Vector2(side * (CardWidth / 2 + 52), 0),
            new Vector2(0.5f, 0.5f));
        var button = hit.gameObject.AddComponent<CustomButton>();
        button.targetGraphic = hit;
        button.transition = SelectableTransition.None;
        var glyph = UiKit.Image("Glyph", hit.transform, icon, Palette.Cyan);
        glyph.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(64, 96), Vector2.Zero, new Vector2(0.5f, 0.5f));
        glyph.preserveAspect = true;
        return button;
    }

    static void BuildWorldCard(HomeScreen screen, RectTransform page, int world)
    {
        var accent = Palette.World(world).Accent;
        var data = ActiveGameData.Instance.saveData;
        var card = UiKit.Panel("Card", page, SpriteNames.PanelOutline);
        card.color = accent.WithAlpha(0.55f);
        card.rectTransform.Fill();
        var inner = UiKit.Panel("Inner", card.transform);
        // The inset of 6 lets the accent-coloured card behind show as a border; the lock's veil
        // uses the same inset to leave that border undimmed.
        inner.rectTransform.Fill(6, 6, 6, 6);
        inner.raycastTarget = false;
        var glow = UiKit.Image("Glow", card.transform, SpriteNames.RingGlow, accent.WithAlpha(0.25f));
        glow.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(400, 400), new Vector2(0, -30), new Vector2(0.5f, 1));
        var emblem = UiKit.Image("Emblem", card.transform, SpriteNames.Tower0, accent);
        emblem.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 300), new Vector2(0, -80), new Vector2(0.5f, 1));
        var core = UiKit.Image("Core", emblem.transform, SpriteNames.TowerCore);
        core.rectTransform.Fill(70, 70, 70, 70);
        var title = UiKit.Label("Title", card.transform, "WORLD " + (world + 1), UiKit.TitleSize + 8);
        title.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(800, 100), new Vector2(0, 120), new Vector2(0.5f, 0));
        // A save with fewer entries than there are worlds reads as 1, which alone does not count
        // as played. Best 1 with no battles gives "No battles yet", best 1 with three battles
        // gives "Best wave 1", and best 5 shows whatever the battle count.
        int best = world < data.bestWave.Length ? data.bestWave[world] : 1;
        // A world never played has no best wave to speak of.
        bool played = best > 1 || (world < data.battleTimes.Length && data.battleTimes[world] > 0);
        var bestText = UiKit.Label("BestWave", card.transform, played ? "Best wave " + best : "No battles yet", UiKit.BodySize,
            Palette.TextSecondary);
        bestText.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(800, 60), new Vector2(0, 60), new Vector2(0.5f, 0));
        // The first world has no lock, so its card ends here.
        if (world == 0) return;

        int unlockWave = world == 1 ? screen.world2Unlock_Wave : screen.world3Unlock_Wave;
        // One node holds veil, icon and hint, so HomeScreen.UpdateLocks can switch them together.
        // It keeps them on while the unlock wave is at least the first world's best wave: with an
        // unlock wave of 20, a best of 20 is still locked and 21 opens.
        var lockRoot = UiKit.Node("Lock", card.transform).Fill();
        var veil = UiKit.Panel("Veil", lockRoot);
        veil.color = new Color(0.02f, 0.03f, 0.08f, 0.72f);
        veil.raycastTarget = false;
        veil.rectTransform.Fill(6, 6, 6, 6);
        var lockIcon = UiKit.Image("LockIcon", lockRoot, SpriteNames.Lock, Palette.TextPrimary);
        lockIcon.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(0, -150), new Vector2(0.5f, 1));
        lockIcon.preserveAspect = true;
        var hint = UiKit.Label("Hint", lockRoot, "Complete Wave " + unlockWave + " in World 1", UiKit.SecondarySize,
            Palette.TextPrimary);
        hint.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(800, 50), new Vector2(0, -316), new Vector2(0.5f, 1));
        if (world == 1) screen.world2lockIcon = lockRoot.gameObject;
        else screen.world3lockIcon = lockRoot.gameObject;
    }

    /// <summary>The idle pot's card; its COLLECT is the reward's door (the card checks the time itself).</summary>
    public static HubReward BuildIdleCard(HubRewards.Slot slot)
    {
        var frame = UiKit.Node("IdleReward", slot.Root);
        frame.Place(new Vector2(0.5f, 1), new Vector2(960, IdleHeight), new Vector2(0, -IdleTop), new Vector2(0.5f, 1));
        var idle = frame.gameObject.AddComponent<IdleRewardCard>();
        var glow = UiKit.Image("FullGlow", frame, SpriteNames.PanelOutline, Palette.Gold, sliced: true);
        // Negative insets make the glow 10 larger than the frame on each side. It is created
        // before the card and so lies behind it, showing as a rim.
        glow.rectTransform.Fill(-10, -10, -10, -10);
        glow.gameObject.SetActive(false);
        idle.idleRewardSprite = glow;
        var card = UiKit.Panel("Card", frame);
        card.rectTransform.Fill();

        var title = UiKit.Label("Title", card.transform, "Idle reward", UiKit.BodySize, Palette.TextPrimary,
            TextAnchor.MiddleLeft);
        title.rectTransform.Place(new Vector2(0, 1), new Vector2(420, 60), new Vector2(40, -26), new Vector2(0, 1));
        idle.timerText = UiKit.Label("Timer", card.transform, "", UiKit.SecondarySize, Palette.TextSecondary,
            TextAnchor.MiddleRight);
        idle.timerText.rectTransform.Place(new Vector2(1, 1), new Vector2(440, 60), new Vector2(-40, -26), new Vector2(1, 1));

        (string icon, float x)[] amounts = [(SpriteNames.CoinGold, 40), (SpriteNames.Diamond, 250), (SpriteNames.Gem, 460)];
        var texts = new Text[amounts.Length];
        // The cells are 200 wide and start 210 apart, and the value begins 76 in, past the 60 wide
        // icon. The order of amounts must match the assignment after the loop.
        for (int i = 0; i < amounts.Length; i++)
        {
            var cell = UiKit.Node("Amount" + i, card.transform);
            cell.Place(new Vector2(0, 1), new Vector2(200, 70), new Vector2(amounts[i].x, -110), new Vector2(0, 1));
            var icon = UiKit.Image("Icon", cell, amounts[i].icon);
            icon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 60), Vector2.Zero);
            icon.preserveAspect = true;
            texts[i] = UiKit.Label("Value", cell, "0", UiKit.BodySize, Palette.TextPrimary, TextAnchor.MiddleLeft);
            texts[i].rectTransform.Fill(76, 0, 0, 0);
        }
        (idle.idlegoldCoinText, idle.idlediamondText, idle.idlegemText) = (texts[0], texts[1], texts[2]);

        idle.idleProgress = UiKit.Bar("Progress", card.transform);
        // The bar's parent is placed, since UiKit.Bar returns the inner image. It spans 40 to 600
        // of the 960 wide card, and COLLECT begins at 650.
        Rt(idle.idleProgress.transform.parent!).Place(new Vector2(0, 0), new Vector2(560, 22), new Vector2(40, 44),
            new Vector2(0, 0));

        var collect = UiButtons.Pill("Collect", card.transform, "COLLECT", ButtonStyle.Primary, out var collectLabel,
            UiKit.RowSize);
        Rt(collect).Place(new Vector2(1, 0), new Vector2(270, 96), new Vector2(-40, 32), new Vector2(1, 0));
        // Clear of the round ends, also when the word grows with the UI scale.
        collectLabel.rectTransform.Fill(40, 0, 40, 0);
        // With NeedsOnline false, HomeScreen.Press calls Open directly. No Seen is set, so the end
        // of the entry passes this reward by and never opens it unasked.
        return new HubReward(HubRewards.Idle) { Piece = idle, Door = collect, Open = idle.OnClick_CollectIdleReward,
            NeedsOnline = false };
    }

    static RectTransform BuildDoorRow(RectTransform root)
    {
        var row = UiKit.Node("Doors", root);
        row.Place(new Vector2(0.5f, 1), new Vector2(1020, 110), new Vector2(0, -DoorsTop), new Vector2(0.5f, 1));
        // Sizes are left to the doors, and the group only spaces and centres them. Three doors
        // take 3 * 280 + 2 * 36 = 912 of the 1020; a fourth would need 1228. A hidden door takes
        // no room, so the others close up around the middle.
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.spacing = 36;
        layout.childControlWidth = false; layout.childForceExpandWidth = false;
        layout.childControlHeight = false; layout.childForceExpandHeight = false;
        return row;
    }

    /// <summary>DAILY, with a badge while the calendar has a claim the player has not been shown yet.</summary>
    public static HubReward BuildDailyDoor(HubRewards.Slot slot)
    {
        var door = Door(slot.Doors, "Daily", "DAILY", Palette.Gold);
        // Due is evaluated anew at each badge refresh. Seen sets the very flag Due tests, so once
        // the notice is marked, the refresh that follows turns the badge off.
        var reward = new HubReward(HubRewards.Daily)
        {
            Piece = door, Door = door, Badge = Badge(door), Due = () => DailyNoticeDue,
            Seen = () => ActiveGameData.Instance.dailyRewardPopupShown = true, Turn = PopupTurns.Order.DailyReward,
        };
        // Claiming can change the answer of Due without the hub being reopened, so the badge is
        // looked at again on that event.
        reward.BadgeFollows(GameEvents.DailyRewardClaimed);
        return reward;
    }

    // Due by the calendar's own rule: the saved flag alone stays set after a claim until the calendar is opened.
    static bool DailyNoticeDue =>
        !ActiveGameData.Instance.dailyRewardPopupShown && TutorialManager.Instance != null
        && !TutorialManager.isTutorialShowing && DailyRewardRules.IsClaimableNow(ActiveGameData.Instance.saveData);

    /// <summary>EVENT with its countdown under it (the piece); hidden until the event check finds one running.</summary>
    public static HubReward BuildEventDoor(HubRewards.Slot slot)
    {
        var door = Door(slot.Doors, "Event", "EVENT", Palette.Ticket);
        var timer = UiKit.Label("Timer", door.transform, "", 24, Palette.TextSecondary);
        // Hangs below the pill as its child, so it hides with the door. The 104 tall pill ends at
        // 1485 and the timer fills 1489 to 1519, just above the wave strip at 1520.
        timer.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(280, 30), new Vector2(0, -34), new Vector2(0.5f, 0));
        door.gameObject.SetActive(false);
        return new HubReward(HubRewards.Event) { Piece = timer, Door = door };
    }

    /// <summary>The wave strip's band; it lays out again for the world paged to.</summary>
    public static HubReward BuildWaveStrip(HubRewards.Slot slot)
    {
        var band = UiKit.Node("WaveStrip", slot.Root);
        band.Place(new Vector2(0.5f, 1), new Vector2(1020, WaveStripHeight), new Vector2(0, -WaveStripTop), new Vector2(0.5f, 1));
        var strip = WaveStripView.Build(band);
        // HomeScreen.RefreshForWorld calls Refresh at the start and after each world change.
        // Without a Door, no press is listened for.
        return new HubReward(HubRewards.Waves) { Piece = strip, Refresh = strip.Refresh };
    }

    /// <summary>A red dot at a door's corner, off until its notice is due.</summary>
    public static GameObject Badge(CustomButton door)
    {
        var badge = UiKit.Image("Badge", door.transform, SpriteNames.Badge, Palette.Danger);
        // The dot is centred 8 out from the corner both ways, so it reaches 12 into the door and
        // 28 beyond it.
        badge.rectTransform.Place(new Vector2(1, 1), new Vector2(40, 40), new Vector2(8, 8), new Vector2(0.5f, 0.5f));
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }

    /// <summary>A door in the hub's row of doors.</summary>
    public static CustomButton Door(RectTransform row, string name, string text, Color tint)
    {
        var button = UiButtons.Pill(name, row, text, ButtonStyle.Outline, out _, UiKit.RowSize, tint);
        // Set here because the row's layout group does not control sizes.
        Rt(button).sizeDelta = new Vector2(280, 104);
        return button;
    }
}

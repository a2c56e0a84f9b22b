/*
 * Checks the battle HUD: the balances it draws, the wave display, the speed button and the card
 * slots. Tests set up the save, the tunables and the time scale, build and show the HUD, then
 * raise game events or press the button and read the widgets. Order matters, because Show draws
 * from the state it finds and puts the speed back to 1. A test of what Show does sets its state
 * first, while a test of a later speed sets the time scale after Hud has returned.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.UI.Battle;

public class GameScreenTests : HudTestBase
{
    /// <summary>
    /// Runs one frame after building, so callers get a HUD that has been through an update.
    /// </summary>
    GameScreen Hud(bool show = true)
    {
        var hud = GameScreenView.Build(Safe, 0);
        if (show) hud.Show();
        Step();
        return hud;
    }

    [Fact]
    public void The_hud_draws_the_balances_the_purse_raises_and_credits_nothing_itself()
    {
        var hud = Hud();
        hud.Show();
        Tunables.SilverCoin = 50;
        Save.GoldCoin = 1200;

        // Alone, a gain announced on the bus is no one's: the HUD is not the purse.
        GameEvents.SilverAdded.Raise(2);
        GameEvents.GoldAdded.Raise(1);
        // With no purse open the gains of 2 and 1 change nothing, which shows that the HUD does
        // not credit them.
        Assert.Equal((50, 1200), (Tunables.SilverCoin, Save.GoldCoin));

        new BattlePurse().Open();
        hud.Show(); // as in a battle: the purse hears a gain before the HUD draws it
        GameEvents.SilverAdded.Raise(2);
        GameEvents.GoldAdded.Raise(1);
        // With the purse open the same two events credit 50 + 2 and 1200 + 1, once each; a HUD
        // that also credited them would give 54 and 1202.
        Assert.Equal((52, 1201), (Tunables.SilverCoin, Save.GoldCoin));
        Assert.Equal("52", Settled(hud.silverCoinText));
        Assert.Equal("1,201", hud.goldCoinText!.text);

        // A balance event carries the new total: the HUD draws it and writes nothing back.
        GameEvents.SilverChanged.Raise(7);
        Assert.Equal(52, Tunables.SilverCoin);
        Assert.Equal("7", hud.silverCoinText!.text);
    }

    /// <summary>
    /// The unlock wave is not set here. Since slots open only past it, the two rows hold for a wave
    /// from 3 to 8.
    /// </summary>
    [Theory]
    [InlineData(3, false)] // cards still locked: no slot at all, not even after the cards screen redraws them
    [InlineData(9, true)]  // open but none equipped: the first slot shows the empty card
    public void The_empty_card_slot_shows_only_once_cards_are_open(int bestWave, bool shown)
    {
        Save.bestWave[0] = bestWave;
        Save.cardSlotIds = [-1, -1, -1];
        var hud = Hud();
        // Redraws the icons as the cards screen would, to prove that a redraw does not reveal a
        // locked slot.
        hud.UpdateCardIcon();
        // The icon's parent is the slot itself, and that is the object switched on or off.
        Assert.Equal(shown, hud.cards[0].transform.parent!.gameObject.activeSelf);
        Assert.False(hud.cards[1].transform.parent!.gameObject.activeSelf);
    }

    /// <summary>
    /// No purse is opened, so a credit seen here could come only from the HUD. Hiding must also
    /// take the listeners off the speed button, which the count of 0 confirms.
    /// </summary>
    [Fact]
    public void A_hidden_hud_credits_nothing_and_leaves_normal_speed()
    {
        var hud = Hud();
        Time.timeScale = 2f;
        hud.Hide();
        Assert.Equal(1f, Time.timeScale);
        Tunables.SilverCoin = 10;
        GameEvents.SilverAdded.Raise(5);
        GameEvents.GoldAdded.Raise(5);
        Assert.Equal(10, Tunables.SilverCoin);
        Assert.Equal(0, Save.GoldCoin);
        Assert.Equal(0, hud.speedButton!.onClick.listenerCount);
    }

    [Fact]
    public void Showing_resets_wave_progress_speed_and_redraws_the_balances()
    {
        Save.GoldCoin = 12840; Save.Diamond = 85; Save.Gems = 340; Save.diceRollTicket = 3;
        ActiveGameData.Instance.diceRollActive = true;
        // Left at 3.5 on purpose before the HUD is shown, so the later check for 1 proves that
        // Show resets the speed.
        Time.timeScale = 3.5f;
        var hud = Hud();

        Assert.Equal("Wave 1", hud.waveNumberText!.text);
        Assert.Equal(1f, hud.waveProgressBar!.fillAmount);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Speed\nx1", hud.speedText!.text);
        Assert.Equal(("12,840", "85", "340", "3"),
            (hud.goldCoinText!.text, hud.diamondText!.text, hud.gemText!.text, hud.ticketText!.text));
        Assert.True(hud.ticketFrame!.activeSelf);

        GameEvents.WaveStarted.Raise(12);
        GameEvents.WaveProgress.Raise(0.25f);
        Assert.Equal("Wave 12", hud.waveNumberText.text);
        Assert.Equal(0.25f, hud.waveProgressBar.fillAmount);

        // Writing to the save redraws nothing by itself; the HUD picks up the new totals when
        // CurrencyChanged is raised.
        Save.Gems = 345; Save.GoldCoin = 13000;
        GameEvents.CurrencyChanged.Raise(default);
        Assert.Equal("345", Settled(hud.gemText));
        Assert.Equal("13,000", hud.goldCoinText.text);
    }

    [Fact]
    public void The_ticket_counter_is_hidden_outside_the_dice_event()
    {
        ActiveGameData.Instance.diceRollActive = false;
        Assert.False(Hud().ticketFrame!.activeSelf);
    }

    /// <summary>
    /// Each row holds the unlock flag, then the time scale and the label expected after each press,
    /// starting from 1. Without the unlock the cycle goes from 2 straight to 3.5; with it, 3 comes
    /// between. Scales and labels are read by the same index, so they must be equally long.
    /// </summary>
    public static TheoryData<bool, float[], string[]> Presses => new()
    {
        { false, [1.5f, 2f, 3.5f, 5f, 1f], ["Speed\nx1.5", "Speed\nx2", "3.5x", "5x", "Speed\nx1"] },
        { true, [1.5f, 2f, 3f, 3.5f, 5f, 1f], ["Speed\nx1.5", "Speed\nx2", "Speed\nx3", "3.5x", "5x", "Speed\nx1"] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Speed_presses_walk_the_cycle_and_only_the_premium_speeds_wear_the_premium_look(bool unlocked, float[] scales,
        string[] labels)
    {
        Save.enabled_3 = unlocked;
        var hud = Hud();
        for (int i = 0; i < scales.Length; i++)
        {
            hud.speedButton!.onClick.Invoke();
            Assert.Equal(scales[i], Time.timeScale);
            // The label's form tells which look is due: "Speed\nx2" is plain and "3.5x" is
            // premium. One of the two text fields holds the label and the other must be empty.
            bool premium = !labels[i].StartsWith("Speed");
            Assert.Equal(premium ? "" : labels[i], hud.speedText!.text);
            Assert.Equal(premium ? labels[i] : "", hud.premiumSpeedText!.text);
            Assert.Equal(premium, hud.speedThunderIcon!.activeSelf);
            Assert.Same(premium ? hud.premiumBG : hud.simpleBG, hud.speedImage!.sprite);
        }
    }

    /// <summary>
    /// The time scale is set after Hud, because showing the HUD would put it back to 1. Values that
    /// are not a step of the cycle lead to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]      // a paused screen left the clock stopped
    [InlineData(0.5f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(3f, 3.5f)]   // 3 is only reached with the unlock, but leads on either way
    public void Speed_from_a_value_off_the_cycle(float current, float next)
    {
        var hud = Hud();
        Time.timeScale = current;
        hud.OnClick_Speed();
        Assert.Equal(next, Time.timeScale);
    }

    [Fact]
    public void Reset_to_1x_brings_back_the_plain_look()
    {
        var hud = Hud();
        Time.timeScale = 3.5f;
        // The press moves on from 3.5 to 5, also a premium speed, so the premium look is on before
        // the reset is tested.
        hud.OnClick_Speed();
        Assert.True(hud.speedThunderIcon!.activeSelf);
        hud.ResetTo1x();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Speed\nx1", hud.speedText!.text);
        Assert.Equal("", hud.premiumSpeedText!.text);
        Assert.False(hud.speedThunderIcon.activeSelf);
    }

    /// <summary>
    /// Each row holds the equipped ids, which of the three slots are visible, and the sprite of the
    /// first visible one. Ids of 0 and -1 both mean empty.
    /// </summary>
    public static TheoryData<int[], bool[], string> Slots => new()
    {
        { [-1, -1, -1], [true, false, false], SpriteNames.CardBack },   // nothing equipped: the empty card in slot 0
        { [0, 0, -1], [true, false, false], SpriteNames.CardBack },     // 0 is empty too
        { [-1, 7, 0], [false, true, false], "card_seven" },
        { [7, 9, 8], [true, true, true], "card_seven" },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Card_slots_show_the_equipped_cards(int[] ids, bool[] shown, string firstSprite)
    {
        Save.cardSlotIds = ids.ToList();
        Save.bestWave[0] = 30; // past the card wave, so the HUD keeps its slots
        // Built by hand and not through Hud, because the card data has to be in place between
        // building and showing.
        var hud = GameScreenView.Build(Safe, 0);
        hud.cardData = new CardData
        {
            cards =
            [
                new CardInfo { cardId = 7, cardImage = "card_seven" },
                new CardInfo { cardId = 8, cardImage = "card_eight" },
                new CardInfo { cardId = 9, cardImage = "card_nine" },
            ],
        };
        hud.Show();
        Step();
        for (int i = 0; i < 3; i++) Assert.Equal(shown[i], hud.cards[i].transform.parent!.gameObject.activeSelf);
        // Finds the first visible slot: for [-1, 7, 0] that is slot 1. A row needs at least one
        // visible slot, or IndexOf gives -1 and the lookup below throws.
        var slotWithPicture = shown[0] ? 0 : Array.IndexOf(shown, true);
        Assert.Equal(firstSprite, hud.cards[slotWithPicture].sprite!.Name);
    }

    /// <summary>
    /// The comparison is strict: with the unlock wave set to 8, a best wave of 8 keeps the slot
    /// hidden and 9 opens it. No card is equipped, so only slot 0 can show.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(8, false)]   // the card wave itself is not yet past it
    [InlineData(9, true)]
    public void Card_slots_stay_hidden_until_the_best_wave_passes_the_card_wave(int bestWave, bool visible)
    {
        Tunables.cardUnlockWave = 8;
        Save.bestWave[0] = bestWave;
        Save.cardSlotIds = [-1, -1, -1];
        var hud = Hud();
        Assert.Equal(visible, hud.cards[0].transform.parent!.gameObject.activeSelf);
    }
}

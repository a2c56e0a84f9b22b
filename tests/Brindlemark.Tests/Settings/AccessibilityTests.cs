/*
 * Runs real battles under different AccessibilityOptions and compares what appears on screen. Most
 * tests put options in force with Accessibility.Load and then cause a hit, a death or a floating
 * text; the last works the page's own controls and follows each change into Accessibility.Options
 * and the store. Where a setting must remove something, the same steps also run with it off, or a
 * sister test covers that side, so a check can't pass merely because nothing happened.
 */
using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.BattleEnd;

namespace Brindlemark.Tests.Settings;

/// <summary>The accessibility choices in a real battle: damage texts, reduced motion, colour modes, and the page that sets
/// them.</summary>
public class AccessibilityTests : BattleScreensTestBase
{
    /// <summary>
    /// Keeps each save in order, so a test can look at the last one and also find two equal ones in
    /// a row.
    /// </summary>
    sealed class RecordingStore : IAccessibilityStore
    {
        public readonly List<AccessibilityOptions> Saved = new();
        public void Save(AccessibilityOptions options) => Saved.Add(options);
    }

    /// <summary>
    /// Counts the active texts under the parent of the crit text, where the coin gains and other
    /// words float too; inactive ones are left out.
    /// </summary>
    int LiveTexts()
    {
        var live = new List<FloatingText>();
        Manager.critText!.Parent.gameObject.GetComponentsInChildren(false, live);
        return live.Count;
    }

    public static TheoryData<string, bool, Action<GameplayManager, Vector3>> Texts => new()
    {
        { "crit", true, (m, p) => m.ShowCritDamage(p) },
        { "stun", true, (m, p) => m.ShowStunDamage(p) },
        { "dead hit", true, (m, p) => m.ShowDeadHitDamage(p) },
        { "kill", true, (m, p) => m.ShowKill(p) },
        { "silver", false, (m, p) => m.ShowSilverCoinGain(p, 2) },
        { "gold", false, (m, p) => m.ShowGoldCoinGain(p, 1) },
        { "dodge", false, (m, p) => m.ShowDodge(p) },
    };

    /// <summary>
    /// Each kind is shown with the switch on and then off. A crit gives 1 and then 0; a gold gain
    /// gives 1 both times, because it is no hit word.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void The_damage_text_switch_hides_the_hit_words_and_keeps_the_coin_gains(string name, bool isHitWord,
        Action<GameplayManager, Vector3> show)
    {
        StartPlaying();
        foreach (bool on in new[] { true, false })
        {
            Accessibility.Load(AccessibilityOptions.Defaults with { DamageTexts = on });
            // Texts from the round before may still be floating, so only the difference counts.
            int before = LiveTexts();
            show(Manager, Tower.transform.position + new Vector3(1f, 0, 0));
            int shown = LiveTexts() - before;
            Assert.True(shown == (on || !isHitWord ? 1 : 0), $"{name} with damage texts {(on ? "on" : "off")}: {shown} shown");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_takes_the_flashes_and_the_shake_out_of_hits(bool reduced)
    {
        StartPlaying();
        HoldWaves();
        Accessibility.Load(AccessibilityOptions.Defaults with { ReducedMotion = reduced });
        var body = Tower.looks!.body!;
        // Where the body sits before the hit; a shake shows as any offset from here.
        var rest = body.localPosition;
        Tower.DoDamage(1f);
        // A few frames let the hit's effects get under way, and they must still be running when
        // checked.
        Step(3);
        Assert.Equal(!reduced, Tower.hitEffect!.gameObject.activeSelf);
        Assert.Equal(!reduced, Tower.looks.Flash > 0f);
        Assert.Equal(!reduced, body.localPosition != rest);

        // With 1000 health the enemy survives one point of damage, so the flash is read from a
        // living enemy.
        var enemy = Place(new Vector2(3f, 0), health: 1000f);
        enemy.TakeDamage(1f, DamageType.Normal);
        Assert.Equal(!reduced, enemy.enemySprite.material!.Flash > 0f);
    }

    [Fact]
    public void Reduced_motion_lights_a_third_of_the_sparks_without_a_flash_and_draws_the_same_numbers()
    {
        StartPlaying();
        var burst = BattleSceneContext.Current!.Hud.Particles;
        // Plays one burst from a fixed seed and returns the next number of the stream. Two runs
        // return the same number only if both bursts moved the stream equally far; the range of
        // 2^30 makes a chance match very unlikely.
        int Draws(bool reduced, out DeadBurst played)
        {
            Accessibility.Load(AccessibilityOptions.Defaults with { ReducedMotion = reduced });
            GameRandom.InitState(42);
            played = burst.ShowDeadParticle(Vector3.Zero, Color.White)!;
            return GameRandom.Range(0, 1 << 30);
        }
        int normalNext = Draws(false, out var normal);
        // Read before the second burst is played, so nothing that one does can change the count.
        int normalSparks = normal.ActiveSparks;
        Assert.True(normal.flash!.color.A > 0.5f);
        int reducedNext = Draws(true, out var calm);
        Assert.Equal(normalNext, reducedNext); // the battle's random stream is not moved by the setting
        // Whole-number division: a count that does not divide evenly is rounded down.
        Assert.Equal(normalSparks / DeadBurst.ReducedShare, calm.ActiveSparks);
        Assert.Equal(0f, calm.flash!.color.A);
    }

    [Fact]
    public void With_reduced_motion_the_needle_stands_still_and_a_tap_on_the_dial_chooses()
    {
        StartPlaying();
        Accessibility.Load(AccessibilityOptions.Defaults with { ReducedMotion = true });
        AnswerRequests(granted: true);
        KillTowerAt(4);
        StepSeconds(4f);
        var screen = GameOver;
        Assert.True(screen.IsShown);
        Assert.Equal(GameOverScreen.StillHint, screen.hintText!.text);
        // The needle rests at an angle that earns no bonus, so a player who never taps is given
        // nothing by default.
        float rest = screen.bonusSlider!.localRotation;
        Assert.Equal(GameOverScreen.NoBonus, screen.BonusAt(rest));
        StepSeconds(0.6f);
        Assert.Equal(rest, screen.bonusSlider.localRotation);

        // A tap up and to the left of the centre, 30 degrees round from the top: the 2.4x sector.
        var tap = screen.GetComponentInChildren<BonusDialTap>()!;
        // The offset is 200 units from the centre, about (-100, 173). Angles count in degrees from
        // the top, growing to the left, and the distance plays no part in the result.
        float angle =
            BonusDialTap.AngleOf(new Vector2(-MathF.Sin(30f * MathF.PI / 180f), MathF.Cos(30f * MathF.PI / 180f)) * 200f);
        Assert.Equal(30f, angle, 3);
        // Called through the tap's own screen reference, which also proves that the dial was wired
        // to this screen.
        tap.screen!.StopNeedleAt(angle);
        Assert.Equal(30f, screen.bonusSlider.localRotation, 3);
        Assert.Equal((2, 2.4f), screen.multiplier);
        StepSeconds(0.6f);
        Assert.Equal(30f, screen.bonusSlider.localRotation, 3);

        screen.claimButton!.onClick.Invoke();
        Assert.Equal((2, 2.4f), screen.multiplier);
        screen.StopNeedleAt(0f); // after the claim the dial is settled
        Assert.Equal((2, 2.4f), screen.multiplier);
    }

    [Fact]
    public void Without_reduced_motion_a_tap_on_the_dial_leaves_the_swing_alone()
    {
        StartPlaying();
        KillTowerAt(4);
        StepSeconds(4f);
        var screen = GameOver;
        Assert.Equal(GameOverScreen.SwingHint, screen.hintText!.text);
        // The same call that chooses with reduced motion has no effect here. Had it stopped the
        // needle, the angle would be the same 0.2 seconds later.
        screen.StopNeedleAt(0f);
        float a = screen.bonusSlider!.localRotation;
        StepSeconds(0.2f);
        Assert.NotEqual(a, screen.bonusSlider.localRotation);
    }

    [Fact]
    public void Enemies_and_floating_texts_take_the_colours_of_the_mode_in_force_when_they_appear()
    {
        StartPlaying();
        HoldWaves();
        var kind = Generator.enemies[0].kind!;
        // Placed under the normal colours, this enemy shows that the change below is what alters
        // the second one.
        var first = Place(new Vector2(3f, 0));
        Assert.Equal(Palette.World(0, ColourVision.Normal).Enemy(kind.colourRole), first.enemySprite.color);

        Accessibility.Load(AccessibilityOptions.Defaults with { Colours = ColourVision.Tritanopia });
        var second = Place(new Vector2(-3f, 0));
        var tritan = Palette.World(0, ColourVision.Tritanopia).Enemy(kind.colourRole);
        // Guards the checks that follow: if both modes gave this role the same colour, they would
        // pass without any change of palette.
        Assert.NotEqual(Palette.World(0, ColourVision.Normal).Enemy(kind.colourRole), tritan);
        Assert.Equal(tritan, second.enemySprite.color);
        Assert.Equal(tritan, second.dieColor);
        // The glow takes the enemy's colour but keeps the alpha its kind sets.
        Assert.Equal(tritan.WithAlpha(BattleTemplates.GlowAlpha(kind)), second.glowSprite!.color);

        // The tower's bars follow at once, without waiting for a hit.
        Assert.Equal(ColourVisionPalettes.SignalsFor(ColourVision.Tritanopia).Success, Tower.healthBar!.fill.color);
        Assert.Equal(ColourVisionPalettes.SignalsFor(ColourVision.Tritanopia).Shield, Tower.shieldhealthBar!.fill.color);
        var crit = Manager.critText!.Show(second.transform.position, 1f, 1f);
        Assert.Equal(ColourVisionPalettes.SignalsFor(ColourVision.Tritanopia).Crit, crit.label.color);
    }

    [Fact]
    public void The_accessibility_page_changes_each_choice_at_once_and_hands_it_to_the_store()
    {
        StartPlaying();
        var store = new RecordingStore();
        // Must be in place before the page is used, since each change is handed to the store as it
        // is made.
        PlatformServices.AccessibilityStore = store;
        Settings.Show();
        Settings.button_accessibility!.onClick.Invoke();
        var page = Settings.accessibilityScreen!;
        Assert.True(page.IsShown);
        Assert.Equal("Normal", page.coloursText!.text);

        // The palette wraps round both ways.
        page.coloursPrevious!.onClick.Invoke();
        Assert.Equal(ColourVision.Tritanopia, Accessibility.Options.Colours);
        Assert.Equal("Tritanopia", page.coloursText.text);
        // The first step wraps from Tritanopia back to Normal and the second goes on to
        // Deuteranopia.
        page.coloursNext!.onClick.Invoke();
        page.coloursNext.onClick.Invoke();
        Assert.Equal(ColourVision.Deuteranopia, Accessibility.Options.Colours);
        Assert.Equal(Palette.Gold, page.swatches.Single(s => s.graphic.name == "GOLD").graphic.color);

        // The scale stops at its ends, and the button that would pass one is off.
        for (int i = 0; i < 10; i++) page.scaleUp!.onClick.Invoke();
        Assert.Equal(AccessibilityOptions.MaxScale, Accessibility.Options.UiScale);
        Assert.False(page.scaleUp!.interactable);
        Assert.Equal("150 %", page.scaleText!.text);
        for (int i = 0; i < 10; i++) page.scaleDown!.onClick.Invoke();
        Assert.Equal(AccessibilityOptions.MinScale, Accessibility.Options.UiScale);
        Assert.False(page.scaleDown!.interactable);

        page.reducedMotionToggle!.isOn = true;
        page.damageTextsToggle!.isOn = false;
        Assert.True(Accessibility.ReducedMotion);
        Assert.False(Accessibility.DamageTexts);
        // The last save must equal the options in force, so both switches have reached the store.
        Assert.Equal(Accessibility.Options, store.Saved[^1]);
        // Steps that change nothing (at the end of the scale) are not written again.
        Assert.DoesNotContain(store.Saved.Zip(store.Saved.Skip(1)), p => p.First == p.Second);

        // Opened again, it shows what is in force; the back key closes only the page.
        page.Hide();
        page.Show();
        Assert.True(page.reducedMotionToggle.isOn);
        Assert.False(page.damageTextsToggle.isOn);
        // True means a screen took the key. It closes the topmost one only, so the settings screen
        // beneath stays open.
        Assert.True(ScreenManager.Get!.HandleBackKey());
        Assert.False(page.IsShown);
        Assert.True(Settings.IsShown);
    }
}

/*
 * Checks the shield card from its first appearance through absorbing hits, breaking and coming
 * back, along with the bar, figure and bubble that display it. Most tests begin with the shield
 * down, because it comes up only after ShieldSpawnTime; StartShield does that waiting for tests
 * that need it up. Damage enters through Tower.DoDamage, and the results are read from both the
 * shield manager and the tower's own display objects. LookIndex is also tested alone, as a plain
 * function of points left and full strength.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests.Cards.Abilities;

public class ShieldManagerTests : AbilityTestBase
{
    ShieldManager StartShield(int level = 1)
    {
        var shield = StartWith<ShieldManager>(ShieldManager.Position, level);
        // With resistance at zero a hit arrives at its full figure, so the expected splits are
        // plain subtraction.
        Tunables.DamageResistancePercentage = 0;
        StepSeconds(shield.ShieldSpawnTime + 0.2f);
        Assert.True(shield.IsUp);
        return shield;
    }

    [Theory]
    [InlineData(6f, 10f, 0f, 4f, true)]  // breaks; the rest goes through
    [InlineData(6f, 6f, 0f, 0f, true)]   // exactly enough: all absorbed, and broken
    [InlineData(6f, 2.5f, 3.5f, 0f, false)]
    public void A_hit_is_split_between_shield_and_tower(float left, float hit, float shieldAfter, float towerLoss, bool broken)
    {
        var shield = StartShield();
        // Sets the points directly, so the rows hold whatever strength the content gives the
        // shield. A hit of 10 on 6 points leaves 0 and costs the tower 4.
        shield.currentShieldHealth = left;
        float before = Tower.currentHealth;

        Tower.DoDamage(hit);

        Assert.Equal(shieldAfter, shield.currentShieldHealth, 3);
        Assert.Equal(towerLoss, before - Tower.currentHealth, 3);
        Assert.Equal(!broken, shield.IsUp);
        Assert.Equal(!broken, Tower.shieldhealthBar!.transform.parent!.gameObject.activeSelf);
        if (!broken) return;

        // The return is bracketed: still down 0.3 seconds before the spawn time has passed, up 0.2
        // seconds after it.
        StepSeconds(shield.ShieldSpawnTime - 0.3f);
        Assert.False(shield.IsUp);
        StepSeconds(0.5f);
        Assert.True(shield.IsUp);
        Assert.Equal(shield.ShieldHp, shield.currentShieldHealth);
        Assert.Equal(1f, Tower.shieldhealthBar.fillAmount, 3);
    }

    /// <summary>
    /// Higher looks mean more damage: of 100 points, 76 is still look 0, 75 is look 1, 50 is look 2
    /// and 25 or less is look 3. A negative figure gives look 0, not 3.
    /// </summary>
    [Theory]
    [InlineData(25f, 3)]
    [InlineData(0f, 3)]
    [InlineData(50f, 2)]
    [InlineData(75f, 1)] // 75 is still within 100 / 1.3333
    [InlineData(76f, 0)]
    [InlineData(100f, 0)]
    [InlineData(-1f, 0)]
    public void The_look_follows_the_points_left(float h, int look) => Assert.Equal(look, ShieldManager.LookIndex(h, 100f));

    [Fact]
    public void The_saved_level_sets_strength_and_return_time_and_the_bar_and_bubble_follow_hits()
    {
        var shield = StartWith<ShieldManager>(ShieldManager.Position, level: 2);
        // Reads the expected pair from the first card, so this holds only while
        // ShieldManager.Position is 0.
        var numbers = CardContent.Data.cards[0].level2;
        Assert.Equal(numbers.value1, shield.ShieldHp);
        Assert.Equal(numbers.value2, shield.ShieldSpawnTime);
        Assert.Same(shield, Tower.shieldManager);

        StepSeconds(numbers.value2 - 0.3f);
        Assert.False(shield.IsUp);
        StepSeconds(0.5f);
        Assert.True(shield.IsUp);

        Tunables.DamageResistancePercentage = 0;
        // A hit of 60 percent leaves 0.4 of the strength, which lies between a quarter and a half
        // and so gives look 2.
        Tower.DoDamage(numbers.value1 * 0.6f);
        Assert.Equal(0.4f, Tower.shieldhealthBar!.fillAmount, 3);
        Assert.Equal(2, shield.look);
        Assert.Same(shield.shieldSprites[2], shield.shield!.sprite);
        Assert.Equal(HealthLabels.Format(numbers.value1 * 0.4f, numbers.value1, new char[HealthLabels.MaxChars]).ToString(),
            Tower.shieldhealthText!.text);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(720, 960)]
    public void The_shield_figure_sits_centred_under_the_health_label_and_goes_with_the_shield(int width, int height)
    {
        var shield = StartShield();
        // The first two sizes share one aspect ratio and the third is wider for its height, so the
        // layout is tried under both framings.
        Screen.width = width; Screen.height = height;
        StepSeconds(0.2f);   // the battle has framed the new window
        var figure = Tower.shieldhealthText!;
        var health = Tower.healthText!;
        Assert.True(figure.gameObject.activeInHierarchy);
        var (f, h) = (Extent(figure), Extent(health));
        float towerX = Tower.transform.position.X;
        Assert.True(MathF.Abs((f.left + f.right) / 2 - towerX) < 0.02f,
            $"figure {f.left}..{f.right} beside the tower at {towerX}");
        Assert.True(f.top <= h.bottom, $"figure top {f.top} over the health label's bottom {h.bottom}");
        // Well inside the range ring, which it used to lie over.
        Assert.True(f.right - towerX < Tunables.BoundaryRadius * 0.6f, $"figure reaches {f.right - towerX} from the tower");

        // One point more than the shield holds is sure to break it, whatever its level's strength.
        Tower.DoDamage(shield.currentShieldHealth + 1f);
        Assert.False(shield.IsUp);
        Assert.False(figure.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Gives a label's edges in world units, taking its position as the centre and Y as growing
    /// upward. Only the direct parent's scale is applied, so a scale on the label itself or higher
    /// up would make the result wrong.
    /// </summary>
    static (float left, float right, float top, float bottom) Extent(Brindlemark.Engine.WorldText t)
    {
        var p = t.transform.position;
        var grown = t.transform.parent!.localScale;   // the labels' holder, grown with the camera
        var size = t.size * new System.Numerics.Vector2(grown.X, grown.Y);
        return (p.X - size.X / 2, p.X + size.X / 2, p.Y + size.Y / 2, p.Y - size.Y / 2);
    }

    [Fact]
    public void A_shield_never_comes_up_for_a_fallen_tower_and_unticking_lets_go_of_it()
    {
        var shield = StartWith<ShieldManager>(ShieldManager.Position);
        Tower.isDead = true;
        StepSeconds(shield.ShieldSpawnTime + 1f);
        Assert.False(shield.IsUp);

        Brindlemark.Engine.GameObject.Destroy(shield.gameObject);
        // The tower's reference is checked a step after Destroy, once the removal has been carried
        // out.
        Step();
        Assert.Null(Tower.shieldManager);
    }
}

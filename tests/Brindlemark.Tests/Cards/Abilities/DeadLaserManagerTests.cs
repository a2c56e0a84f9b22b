/*
 * Plays the missile-salvo ability in a running battle and checks when its wipe strikes and when a
 * salvo is withheld. Tests equip the card through StartWith with their own number pair, the first
 * number being the salvo's size, place motionless enemies near the manager and step time. Launched
 * missiles are counted as the manager's active children.
 */
using System.Numerics;

namespace Brindlemark.Tests.Cards.Abilities;

public class DeadLaserManagerTests : AbilityTestBase
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(10, 8)]
    public void The_field_is_wiped_after_four_fifths_of_the_salvo_has_launched(int missiles, int wipeIndex)
    {
        // The index is zero-based, four fifths of the salvo rounded down: 4 missiles give 3.2,
        // hence 3, and 10 give 8.
        Assert.Equal(wipeIndex, DeadLaserManager.WipeIndex(missiles));
        var manager = StartWith<DeadLaserManager>(DeadLaserManager.Position, numbers: (missiles, 2));
        var c = manager.transform.position;
        var grunt = PlaceAt(c + new Vector3(0.5f, 2f, 0));
        var boss = PlaceAt(c + new Vector3(-0.5f, -2f, 0), health: 100f, boss: true);

        // Counted at the blow itself: the rest of the salvo follows in the same frame.
        int launchedAtWipe = -1;
        // The grunt's death is what takes the count, so 10 missiles must read 9 here, index 8 plus
        // one. It stays -1, and the check below fails, if no enemy dies within 240 frames.
        GameEvents.EnemyDied.AddListener(_ => launchedAtWipe = ActiveChildren<Missile>(manager));
        for (int frame = 0; frame < 60 * 4 && launchedAtWipe < 0; frame++) Step();
        Assert.Equal(wipeIndex + 1, launchedAtWipe);
        Assert.False(boss.isDead);
        // The wipe kills the grunt outright but takes only 40 of the boss's 100 points.
        Assert.Equal(60f, boss.currentHealth, 3);

        // Every missile lands and shakes the panel; it comes to rest where it was.
        var panel = Manager.gameplayPanel.transform;
        StepSeconds(3f);
        Assert.Equal(manager.originalPosition, panel.localPosition);
    }

    [Fact]
    public void A_salvo_due_while_the_tower_is_down_is_skipped_and_the_next_comes_after_the_revive()
    {
        var manager = StartWith<DeadLaserManager>(DeadLaserManager.Position, numbers: (2, 2));
        var grunt = PlaceAt(manager.transform.position + new Vector3(0.5f, 2f, 0));
        Tower.isDead = true;
        StepSeconds(2.5f);
        Assert.Equal(0, ActiveChildren<Missile>(manager));
        Assert.False(grunt.isDead);

        Tower.isDead = false;                     // revived
        // No salvo was saved up during the downtime, so the grunt dies only once another has had
        // time to fall due.
        StepSeconds(2f);
        Assert.True(grunt.isDead);
    }

    [Fact]
    public void An_empty_salvo_launches_nothing_and_harms_no_one()
    {
        var manager = StartWith<DeadLaserManager>(DeadLaserManager.Position, numbers: (0, 1));
        var grunt = PlaceAt(manager.transform.position + new Vector3(0.5f, 1.5f, 0));
        StepSeconds(3.5f);
        Assert.False(grunt.isDead);
        Assert.Equal(0, ActiveChildren<Missile>(manager));
    }
}

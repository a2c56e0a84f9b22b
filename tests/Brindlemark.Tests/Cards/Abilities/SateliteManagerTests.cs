/*
 * Follows one flight of satellites from launch through circling and bursting to the next flight.
 * spawnedSatelite counts those still out, and the wait for the next flight starts only when it is
 * back at zero.
 */
using System.Numerics;

namespace Brindlemark.Tests.Cards.Abilities;

public class SateliteManagerTests : AbilityTestBase
{
    [Fact]
    public void A_flight_launches_0_3_s_apart_and_the_next_waits_for_every_satellite_to_burst()
    {
        // Three satellites, four seconds: launches fall near 4.0, 4.3 and 4.6 s, and the checks
        // sit between them.
        var manager = StartWith<SateliteManager>(SateliteManager.Position, numbers: (3, 4));
        StepSeconds(3.9f);
        Assert.Equal(0, manager.spawnedSatelite);
        StepSeconds(0.2f);
        Assert.Equal(1, manager.spawnedSatelite);
        StepSeconds(0.3f);
        Assert.Equal(2, manager.spawnedSatelite);
        StepSeconds(0.3f);
        Assert.Equal(3, manager.spawnedSatelite);

        StepSeconds(20f); // nothing to meet: they circle and block the next launch
        Assert.Equal(3, ActiveChildren<Satelite>(manager));
        var flying = new List<Satelite>();
        manager.gameObject.GetComponentsInChildren(false, flying);
        foreach (var s in flying)
        {
            var p = s.transform.position - manager.transform.position;
            // A satellite's speed is also the radius of its circle.
            Assert.Equal(s.speed, new Vector2(p.X, p.Y).Length(), 2);
            Assert.InRange(s.speed, 0.85f, 1.25f);
        }

        // Two enemies by one satellite both take its blast; it bursts once.
        var a = PlaceAt(flying[0].transform.position);
        var b = PlaceAt(flying[0].transform.position);
        // Each satellite needs an enemy of its own; one left circling would hold back the next
        // flight.
        foreach (var s in flying.Skip(1)) PlaceAt(s.transform.position);
        Step(3);
        Assert.True(a.isDead);
        Assert.True(b.isDead);
        Assert.Equal(0, manager.spawnedSatelite);
        Assert.Equal(0, ActiveChildren<Satelite>(manager));

        StepSeconds(3.8f);
        Assert.Equal(0, manager.spawnedSatelite);
        StepSeconds(0.4f);
        Assert.Equal(1, manager.spawnedSatelite);
    }
}

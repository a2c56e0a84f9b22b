using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One land mine: lands in an arc from the tower, then watches for enemies every 0.075 s and blows up
/// under every enemy within 0.3 of it at once.
/// </summary>
public class Mine : ProximityCharge
{
    public const float WatchSeconds = 0.075f, TriggerRadius = 0.3f, FlightSeconds = 0.4f, ArcHeight = 0.55f;

    public SpriteRenderer? ring;
    /// <summary>The mine's picture; it flies in from the tower while the mine itself already lies in place.</summary>
    public Transform? body;

    float flight, age;

    protected override float WatchInterval => WatchSeconds;
    protected override float Reach => TriggerRadius;
    protected override DamageSource Source => DamageSources.OfCard("LandMineCard");

    /// <summary>Arms the mine (the time is not used).</summary>
    public void Set(float time)
    {
        if (ring != null) ring.transform.localScale = new Vector3(2f, 2f, 2f);
        flight = 0f;
        age = 0f;
        Place();
        StartWatch();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        age += dt;
        if (flight < 1f) flight = Math.Min(1f, flight + dt / FlightSeconds);
        Place();
    }

    void Place()
    {
        if (body != null)
        {
            // Starts over the tower (the manager's origin) and drops onto its spot along an arc.
            var home = transform.parent != null ? transform.parent.position : transform.position;
            var here = transform.position;
            float left = 1f - flight;
            float lift = ArcHeight * MathF.Sin(MathF.PI * flight);
            body.localPosition = new Vector3((home.X - here.X) * left, (home.Y - here.Y) * left + lift, 0f);
            body.localRotation = 540f * left;
        }
        if (ring != null)
        {
            float landed = flight >= 1f ? 1f : 0f;
            ring.color = ring.color.WithAlpha(landed * (0.45f + 0.3f * MathF.Sin(age * 5f)));
        }
    }
}

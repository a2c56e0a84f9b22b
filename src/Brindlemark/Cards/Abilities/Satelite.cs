using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One satellite: spirals out from the tower to a radius equal to its speed, circles at that many radians
/// a second and bursts on the first enemies within 0.2 of it.
/// </summary>
public class Satelite : ProximityCharge
{
    public const float WatchSeconds = 0.01f, TriggerRadius = 0.2f;

    public float radius = 1f;
    public float speed = 1f;
    public float angle;
    public bool set;
    /// <summary>The picture, spun for life while it flies.</summary>
    public Transform? body;

    protected override float WatchInterval => WatchSeconds;
    protected override float Reach => TriggerRadius;
    protected override DamageSource Source => DamageSources.OfCard("SateliteCard");

    protected override void OnDisable()
    {
        set = false;
        base.OnDisable();
    }

    /// <summary>Launches the satellite; the argument becomes its speed and final radius.</summary>
    public void Set(float radius)
    {
        this.radius = 0f;
        angle = MathF.PI * (0.1f + (float)GameplayManager.Random.NextDouble() * 1.8f);
        speed = radius;
        set = true;
        StartWatch();
    }

    protected override void Update()
    {
        if (!set) return;
        float dt = Time.deltaTime;
        var centre = transform.parent != null ? transform.parent.position : Vector3.Zero;
        var p = transform.position;
        transform.position = new Vector3(centre.X + radius * MathF.Cos(angle), centre.Y + radius * MathF.Sin(angle), p.Z);
        angle += speed * dt;
        if (angle >= MathF.Tau) angle = 0f;
        if (radius != speed) radius = Math.Clamp(radius + dt * speed, 0f, speed);
        if (body != null) body.localRotation += 240f * dt;
    }
}

using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// One satellite: spirals out from the tower to a radius equal to its speed, circles at that many radians
/// a second and bursts on the first enemies within 0.2 of it.
/// </summary>
public class Satelite : Component
{
    public const float WatchSeconds = 0.01f, TriggerRadius = 0.2f;

    public float radius = 1f;
    public float speed = 1f;
    public float angle;
    public bool set;
    /// <summary>The picture, spun for life while it flies.</summary>
    public Transform? body;

    string blastLine = "";

    protected override void Awake() => blastLine = "Blast " + name;

    protected override void OnDisable() => set = false;

    /// <summary>Launches the satellite; the argument becomes its speed and final radius.</summary>
    public void Set(float radius)
    {
        this.radius = 0f;
        angle = MathF.PI * (0.1f + (float)GameplayManager.Random.NextDouble() * 1.8f);
        speed = radius;
        set = true;
        StartCoroutine(Watch());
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

    IEnumerator<Wait> Watch()
    {
        while (true)
        {
            yield return Wait.Seconds(WatchSeconds);
            var hit = AbilityTargets.Within(transform.position, TriggerRadius);
            if (hit.Count == 0) continue;
            Log.Info(blastLine);
            AbilityTargets.Strike(hit);
            SateliteManager.Get?.Burst(this);
            yield break;
        }
    }
}

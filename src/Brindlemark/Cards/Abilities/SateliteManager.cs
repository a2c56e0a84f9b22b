using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The satellite card's ability: launches a flight of satellites 0.3 s apart that spiral out and circle
/// the tower; once every one has burst it waits <see cref="spawnInterval"/> seconds and launches the next.
/// </summary>
public class SateliteManager : BatchAbility
{
    public const int Position = 3;
    public const float LaunchGap = 0.3f;

    public Prefab satelitePrefab = null!;

    public int numberOfSatelite { get => perBatch; set => perBatch = value; }
    /// <summary>Satellites alive.</summary>
    public int spawnedSatelite => live;
    public int spawnInterval { get => interval; set => interval = value; }

    protected override int CardPosition => Position;
    protected override Prefab ChargePrefab => satelitePrefab;
    protected override int PoolSize => 6;
    protected override float SendGap => LaunchGap;

    protected override void Send(ProximityCharge charge)
    {
        charge.transform.localPosition = Vector3.Zero;
        ((Satelite)charge).Set(0.85f + (float)GameplayManager.Random.NextDouble() * 0.4f);
    }
}

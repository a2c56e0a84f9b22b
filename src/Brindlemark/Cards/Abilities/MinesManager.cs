using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The land-mine card's ability: throws a batch of mines around the tower, all at once; once every mine
/// of the batch has blown up it waits <see cref="throwInterval"/> seconds and throws the next.
/// </summary>
public class MinesManager : BatchAbility
{
    public const int Position = 1;
    public const float MinThrowDistance = 1f;

    public Prefab mine = null!;

    public int numberOfMines { get => perBatch; set => perBatch = value; }
    /// <summary>Mines lying on the field.</summary>
    public int minesSpawned => live;
    public int throwInterval { get => interval; set => interval = value; }

    protected override int CardPosition => Position;
    protected override Prefab ChargePrefab => mine;
    protected override int PoolSize => 8;

    protected override void Send(ProximityCharge charge)
    {
        var rng = GameplayManager.Random;
        var centre = transform.position;
        float far = Constants.Get.BoundaryRadius - 0.2f;
        float a = (float)rng.NextDouble() * MathF.Tau;
        float r = MinThrowDistance + (float)rng.NextDouble() * (far - MinThrowDistance);
        charge.transform.position = new Vector3(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a), centre.Z);
        ((Mine)charge).Set(0f);
    }
}

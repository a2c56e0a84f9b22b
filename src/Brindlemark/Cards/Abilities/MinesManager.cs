using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The land-mine card's ability: throws a batch of mines around the tower; once every mine of the batch
/// has blown up it waits <see cref="throwInterval"/> seconds and throws the next.
/// </summary>
public class MinesManager : Component, ICardAbility
{
    public const int Position = 1;
    public const float MinThrowDistance = 1f, BlastSeconds = 1f;

    public static MinesManager? Get { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public CardData cardData = CardContent.Data;
    public Prefab mine = null!;
    public int numberOfMines = 3;
    public int minesSpawned;
    public int throwInterval = 10;
    public Prefab blastParticle = null!;

    UnityPool? minePool, blastPool;

    public void SetLevelValues(int value1, int value2)
    {
        numberOfMines = value1;
        throwInterval = value2;
    }

    protected override void Awake()
    {
        Get = this;
        minePool = new UnityPool(mine, 8, transform, true);
        blastPool = new UnityPool(blastParticle, 4, transform, true);
    }

    protected override void OnDestroy()
    {
        if (Get == this) Get = null;
    }

    internal static void ResetForTests() => Get = null;

    protected override void Start()
    {
        var level = CardLevel.At(cardData, Position);
        numberOfMines = level.value1;
        throwInterval = level.value2;
        minePool!.Prewarm(numberOfMines);
        blastPool!.Prewarm(numberOfMines);
        StartCoroutine(ThrowRoutine());
    }

    IEnumerator<Wait> ThrowRoutine()
    {
        while (true)
        {
            while (minesSpawned > 0) yield return Wait.Frame;
            yield return Wait.Seconds(throwInterval);
            if (AbilityTargets.TowerAlive) Throw();
            yield return Wait.Frame;
        }
    }

    void Throw()
    {
        var rng = GameplayManager.Random;
        var centre = transform.position;
        float far = Constants.Get.BoundaryRadius - 0.2f;
        for (int i = 0; i < numberOfMines; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau;
            float r = MinThrowDistance + (float)rng.NextDouble() * (far - MinThrowDistance);
            var m = minePool!.Get<Mine>(transform, false);
            m.transform.position = new Vector3(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a), centre.Z);
            m.Set(0f);
            minesSpawned++;
        }
    }

    /// <summary>A mine's end: its blast, the bomb sound and its place back in the pool.</summary>
    internal void Exploded(Mine m)
    {
        var p = m.transform.position;
        var blast = blastPool!.Get<AbilityBlast>(transform, false);
        blast.Play(blastPool, new Vector3(p.X, p.Y, -2f), BlastSeconds);
        minePool!.Add(m.gameObject);
        minesSpawned--;
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.BombSound, p);
    }

    /// <summary>A mine nobody stepped on: it goes quietly, and the next throw is no longer held up.</summary>
    internal void Expired(Mine m)
    {
        minePool!.Add(m.gameObject);
        minesSpawned--;
    }
}

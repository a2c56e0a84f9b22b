using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The satellite card's ability: launches a flight of satellites 0.3 s apart that spiral out and circle
/// the tower; once every one has burst it waits <see cref="spawnInterval"/> seconds and launches the next.
/// </summary>
public class SateliteManager : Component, ICardAbility
{
    public const int Position = 3;
    public const float LaunchGap = 0.3f, BlastSeconds = 1f;

    public static SateliteManager? Get { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public CardData cardData = CardContent.Data;
    public Prefab satelitePrefab = null!;
    public int numberOfSatelite = 3;
    public int spawnedSatelite;
    public int spawnInterval = 10;
    public Prefab blastParticle = null!;

    UnityPool? satelitePool, blastPool;

    public void SetLevelValues(int value1, int value2)
    {
        numberOfSatelite = value1;
        spawnInterval = value2;
    }

    protected override void Awake()
    {
        Get = this;
        satelitePool = new UnityPool(satelitePrefab, 6, transform, true);
        blastPool = new UnityPool(blastParticle, 4, transform, true);
    }

    protected override void OnDestroy()
    {
        if (Get == this) Get = null;
    }

    internal static void ResetForTests() => Get = null;

    protected override void Start()
    {
        Log.Info("Spawn 222");
        var level = CardLevel.At(cardData, Position);
        numberOfSatelite = level.value1;
        spawnInterval = level.value2;
        satelitePool!.Prewarm(numberOfSatelite);
        blastPool!.Prewarm(numberOfSatelite);
        StartCoroutine(LaunchRoutine());
    }

    IEnumerator<Wait> LaunchRoutine()
    {
        while (true)
        {
            while (spawnedSatelite != 0) yield return Wait.Frame;
            yield return Wait.Seconds(spawnInterval);
            if (!AbilityTargets.TowerAlive) continue;
            for (int i = 0; i < numberOfSatelite; i++)
            {
                var s = satelitePool!.Get<Satelite>(transform, false);
                s.transform.localPosition = Vector3.Zero;
                var rng = GameplayManager.Random;
                s.Set(0.85f + (float)rng.NextDouble() * 0.4f);
                spawnedSatelite++;
                yield return Wait.Seconds(LaunchGap);
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>A satellite's end: its blast, the bomb sound and its place back in the pool.</summary>
    internal void Burst(Satelite s)
    {
        var p = s.transform.position;
        var blast = blastPool!.Get<AbilityBlast>(transform, false);
        blast.Play(blastPool, new Vector3(p.X, p.Y, -2f), BlastSeconds);
        satelitePool!.Add(s.gameObject);
        spawnedSatelite--;
        AudioManager.Instance?.PlaySFXSound(AudioClipsType.BombSound, p);
    }

    /// <summary>A satellite that met no one: it goes quietly, and the next launch is no longer held up.</summary>
    internal void Expired(Satelite s)
    {
        satelitePool!.Add(s.gameObject);
        spawnedSatelite--;
    }
}

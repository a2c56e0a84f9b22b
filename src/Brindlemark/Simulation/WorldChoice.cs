namespace Brindlemark;

/// <summary>
/// Where the simulated player goes next, as a player would choose: a world that has just opened is tried
/// at once; a world whose best wave still rises is kept; a world that has stood still for two battles is
/// left for an open world that still climbs (the best paid per hour of late), else for the open world that
/// has stood still the fewest battles (the one left longest ago among equals), so the battles are shared
/// out and no world waits long for its next try once the factory has grown.
/// </summary>
internal sealed class WorldChoice
{
    /// <summary>Battles in a row without a new best wave after which a world counts as standing still.</summary>
    public const int StillAfter = 2;
    const int IncomeBattles = 10;

    readonly List<Career.Battle>[] played = Enumerable.Range(0, Worlds.Count).Select(_ => new List<Career.Battle>()).ToArray();
    // The number of the battle each world was last played in (0: never).
    readonly int[] lastPlayed = new int[Worlds.Count];
    int battles;

    public void BattlePlayed(Career.Battle? battle)
    {
        if (battle is not { } b || (uint)b.World >= Worlds.Count) return;
        played[b.World].Add(b);
        lastPlayed[b.World] = ++battles;
    }

    /// <summary>Battles since the world's best wave last rose (all of them when it never did).</summary>
    public int SinceRise(int world)
    {
        var list = played[world];
        int n = 0;
        for (int i = list.Count - 1; i >= 0 && !list[i].BestRose; i--) n++;
        return n;
    }

    /// <summary>Gold per game hour over the world's latest battles; null before its first.</summary>
    public double? GoldPerHour(int world)
    {
        var last = played[world].TakeLast(IncomeBattles).ToList();
        double hours = last.Sum(b => b.GameSeconds) / 3600;
        return last.Count == 0 || hours <= 0 ? null : last.Sum(b => b.Gold) / hours;
    }

    /// <summary>The world to play next, of those open now.</summary>
    public int Next() => Next(Worlds.Current, WorldSelection.IsOpen);

    /// <summary>The world to play after one in <paramref name="current"/>, of those <paramref name="isOpen"/> lets in.</summary>
    public int Next(int current, Func<int, bool> isOpen)
    {
        var open = Enumerable.Range(0, Worlds.Count).Where(isOpen).ToList();
        // A new world is the first thing a player tries.
        foreach (int w in Enumerable.Reverse(open))
            if (played[w].Count == 0) return w;
        if (SinceRise(current) < StillAfter) return current;
        // Stuck: the open world that climbs and pays best.
        var climbing = open.Where(w => w != current && SinceRise(w) < StillAfter).ToList();
        if (climbing.Count > 0) return climbing.OrderByDescending(w => GoldPerHour(w) ?? double.MaxValue).First();
        // Every world stands still: the one stuck the fewest battles, then the one left longest ago, where the
        // tower has grown the most since it was last tried.
        var others = open.Where(w => w != current).ToList();
        if (others.Count == 0) return current;
        return others.OrderBy(SinceRise).ThenBy(w => lastPlayed[w]).First();
    }
}

namespace Brindlemark;

/// <summary>
/// The live enemies of a battle with their pools, in spawn order (the tower's tie rule takes the earlier).
/// Taking one out is constant time: its slot is emptied, and the holes are squeezed out, order kept, when
/// an enemy is added and the holes outnumber the living. Walk it with foreach; nothing is added while
/// a walk is under way (spawning happens in the wave routine), though enemies may die during one.
/// </summary>
public sealed class SpawnedEnemies
{
    (Enemy enemy, UnityPool pool)[] slots;
    int used, count;

    public SpawnedEnemies(int capacity) => slots = new (Enemy, UnityPool)[Math.Max(4, capacity)];

    public int Count => count;

    public void Add((Enemy enemy, UnityPool pool) entry)
    {
        if (Contains(entry.enemy)) return;
        if (used - count > count) Squeeze();
        if (used == slots.Length) Array.Resize(ref slots, used * 2);
        entry.enemy.spawnSlot = used;
        slots[used++] = entry;
        count++;
    }

    /// <summary>Takes <paramref name="enemy"/> out; false when it was not in the list.</summary>
    public bool Remove(Enemy enemy)
    {
        if (!Contains(enemy)) return false;
        slots[enemy.spawnSlot] = default;
        enemy.spawnSlot = -1;
        count--;
        return true;
    }

    public bool Contains(Enemy enemy)
    {
        int i = enemy.spawnSlot;
        return i >= 0 && i < used && ReferenceEquals(slots[i].enemy, enemy);
    }

    /// <summary>The earliest spawned of the living.</summary>
    public (Enemy enemy, UnityPool pool) First
    {
        get
        {
            for (int i = 0; i < used; i++) if (slots[i].enemy != null) return slots[i];
            throw new InvalidOperationException("no live enemy");
        }
    }

    public void Clear()
    {
        for (int i = 0; i < used; i++) if (slots[i].enemy != null) slots[i].enemy.spawnSlot = -1;
        Array.Clear(slots, 0, used);
        used = count = 0;
    }

    void Squeeze()
    {
        int w = 0;
        for (int r = 0; r < used; r++)
        {
            var entry = slots[r];
            if (entry.enemy == null) continue;
            entry.enemy.spawnSlot = w;
            slots[w++] = entry;
        }
        Array.Clear(slots, w, used - w);
        used = w;
    }

    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks the living in spawn order, skipping the slots of those that died.</summary>
    public struct Enumerator
    {
        readonly SpawnedEnemies list;
        int i;

        internal Enumerator(SpawnedEnemies list)
        {
            this.list = list;
            i = -1;
        }

        public readonly (Enemy enemy, UnityPool pool) Current => list.slots[i];

        public bool MoveNext()
        {
            while (++i < list.used)
                if (list.slots[i].enemy != null) return true;
            return false;
        }
    }
}

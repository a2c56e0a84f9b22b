/*
 * Turns one JSON file per world into a WorldEnemyContent holding regular enemies, bosses and
 * reward numbers. For is the caching entry point: its first call runs LoadEmbedded, which passes
 * each embedded text through Parse, and later calls index the same array. Parse walks the JSON
 * with a ContentReader, handing each list to ReadList, which uses ReadKind per entry, and the
 * rewards object to ReadRewards. Bad content throws at the first failed check, so no partly read
 * world is returned.
 */
using Brindlemark.Engine;
using System.Text.Json;

namespace Brindlemark;

/// <summary>
/// Loads the enemy kinds of the three worlds from the content files embedded in the game and checks
/// every value, so bad content stops start-up with the file and the field named.
/// </summary>
public static class EnemyContent
{
    /// <summary>
    /// Indexed by 0-based world and filled for all worlds at once; null means the next For call
    /// loads again.
    /// </summary>
    static WorldEnemyContent[]? current;
    static readonly StaticState.Joined joined = StaticState.Join(() => current = null);

    static readonly string[] SpriteChoices =
    [
        SpriteNames.EnemySquare, SpriteNames.EnemyTriangle, SpriteNames.EnemyDiamond, SpriteNames.EnemyHexagon,
        SpriteNames.EnemyCircle, SpriteNames.EnemyPentagon, SpriteNames.EnemyStar, SpriteNames.EnemyBoss,
    ];

    /// <summary>
    /// Order matters: the index found here is stored as colourRole and passed to the palette, so
    /// "bullet" gives 2.
    /// </summary>
    static readonly string[] ColorRoles = ["basic", "mid", "bullet", "boss"];

    /// <summary>
    /// JSON nested deeper than this fails in the parser and is reported as invalid JSON.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>Name of a world's file in messages (its path in the game's source); worlds are 0-based.</summary>
    public static string FileName(int world) => $"Content/Enemies/World{world + 1}.json";

    /// <summary>
    /// Must match the embedded resource's name exactly; world 0 maps to World1.json.
    /// </summary>
    static string ResourceName(int world) => $"Brindlemark.Content.Enemies.World{world + 1}.json";

    /// <summary>The kinds the game runs on, loaded and checked on first use.</summary>
    /// <exception cref="EnemyContentException">A file is missing or has a bad value.</exception>
    public static WorldEnemyContent For(int world)
    {
        // The cast turns a negative world into a huge number (-1 becomes 4294967295), so one
        // comparison refuses both ends.
        if ((uint)world >= Worlds.Count) throw new ArgumentOutOfRangeException(nameof(world), world,
            $"worlds are 0..{Worlds.Last}");
        // A throw leaves the cache null, so the next call tries again. One bad file fails the
        // request for any world.
        current ??= LoadEmbedded();
        return current[world];
    }

    /// <summary>
    /// Builds new objects on each call and leaves the cache alone.
    /// </summary>
    public static WorldEnemyContent[] LoadEmbedded()
    {
        var all = new WorldEnemyContent[Worlds.Count];
        for (int w = 0; w < Worlds.Count; w++) all[w] = Parse(EmbeddedText(w), w, FileName(w));
        return all;
    }

    internal static string EmbeddedText(int world)
    {
        using Stream? stream = typeof(EnemyContent).Assembly.GetManifestResourceStream(ResourceName(world));
        if (stream is null) throw new EnemyContentException(FileName(world), "", "is not embedded in the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads and checks one world's file; <paramref name="fileName"/> is what messages call it.</summary>
    public static WorldEnemyContent Parse(string json, int world, string fileName)
    {
        // The document can be disposed on return because the content keeps only strings and
        // numbers, no JSON elements.
        using (var document = ContentReader.ParseDocument(json, fileName, Options, EnemyContentException.Make))
        {
            var root = ContentReader.ForObject(document.RootElement, fileName, "", EnemyContentException.Make);
            int declared = root.Int("world", 1, Worlds.Count);
            // Files count worlds from 1 and the code from 0, so world 0 must declare 1; this
            // catches a file loaded in another world's place.
            if (declared != world + 1) throw root.Error("world", $"must be {world + 1} in this file, found {declared}.");
            var content = new WorldEnemyContent { world = world };
            ReadList(root, "enemies", world, fileName, content.enemies, boss: false);
            ReadList(root, "bosses", world, fileName, content.bosses, boss: true);
            ReadRewards(root.Object("rewards"), world, content);
            // Has to follow the reads above, since a member counts as known only once it has been
            // asked for.
            root.RejectOtherMembers();

            // A single kind may have weight 0 or start later, but at least one regular kind must
            // be able to spawn in wave 1. Bosses don't count.
            bool firstWave = false;
            foreach (var k in content.enemies) firstWave |= k.spawnProbability > 0 && k.waveToStartSpawning == 1;
            if (!firstWave) throw new EnemyContentException(fileName, "enemies",
                "needs a kind that spawns from wave 1 with a weight above 0.");
            return content;
        }
    }

    static void ReadRewards(ContentReader r, int world, WorldEnemyContent content)
    {
        // The first world must state 0; later worlds need at least 1.
        content.unlockWave = world == 0 ? r.Int("unlockWave", 0, 0) : r.Int("unlockWave", 1, 100000);
        content.gemsPerWave = r.Int("gemsPerWave", 0, 1000);
        content.goldDropPercent = r.Int("goldDropPercent", 0, 100);
        content.goldPerDrop = r.Int("goldPerDrop", 0, 1000);
        content.stripEveryWaves = r.Int("stripEveryWaves", 1, 1000);
        content.stripGoldPerWave = r.Int("stripGoldPerWave", 0, 100000);
        // May be negative to lower the payout: with 10 gold per wave every 5 waves, -49 leaves 1
        // and passes, while -50 leaves 0 and is refused.
        content.stripGoldBase = r.Int("stripGoldBase", -100000, 100000);
        // The first reward wave must pay something, or its tile would be a marker that pays nothing.
        if (content.stripGoldPerWave * content.stripEveryWaves + content.stripGoldBase <= 0)
            throw r.Error("stripGoldBase", "leaves the first reward wave paying nothing.");
        r.RejectOtherMembers();
    }

    static void ReadList(ContentReader root, string name, int world, string fileName, List<EnemyKind> into, bool boss)
    {
        var array = root.Array(name);
        if (array.GetArrayLength() == 0) throw root.Error(name, "must list at least one kind.");
        int i = 0;
        foreach (var element in array.EnumerateArray())
        {
            string path = $"{name}[{i}]";
            var kind = ReadKind(root.Element(element, path), world);
            if (boss != (kind.enemyType == EnemyType.Boss))
                throw new EnemyContentException(fileName, path + ".enemyType",
                    boss ? "must be Boss in the boss list." : "must not be Boss in the regular list.");
            // Compares with the entries already read into this list, so the later duplicate is the
            // one named, such as "enemies[2].name".
            foreach (var other in into)
                if (other.name == kind.name) throw new EnemyContentException(fileName, path + ".name", $"\"{kind.name}\" is used twice.");
            into.Add(kind);
            i++;
        }
    }

    static EnemyKind ReadKind(ContentReader r, int world)
    {
        var k = new EnemyKind { name = r.NonEmptyString("name") };
        string type = r.NonEmptyString("enemyType");
        // TryParse also accepts numeric text such as "0", which IsDefined alone could let through,
        // so text that parses as an integer is refused.
        if (!Enum.TryParse(type, ignoreCase: false, out k.enemyType) || !Enum.IsDefined(k.enemyType) || int.TryParse(type, out _))
            throw r.Error("enemyType", $"must be BasicEnemy, MidEnemy, BulletEnemy or Boss, found \"{type}\".");
        k.sprite = r.NonEmptyString("sprite");
        if (Array.IndexOf(SpriteChoices, k.sprite) < 0) throw r.Error("sprite", $"must be one of {string.Join(", ", SpriteChoices)}, found \"{k.sprite}\".");
        k.color = r.NonEmptyString("color");
        int role = Array.IndexOf(ColorRoles, k.color);
        if (role < 0) throw r.Error("color", $"must be one of {string.Join(", ", ColorRoles)}, found \"{k.color}\".");
        k.world = world;
        k.colourRole = role;
        k.size = r.Positive("size");
        k.moveSpeed = r.Positive("moveSpeed");
        k.attackDistance = r.Positive("attackDistance");
        k.attackInterval = r.Positive("attackInterval");
        k.initialHealth = r.Positive("initialHealth");
        k.healthIncreasePerWave = r.Int("healthIncreasePerWave", 0, 100);
        // Zero damage is allowed, whereas health, speed, distance and interval must be above 0.
        k.initialDamage = r.Float("initialDamage", 0f);
        k.damageIncreasePerWave = r.Int("damageIncreasePerWave", 0, 100);
        k.spawnProbability = r.Float("spawnProbability", 0f, 1f);
        k.waveToStartSpawning = r.Int("waveToStartSpawning", 1);
        k.minScale = r.Positive("minScale");
        k.maxScale = r.Positive("maxScale");
        // Equal scales pass, giving the kind one fixed scale value.
        if (k.maxScale < k.minScale) throw r.Error("maxScale", $"must not be below minScale ({k.minScale}).");
        k.breathDuration = r.Positive("breathDuration");
        k.spin = r.Float("spin", -3600f, 3600f);
        r.RejectOtherMembers();
        return k;
    }

    /// <summary>Drops the loaded kinds; the next use reloads.</summary>
    public static void ResetForTests() => current = null;
}

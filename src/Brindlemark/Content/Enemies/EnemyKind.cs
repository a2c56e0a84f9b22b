using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>One kind of enemy of one world, as the content file describes it.</summary>
public sealed class EnemyKind
{
    public string name = "";
    public EnemyType enemyType;
    /// <summary>Sprite name from <see cref="SpriteNames"/> (one of the enemy shapes).</summary>
    public string sprite = SpriteNames.EnemySquare;
    /// <summary>Palette role of its colour: "basic", "mid", "bullet" or "boss".</summary>
    public string color = "basic";
    /// <summary>The kind's world (0-based) and the position of its colour role (basic 0 … boss 3).</summary>
    public int world, colourRole;
    /// <summary>The colour that role has in this kind's world, in the colour-vision mode in force.</summary>
    public Color tint => Palette.World(world).Enemy(colourRole);
    /// <summary>Drawn size of the sprite in world units.</summary>
    public float size = 0.6f;
    public float moveSpeed = 0.75f;
    public float attackDistance = 1.5f;
    public float attackInterval = 0.65f;
    public float initialHealth = 100f;
    public int healthIncreasePerWave;
    public float initialDamage = 1f;
    public int damageIncreasePerWave;
    public float spawnProbability;
    public int waveToStartSpawning = 1;
    public float minScale = 0.8f;
    public float maxScale = 1.2f;
    public float breathDuration = 1.5f;
    /// <summary>Degrees per second the picture turns; 0 keeps it still.</summary>
    public float spin;
}

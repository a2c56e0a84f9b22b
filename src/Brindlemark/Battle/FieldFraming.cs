namespace Brindlemark;

/// <summary>
/// How far the battle camera stands back: far enough that the ring where enemies appear, and an enemy on
/// it, lies between the top bar and the bottom panel and inside the window's sides. Only the picture
/// changes; the battle's distances stay as they are.
/// </summary>
public static class FieldFraming
{
    /// <summary>Room beyond the spawn ring for an enemy's body and its health bar (world units).</summary>
    public const float EnemyMargin = 0.4f;

    /// <summary>The farthest an enemy appears from the tower: the outer edge of the spawn ring.</summary>
    public static float SpawnReach(float boundaryRadius, float spawnOffset) => (boundaryRadius + spawnOffset) * 1.1f;

    /// <summary>
    /// The factor (at least 1) by which the camera's size grows so a circle of <paramref name="reach"/> around the field's
    /// centre fits the field. The field is the band between <paramref name="fieldBottom"/> and
    /// <paramref name="fieldTop"/>, as fractions of the window's height from its bottom, and the window's full width
    /// (<paramref name="aspect"/> = width / height); <paramref name="size"/> is the camera's size before it grows.
    /// </summary>
    public static float Zoom(float size, float fieldBottom, float fieldTop, float aspect, float reach)
    {
        float halfHeight = (fieldTop - fieldBottom) * size;
        float halfWidth = aspect * size;
        if (halfHeight <= 1e-4f || halfWidth <= 1e-4f) return 1f;
        float need = reach + EnemyMargin;
        return Math.Max(1f, Math.Max(need / halfHeight, need / halfWidth));
    }
}

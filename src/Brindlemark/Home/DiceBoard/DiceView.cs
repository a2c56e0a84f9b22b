using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Draws the die as a cube seen from above: the face turned most toward the viewer, and the face it is
/// tumbling onto, each foreshortened by how far it is turned away. <see cref="rotation"/> is the die's
/// turn in degrees about x, y and z (applied z, x, y), as the board's face rotations give it.
/// </summary>
public class DiceView : Component
{
    // Face k (1..6) points at the viewer (+y) once the die is turned by that face's rotation.
    [KeptAcrossResets("a fixed table")]
    static readonly Vector3[] Normals =
    [
        Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY,
    ];

    public Image? topFace, sideFace;
    public float size = 220f;
    public Vector3 rotation;

    /// <summary>The face (0-5) turned most toward the viewer.</summary>
    public int FaceUp { get; private set; }

    protected override void LateUpdate() => Draw();

    public void Draw()
    {
        const float Rad = MathF.PI / 180f;
        var q = Quaternion.CreateFromYawPitchRoll(rotation.Y * Rad, rotation.X * Rad, rotation.Z * Rad);
        int best = 0, second = -1;
        float bestUp = float.MinValue, secondUp = float.MinValue;
        Span<Vector3> turned = stackalloc Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            turned[i] = Vector3.Transform(Normals[i], q);
            float up = turned[i].Y;
            if (up > bestUp) { second = best; secondUp = bestUp; best = i; bestUp = up; }
            else if (up > secondUp) { second = i; secondUp = up; }
        }
        FaceUp = best;
        Place(topFace, best, turned[best]);
        if (secondUp > 0.02f) Place(sideFace, second, turned[second]);
        else sideFace?.gameObject.SetActive(false);
    }

    void Place(Image? image, int face, Vector3 normal)
    {
        if (image == null) return;
        image.gameObject.SetActive(true);
        image.sprite = Sprites.Get(SpriteNames.Dice[face]);
        float fore = Math.Clamp(normal.Y, 0f, 1f);
        bool alongX = MathF.Abs(normal.X) >= MathF.Abs(normal.Z);
        var t = image.rectTransform;
        t.localScale = alongX ? new Vector3(fore, 1, 1) : new Vector3(1, fore, 1);
        t.anchoredPosition = new Vector2(normal.X, normal.Z) * (size * 0.5f);
        float light = 0.55f + 0.45f * fore;
        image.color = new Color(light, light, light, 1);
    }
}

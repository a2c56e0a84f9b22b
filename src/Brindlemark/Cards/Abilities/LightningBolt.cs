/*
 * Draws a jagged bolt as two line renderers that share one set of points. Show rolls the offsets,
 * switches the object on and draws at once; after that LateUpdate redraws on each call and rolls a
 * new shape on every third. Draw reads both end positions afresh, so they can move while the bolt
 * is up, but they must be set before Show for the first picture to be right.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// A jagged lightning bolt between two points while shown: a bright core over a wide glow, its kinks
/// rolled afresh every few frames, flickering in width, with a glow where it lands.
/// </summary>
public class LightningBolt : Component
{
    public const int Points = 12, FramesPerShape = 3;

    public Vector3 startPosition, endPosition;
    public LineRenderer core = null!, glow = null!;
    public SpriteRenderer? impact;
    public float jaggedness = 0.16f;
    public Color color = Color.White;

    /// <summary>
    /// Sideways swing per point, -1 to 1, kept between rolls so the shape holds while the ends
    /// move.
    /// </summary>
    readonly float[] offsets = new float[Points];
    int frames;

    public bool IsShown => gameObject.activeSelf;

    public void Show()
    {
        frames = 0;
        Roll();
        gameObject.SetActive(true);
        Draw();
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void Awake()
    {
        core.SetPositionCount(Points);
        glow.SetPositionCount(Points);
    }

    protected override void LateUpdate()
    {
        if (++frames >= FramesPerShape)
        {
            frames = 0;
            Roll();
        }
        Draw();
    }

    void Roll()
    {
        for (int i = 0; i < Points; i++) offsets[i] = AbilityArt.LooksRange(-1f, 1f);
    }

    void Draw()
    {
        var a = new Vector2(startPosition.X, startPosition.Y);
        var b = new Vector2(endPosition.X, endPosition.Y);
        var along = b - a;
        float length = along.Length();
        // Unit vector at right angles to the bolt; zero when the ends nearly coincide, which
        // avoids dividing by zero.
        var side = length > 1e-4f ? new Vector2(-along.Y, along.X) / length : Vector2.Zero;
        // Short bolts kink less: a length of 0.2 gives 0.16 * 0.3 = 0.048, and from about 0.67 up
        // the full jaggedness applies.
        float amplitude = jaggedness * Math.Min(1f, length * 1.5f);
        for (int i = 0; i < Points; i++)
        {
            float t = i / (float)(Points - 1);
            // Pinned at both ends, widest in the middle.
            float swing = i == 0 || i == Points - 1 ? 0f : offsets[i] * amplitude * (0.35f + MathF.Sin(MathF.PI * t));
            var p = a + along * t + side * swing;
            core.SetPosition(i, p);
            glow.SetPosition(i, p);
        }
        // One roll per draw, so both lines and the impact glow swell and shrink together.
        float flicker = AbilityArt.LooksRange(0.7f, 1.15f);
        core.width = 0.045f * flicker;
        glow.width = 0.2f * flicker;
        core.color = Color.Lerp(color, Color.White, 0.7f);
        glow.color = color.WithAlpha(0.45f * flicker);
        if (impact != null)
        {
            impact.transform.position = new Vector3(b.X, b.Y, endPosition.Z);
            float s = 0.55f * flicker;
            impact.size = new Vector2(s, s);
        }
    }
}

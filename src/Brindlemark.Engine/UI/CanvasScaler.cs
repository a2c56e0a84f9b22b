using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// Scales a canvas with the screen: one canvas unit is one pixel at <see cref="referenceResolution"/>.
/// <see cref="matchWidthOrHeight"/> blends, in log space, between fitting the width (0) and the height (1).
/// </summary>
public class CanvasScaler : Component
{
    Vector2 referenceResolution_ = new(1080, 1920);
    float match;

    public Vector2 referenceResolution
    {
        get => referenceResolution_;
        set => referenceResolution_ = new Vector2(Math.Max(1f, value.X), Math.Max(1f, value.Y));
    }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(value, 0f, 1f);
    }

    float userScale_ = 1f;

    /// <summary>The player's own size for the interface on top of the fit to the screen (1 = as designed).</summary>
    public float userScale
    {
        get => userScale_;
        set => userScale_ = Math.Clamp(value, 0.5f, 2f);
    }

    /// <summary>The scale last applied to the canvas.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>scale = 2^lerp(log2(sw/refW), log2(sh/refH), match).</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        float lw = MathF.Log2(screen.X / reference.X);
        float lh = MathF.Log2(screen.Y / reference.Y);
        float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    protected internal override void OnEnable() => GetComponent<Canvas>()?.RefreshSize();

    internal void Apply(Canvas canvas)
    {
        scaleFactor = ComputeScale(new Vector2(Screen.width, Screen.height), referenceResolution_, match) * userScale_;
        canvas.scaleFactor = scaleFactor;
    }
}

using Brindlemark.Engine;
using Brindlemark;

namespace Brindlemark.Desktop;

/// <summary>Where a sprite is drawn, which decides the scale the window shows it at.</summary>
public enum SpriteSurface
{
    /// <summary>On the canvases: shown at the canvas's scale (half size in the default window).</summary>
    Interface,
    /// <summary>In the battle's world: shown at the camera's pixels per unit.</summary>
    World,
    /// <summary>Small pictures stretched over the whole screen: already softer than any window, kept at full size.</summary>
    Backdrop,
}

/// <summary>
/// Texels per reference pixel the atlas draws each surface's sprites at. Sprites drawn at the scale the window
/// shows them need no mipmaps and take a fraction of the memory in a small window. Scales are rounded up to
/// eighths (so a window resized by a few pixels keeps its atlas) and never exceed the reference size.
/// </summary>
public readonly record struct AtlasScale(float Interface, float World)
{
    public const float Step = 0.125f;
    /// <summary>The reference size: what the canvases are laid out in and the sprites designed at.</summary>
    public static readonly AtlasScale Full = new(1f, 1f);
    static readonly System.Numerics.Vector2 Reference = new(1080, 1920);

    public float For(SpriteSurface surface) => surface switch
    {
        SpriteSurface.Interface => Interface,
        SpriteSurface.World => World,
        _ => 1f,
    };

    /// <summary>Rounded up to the next step, at least one step and at most 1.</summary>
    public static float Round(float scale) =>
        !float.IsFinite(scale) ? 1f : Math.Clamp(MathF.Ceiling(scale / Step - 1e-3f) * Step, Step, 1f);

    /// <param name="uiScale">The player's interface size (1 = as designed): the canvas shrinks below 1, popups and
    /// texts grow above it.</param>
    /// <param name="cameraSize">The smallest orthographic size the battle's camera takes (its closest zoom).</param>
    public static AtlasScale ForWindow(int width, int height, float uiScale, float cameraSize, float pixelsPerUnit = 100f)
    {
        if (width <= 0 || height <= 0) return Full;
        float aspect = width / (float)height;
        float fit = CanvasScaler.ComputeScale(new(width, height), Reference, CanvasScalerAsPerDevice.MatchFor(aspect));
        float world = height / (2f * cameraSize) / pixelsPerUnit;
        return new AtlasScale(Round(fit * uiScale), Round(world));
    }
}

using System.Numerics;

namespace Brindlemark.Engine;

public enum UIDrawKind : byte
{
    /// <summary>One quad: <see cref="UIDrawItem.Rect"/> with the sprite's <see cref="UIDrawItem.UV"/> (no sprite: a plain
    /// rectangle).</summary>
    Image,
    /// <summary>Nine quads: <see cref="UIDrawItem.Border"/> is the edge size in local units, the sprite's own Border gives the
    /// texture edges.</summary>
    Sliced,
    /// <summary>A convex polygon, <see cref="UIDrawItem.PointCount"/> points from <see cref="UIDrawItem.PointStart"/>; fan it
    /// from its first point.</summary>
    Filled,
    /// <summary>Text runs, <see cref="UIDrawItem.RunCount"/> of them from <see cref="UIDrawItem.RunStart"/>.</summary>
    Text,
}

/// <summary>
/// One thing to draw, in draw order. Geometry is in the graphic's local space (canvas units, y up,
/// origin at the rect's pivot); <see cref="LocalToScreen"/> takes it to screen pixels with the origin at
/// the top left and y down, which is what a sprite batch wants. Colours are final: the graphic's colour,
/// its transition tint and every canvas group's alpha are multiplied in.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;
    /// <summary>The component this came from.</summary>
    public Graphic Graphic;
    /// <summary>Index into <see cref="Canvas.Active"/> at build time.</summary>
    public int CanvasIndex;
    /// <summary>Null draws a plain rectangle of <see cref="Color"/> (use a white pixel).</summary>
    public Sprite? Sprite;
    public Color Color;
    /// <summary>0..1 blend toward white from the graphic's material (hit flashes).</summary>
    public float Flash;

    /// <summary>Local space to canvas space (origin at the canvas centre, y up).</summary>
    public Matrix3x2 LocalToCanvas;
    /// <summary>Local space to screen pixels, origin top left, y down.</summary>
    public Matrix3x2 LocalToScreen;
    /// <summary>Screen pixels per local unit (the larger axis scale), for font sizes.</summary>
    public float Scale;
    /// <summary>Rotation on screen in radians, clockwise positive (y down), as sprite batches take it.</summary>
    public float Rotation;

    /// <summary>The rectangle to draw, in local space (already fitted when the image preserves its aspect).</summary>
    public Rect Rect;
    /// <summary>Screen corners of <see cref="Rect"/> (origin top left): bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2 ScreenBottomLeft, ScreenTopLeft, ScreenTopRight, ScreenBottomRight;
    /// <summary>Part of the sprite shown: (uMin, vMin, uMax, vMax) in 0..1 of the sprite, v = 0 at the sprite's bottom.</summary>
    public Vector4 UV;

    /// <summary>Sliced: the edge widths in local units (left, bottom, right, top), shrunk to fit a small rect.</summary>
    public Vector4 Border;

    public FillMethod FillMethod;
    public int FillOrigin;
    public bool FillClockwise;
    public float FillAmount;
    /// <summary>Filled: polygon points in local space in <see cref="UIDrawList.Points"/>. UV of a point p is
    /// lerp(UV.xy, UV.zw, (p - Rect.min) / Rect.size).</summary>
    public int PointStart, PointCount;

    /// <summary>Text: runs in <see cref="UIDrawList.Runs"/>.</summary>
    public int RunStart, RunCount;

    /// <summary>Whether a mask clips this item; the clip is axis aligned.</summary>
    public bool Clipped;
    /// <summary>Clip in screen pixels, origin top left (x, y is the top-left corner).</summary>
    public Rect ClipRect;
    /// <summary>The same clip in canvas units (origin at the centre, y up).</summary>
    public Rect ClipRectCanvas;
}

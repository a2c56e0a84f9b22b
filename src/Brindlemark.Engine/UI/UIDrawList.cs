using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// What the UI looks like this frame, as a flat list the host renderer draws front to back in order.
/// <para>
/// Call <see cref="Build"/> once per drawn frame after the engine's tick. It walks every active root
/// <see cref="Canvas"/> by sorting order (lowest first) and each canvas depth first, parents before
/// children and earlier siblings before later ones, so later items draw on top. Each visible
/// <see cref="Graphic"/> on an active object becomes one <see cref="UIDrawItem"/> in <see cref="Items"/>;
/// fully transparent ones and ones wholly outside their mask are left out.
/// </para>
/// <para>
/// Geometry is in each graphic's local space; <see cref="UIDrawItem.LocalToScreen"/> maps it to screen
/// pixels with the origin at the top left (y down), and the four screen corners of the rect are
/// precomputed. <see cref="UIDrawItem.Clipped"/> with <see cref="UIDrawItem.ClipRect"/> (screen pixels,
/// top-left origin) is the intersection of every <see cref="RectMask2D"/> above the graphic: use it as
/// a scissor rectangle.
/// </para>
/// <para>
/// Kinds: <see cref="UIDrawKind.Image"/> draws <see cref="UIDrawItem.Rect"/> with the sprite region
/// <see cref="UIDrawItem.UV"/> (no sprite: a plain rectangle of the colour). <see cref="UIDrawKind.Sliced"/>
/// draws nine quads: the local edge widths are <see cref="UIDrawItem.Border"/>, the texture edges are the
/// sprite's Border (pixels). <see cref="UIDrawKind.Filled"/> draws the convex polygon in <see cref="Points"/>
/// (<see cref="PointsOf"/>) as a triangle fan from its first point. <see cref="UIDrawKind.Text"/> draws
/// <see cref="RunsOf"/>: each run is a slice of a string at a font size (local units; multiply by
/// <see cref="UIDrawItem.Scale"/> for pixels) whose box's top-left corner is <see cref="UITextRun.Position"/>,
/// or an inline sprite filling that box. Run colours already carry the item's alpha.
/// </para>
/// The arrays are reused between builds: nothing is allocated once they have grown to the scene's size.
/// The spans are valid until the next <see cref="Build"/>.
/// </summary>
public sealed class UIDrawList
{
    UIDrawItem[] items = new UIDrawItem[64];
    UITextRun[] runs = new UITextRun[64];
    Vector2[] points = new Vector2[64];
    int count, runCount, pointCount;
    Matrix3x2 canvasToScreen;
    int canvasIndex;
    float canvasScale;

    public int Count => count;
    public ReadOnlySpan<UIDrawItem> Items => items.AsSpan(0, count);
    public ReadOnlySpan<UITextRun> Runs => runs.AsSpan(0, runCount);
    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, pointCount);
    public ref readonly UIDrawItem this[int index] => ref items[index];
    public ReadOnlySpan<UITextRun> RunsOf(in UIDrawItem item) => runs.AsSpan(item.RunStart, item.RunCount);
    public ReadOnlySpan<Vector2> PointsOf(in UIDrawItem item) => points.AsSpan(item.PointStart, item.PointCount);

    /// <summary>Screen size the list was built for, in pixels.</summary>
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>Collects every visible graphic of every active canvas, in draw order.</summary>
    public void Build()
    {
        count = runCount = pointCount = 0;
        ScreenWidth = Screen.width; ScreenHeight = Screen.height;
        Canvas.RefreshAll();
        LayoutRebuilder.RebuildDirty();
        var canvases = Canvas.Active;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            canvasIndex = i;
            canvasScale = c.scaleFactor;
            canvasToScreen = Matrix3x2.CreateScale(canvasScale, -canvasScale)
                             * Matrix3x2.CreateTranslation(ScreenWidth * 0.5f, ScreenHeight * 0.5f);
            Walk(c.transform, c.WorldToCanvas, 1f, false, default);
        }
    }

    void Walk(Transform t, Matrix3x2 worldToCanvas, float alpha, bool clipped, Rect clip)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
            if (alpha <= 0f) return;
        }
        var mask = go.GetComponent<RectMask2D>();
        if (mask != null && mask.enabled && t is RectTransform mrt)
        {
            var r = CanvasBounds(mrt, worldToCanvas);
            clip = clipped ? Intersect(clip, r) : r;
            clipped = true;
            if (clip.width <= 0 || clip.height <= 0) return;
        }
        var g = go.GetComponent<Graphic>();
        if (g != null && g.enabled) EmitGraphic(g, worldToCanvas, alpha, clipped, clip);
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), worldToCanvas, alpha, clipped, clip);
    }

    void EmitGraphic(Graphic g, Matrix3x2 worldToCanvas, float alpha, bool clipped, Rect clip)
    {
        var rt = g.rectTransform;
        var color = g.color * g.transitionColor;
        alpha *= g.renderAlpha;
        color = color with { A = color.A * alpha };
        if (color.A <= 0f) return;
        var toCanvas = rt.localToWorld * worldToCanvas;
        var item = new UIDrawItem
        {
            Graphic = g,
            CanvasIndex = canvasIndex,
            Color = color,
            Flash = g.material?.Flash ?? 0f,
            LocalToCanvas = toCanvas,
            LocalToScreen = toCanvas * canvasToScreen,
            Scale = canvasScale * MathF.Max(new Vector2(toCanvas.M11, toCanvas.M12).Length(),
                new Vector2(toCanvas.M21, toCanvas.M22).Length()),
            Rotation = -MathF.Atan2(toCanvas.M12, toCanvas.M11),
            Rect = rt.rect,
            UV = new Vector4(0, 0, 1, 1),
            Clipped = clipped,
        };
        if (clipped)
        {
            if (!Overlaps(CanvasBounds(rt, worldToCanvas), clip)) return;
            item.ClipRectCanvas = clip;
            float sx = clip.x * canvasScale + ScreenWidth * 0.5f;
            float sy = ScreenHeight * 0.5f - clip.yMax * canvasScale;
            item.ClipRect = new Rect(sx, sy, clip.width * canvasScale, clip.height * canvasScale);
        }
        GroupAlpha = alpha;
        g.Emit(this, ref item);
    }

    /// <summary>Appends an item; the screen corners are filled in from its rect.</summary>
    internal void Add(ref UIDrawItem item)
    {
        var m = item.LocalToScreen;
        var r = item.Rect;
        item.ScreenBottomLeft = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        item.ScreenTopLeft = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        item.ScreenTopRight = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        item.ScreenBottomRight = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    /// <summary>Starts a run block for the next item; returns its start index.</summary>
    internal int RunCursor => runCount;
    /// <summary>Canvas-group alpha of the graphic being emitted.</summary>
    internal float GroupAlpha { get; private set; } = 1f;
    internal int PointCursor => pointCount;

    internal void AddRun(in UITextRun run)
    {
        if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        runs[runCount++] = run;
    }

    internal void AddPoint(Vector2 p)
    {
        if (pointCount == points.Length) Array.Resize(ref points, points.Length * 2);
        points[pointCount++] = p;
    }

    internal static Rect CanvasBounds(RectTransform rt, Matrix3x2 worldToCanvas)
    {
        var r = rt.rect;
        var m = rt.localToWorld * worldToCanvas;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}

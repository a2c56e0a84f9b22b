using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// Finds what the pointer is over: canvases from the highest sorting order down, and in each the graphic
/// drawn last wins (later siblings and children are on top). A graphic counts when it is active and
/// enabled, a raycast target, under the point, inside every mask above it and not under a canvas group
/// that lets rays through.
/// </summary>
public static class UIRaycaster
{
    public static RaycastResult Raycast(Vector2 screenPoint)
    {
        var canvases = Canvas.Active;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            var world = Vector2.Transform(c.ScreenToCanvas(screenPoint), c.transform.localToWorld);
            var g = Hit(c.transform, world, false);
            if (g != null) return new RaycastResult(g.gameObject, g, c);
        }
        return default;
    }

    /// <summary>Every graphic under the point, top-most first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        var canvases = Canvas.Active;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            var world = Vector2.Transform(c.ScreenToCanvas(screenPoint), c.transform.localToWorld);
            HitAll(c.transform, world, false, c, results);
        }
    }

    static Graphic? Hit(Transform t, Vector2 world, bool blocked)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        if (!Enter(go, t, world, ref blocked)) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var g = Hit(t.GetChild(i), world, blocked);
            if (g != null) return g;
        }
        return blocked ? null : Accepts(go, world);
    }

    static void HitAll(Transform t, Vector2 world, bool blocked, Canvas c, List<RaycastResult> results)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (!Enter(go, t, world, ref blocked)) return;
        for (int i = t.childCount - 1; i >= 0; i--) HitAll(t.GetChild(i), world, blocked, c, results);
        var g = blocked ? null : Accepts(go, world);
        if (g != null) results.Add(new RaycastResult(go, g, c));
    }

    // Groups and masks on the way down: false when the mask shuts the point out of the whole subtree.
    static bool Enter(GameObject go, Transform t, Vector2 world, ref bool blocked)
    {
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.enabled)
            blocked = group.ignoreParentGroups ? !group.blocksRaycasts : blocked | !group.blocksRaycasts;
        var mask = go.GetComponent<RectMask2D>();
        if (mask != null && mask.enabled && t is RectTransform rt && !rt.ContainsWorldPoint(world)) return false;
        return true;
    }

    static Graphic? Accepts(GameObject go, Vector2 world)
    {
        var g = go.GetComponent<Graphic>();
        if (g == null || !g.enabled || !g.raycastTarget) return null;
        var local = g.transform.InverseTransformPoint(new Vector3(world, 0));
        return g.Raycast(new Vector2(local.X, local.Y)) ? g : null;
    }
}

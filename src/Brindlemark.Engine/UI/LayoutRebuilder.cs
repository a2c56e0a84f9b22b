namespace Brindlemark.Engine;

/// <summary>
/// Runs layout for rects that asked for it: widths first (children's sizes, then parents place them),
/// then heights, as a text's height depends on the width it was given. Only dirty subtrees are visited.
/// </summary>
public static class LayoutRebuilder
{
    static readonly HashSet<RectTransform> DirtySet = new();
    static readonly List<RectTransform> DirtyList = new(16);
    static readonly List<RectTransform> Working = new(16);
    static bool rebuilding;
    static readonly StaticState.Joined joined =
        StaticState.Join(() => { DirtySet.Clear(); DirtyList.Clear(); Working.Clear(); rebuilding = false; });

    /// <summary>Marks the layout that owns <paramref name="rect"/>: the topmost unbroken chain of layout groups above
    /// it.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        var root = rect;
        for (var p = rect.parent as RectTransform; p != null; p = p.parent as RectTransform)
        {
            if (!HasEnabled<ILayoutGroup>(p)) break;
            root = p;
        }
        if (root == rect && !HasEnabled<ILayoutController>(rect)) return;
        Add(root);
    }

    /// <summary>Marks a whole subtree (a canvas that changed size).</summary>
    internal static void MarkSubtreeForRebuild(RectTransform rect) => Add(rect);

    static void Add(RectTransform rt)
    {
        if (DirtySet.Add(rt)) DirtyList.Add(rt);
        UIFrameHook.Ensure();
    }

    /// <summary>Lays out <paramref name="rect"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        Canvas.RefreshAll();
        Rebuild(rect);
    }

    /// <summary>Runs every pending layout.</summary>
    public static void RebuildDirty()
    {
        if (DirtyList.Count == 0 || rebuilding) return;
        rebuilding = true;
        try
        {
            // A pass can dirty more (a fitter resizing a group's parent): go round a few times at most.
            for (int pass = 0; pass < 4 && DirtyList.Count > 0; pass++)
            {
                Working.AddRange(DirtyList);
                DirtyList.Clear(); DirtySet.Clear();
                for (int i = 0; i < Working.Count; i++)
                {
                    var rt = Working[i];
                    if (rt.IsDestroyed || !rt.gameObject.activeInHierarchy || UnderAnother(rt)) continue;
                    Rebuild(rt);
                }
                Working.Clear();
            }
            DirtyList.Clear(); DirtySet.Clear();
        }
        finally { rebuilding = false; }
    }

    static bool UnderAnother(RectTransform rt)
    {
        for (var p = rt.parent; p != null; p = p.parent)
            if (p is RectTransform prt && Working.Contains(prt)) return true;
        return false;
    }

    static void Rebuild(RectTransform root)
    {
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
        LayoutGroup.RememberAll(root);
    }

    static void Calculate(Transform t, bool horizontal)
    {
        if (!t.gameObject.activeInHierarchy) return;
        for (int i = 0; i < t.childCount; i++) Calculate(t.GetChild(i), horizontal);
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement e && comps[i].enabled && !comps[i].destroyed)
            {
                if (horizontal) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
            }
    }

    static void Control(Transform t, bool horizontal)
    {
        if (!t.gameObject.activeInHierarchy) return;
        var comps = t.gameObject.components;
        // A fitter sizes its own rect before a group on the same object places the children in it.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is not ILayoutController lc || !c.enabled || c.destroyed) continue;
                if ((pass == 0) != (c is ILayoutSelfController)) continue;
                if (horizontal) lc.SetLayoutHorizontal(); else lc.SetLayoutVertical();
            }
        for (int i = 0; i < t.childCount; i++) Control(t.GetChild(i), horizontal);
    }

    internal static bool HasEnabled<T>(Transform t) where T : class
    {
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].enabled && !comps[i].destroyed) return true;
        return false;
    }

}

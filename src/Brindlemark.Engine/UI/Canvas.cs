using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// The root of a UI tree, drawn over the world. Its rect is the whole screen in canvas units (screen
/// pixels over <see cref="scaleFactor"/>); canvas space has its origin at the centre, y up. Canvases draw
/// and take hits by <see cref="sortingOrder"/> (higher on top; equal orders keep their enable order).
/// </summary>
public class Canvas : Component
{
    static readonly List<Canvas> ActiveList = new(8);
    static bool orderDirty;
    int sortingOrder_;
    float scaleFactor_ = 1f;
    int sizedForWidth = -1, sizedForHeight = -1;
    float sizedForScale = -1f;
    internal int enableSerial;
    static int serialCounter;
    static readonly StaticState.Joined joined =
        StaticState.Join(() => { ActiveList.Clear(); orderDirty = false; serialCounter = 0; });

    /// <summary>Active canvases, lowest sorting order first (draw order).</summary>
    public static IReadOnlyList<Canvas> Active { get { SortIfNeeded(); return ActiveList; } }

    public int sortingOrder
    {
        get => sortingOrder_;
        set { if (sortingOrder_ == value) return; sortingOrder_ = value; orderDirty = true; }
    }

    /// <summary>Screen pixels per canvas unit; set by a <see cref="CanvasScaler"/> when there is one.</summary>
    public float scaleFactor
    {
        get => scaleFactor_;
        set => scaleFactor_ = value > 0 && float.IsFinite(value) ? value : 1f;
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Canvas size in canvas units.</summary>
    public Vector2 size { get { RefreshSize(); return rectTransform.sizeDelta; } }

    protected internal override void Awake()
    {
        if (transform is not RectTransform)
            throw new InvalidOperationException($"Canvas on '{name}' needs a UI object (GameObject.CreateUI)");
    }

    protected internal override void OnEnable()
    {
        enableSerial = ++serialCounter;
        ActiveList.Add(this);
        orderDirty = true;
        UIFrameHook.Ensure();
        RefreshSize();
    }

    protected internal override void OnDisable()
    {
        ActiveList.Remove(this);
    }

    /// <summary>A canvas inside another canvas is just part of that one: it neither sizes itself nor sorts.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var p = transform.parent; p != null; p = p.parent)
            {
                var c = p.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return false;
            }
            return true;
        }
    }

    /// <summary>Follows the screen size and the scaler; cheap when nothing changed.</summary>
    internal void RefreshSize()
    {
        if (!isRootCanvas) return;
        var scaler = scalerCache;
        if (scaler == null || scaler.IsDestroyed || scaler.gameObject != gameObject) scaler = scalerCache =
            GetComponent<CanvasScaler>();
        if (scaler != null && scaler.enabled) scaler.Apply(this);
        int w = Screen.width, h = Screen.height;
        if (w == sizedForWidth && h == sizedForHeight && scaleFactor_ == sizedForScale) return;
        sizedForWidth = w; sizedForHeight = h; sizedForScale = scaleFactor_;
        var rt = rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(w / scaleFactor_, h / scaleFactor_);
        LayoutRebuilder.MarkSubtreeForRebuild(rt);
    }

    CanvasScaler? scalerCache;

    /// <summary>Screen pixels (origin bottom left) to canvas units (origin at the centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        RefreshSize();
        return (screen - new Vector2(Screen.width, Screen.height) * 0.5f) / scaleFactor_;
    }

    /// <summary>Canvas units to screen pixels (origin bottom left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        RefreshSize();
        return canvasPoint * scaleFactor_ + new Vector2(Screen.width, Screen.height) * 0.5f;
    }

    /// <summary>A world point of this canvas's tree (its transforms' space) in canvas units.</summary>
    internal Matrix3x2 WorldToCanvas
    {
        get
        {
            var m = transform.localToWorld;
            if (m.IsIdentity) return Matrix3x2.Identity;
            Matrix3x2.Invert(m, out var inv);
            // The canvas rect itself sits at its own origin, so only its placement is undone.
            return inv;
        }
    }

    /// <summary>The canvas an object belongs to: the nearest enabled one up its chain.</summary>
    public static Canvas? Of(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.parent)
        {
            var c = p.gameObject.GetComponent<Canvas>();
            if (c != null && c.enabled) found = c;
        }
        return found;
    }

    /// <summary>Brings every canvas to the screen size and runs pending layout now.</summary>
    public static void ForceUpdateCanvases()
    {
        for (int i = 0; i < ActiveList.Count; i++) ActiveList[i].RefreshSize();
        LayoutRebuilder.RebuildDirty();
    }

    internal static void RefreshAll()
    {
        for (int i = 0; i < ActiveList.Count; i++) ActiveList[i].RefreshSize();
    }

    static void SortIfNeeded()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Insertion sort: stable, in place, and the list is short.
        for (int i = 1; i < ActiveList.Count; i++)
        {
            var c = ActiveList[i];
            int j = i - 1;
            while (j >= 0 && Compare(ActiveList[j], c) > 0) { ActiveList[j + 1] = ActiveList[j]; j--; }
            ActiveList[j + 1] = c;
        }
    }

    static int Compare(Canvas a, Canvas b)
    {
        int c = a.sortingOrder_.CompareTo(b.sortingOrder_);
        return c != 0 ? c : a.enableSerial.CompareTo(b.enableSerial);
    }
}

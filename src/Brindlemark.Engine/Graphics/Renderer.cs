namespace Brindlemark.Engine;

/// <summary>Something drawn in the world (not on a canvas). The host draws the active ones by sorting order.</summary>
public abstract class Renderer : Component
{
    static readonly List<Renderer> ActiveList = new(512);
    static long enableCount;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);
    internal int activeIndex = -1;

    /// <summary>When it was last switched on (a running count): among equals, later ones draw on top.</summary>
    public long EnableOrder { get; private set; }

    public int sortingOrder { get; set; }
    public Color color { get; set; } = Color.White;
    public Material? material { get; set; }

    /// <summary>The renderers that are on and enabled, in no particular order.</summary>
    public static IReadOnlyList<Renderer> Active => ActiveList;

    protected internal override void OnEnable()
    {
        if (activeIndex >= 0) return;
        EnableOrder = ++enableCount;
        activeIndex = ActiveList.Count;
        ActiveList.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (activeIndex < 0) return;
        // Swap-remove keeps removal O(1); the host sorts by EnableOrder among equals, not by list place.
        var last = ActiveList[^1];
        ActiveList[activeIndex] = last;
        last.activeIndex = activeIndex;
        ActiveList.RemoveAt(ActiveList.Count - 1);
        activeIndex = -1;
    }

    internal static void ResetForTests()
    {
        ActiveList.Clear();
        enableCount = 0;
    }
}

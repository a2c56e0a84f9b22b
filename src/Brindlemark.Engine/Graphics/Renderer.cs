namespace Brindlemark.Engine;

/// <summary>Something drawn in the world (not on a canvas). The host draws the active ones by sorting order.</summary>
public abstract class Renderer : Component
{
    static readonly List<Renderer> ActiveList = new(512);
    internal int activeIndex = -1;

    public int sortingOrder { get; set; }
    public Color color { get; set; } = Color.White;
    public Material? material { get; set; }

    /// <summary>The renderers that are on and enabled, in no particular order.</summary>
    public static IReadOnlyList<Renderer> Active => ActiveList;

    protected internal override void OnEnable()
    {
        if (activeIndex >= 0) return;
        activeIndex = ActiveList.Count;
        ActiveList.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (activeIndex < 0) return;
        // Swap-remove keeps removal O(1); the host sorts before drawing anyway.
        var last = ActiveList[^1];
        ActiveList[activeIndex] = last;
        last.activeIndex = activeIndex;
        ActiveList.RemoveAt(ActiveList.Count - 1);
        activeIndex = -1;
    }

    internal static void ResetForTests() => ActiveList.Clear();
}

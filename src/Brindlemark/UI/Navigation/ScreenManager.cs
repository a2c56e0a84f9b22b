using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Finds the screens of the home or battle scene; the newest scene's manager wins.</summary>
public class ScreenManager : Component
{
    public static ScreenManager? Get { get; private set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    public readonly List<ScreenPanel> screens = new();
    bool collected;

    public ScreenManager() => Get = this;

    protected override void Start() => Collect();

    void Collect()
    {
        screens.Clear();
        gameObject.GetComponentsInChildren(true, screens);
        collected = true;
    }

    /// <summary>The first screen of type T among the manager's children, shown or hidden.</summary>
    public T? GetScreen<T>() where T : ScreenPanel
    {
        if (!collected) Collect();
        for (int i = 0; i < screens.Count; i++)
            if (screens[i] is T t && !t.IsDestroyed) return t;
        return null;
    }

    /// <summary>Offers the back key to the shown screens, the top-most first; true when one took it.</summary>
    public bool HandleBackKey()
    {
        if (!collected) Collect();
        for (int i = screens.Count - 1; i >= 0; i--)
        {
            var screen = screens[i];
            if (!screen.IsDestroyed && screen.IsShown && screen.OnBackKey()) return true;
        }
        return false;
    }

    protected override void OnDestroy()
    {
        if (Get == this) Get = null;
    }

    internal static void ResetForTests() => Get = null;
}

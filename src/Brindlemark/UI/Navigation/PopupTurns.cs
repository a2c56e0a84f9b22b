using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The popups the home scene opens by itself (the welcome back, the daily reward, the new dice event, the rating request)
/// take turns: one that comes while another screen is open over the pages, or while the loading blocker
/// is up, waits until that has closed. Waiting ones open in <see cref="Order"/>, the rating request last.
/// </summary>
public class PopupTurns : Component
{
    public enum Order { WelcomeBack, DailyReward, DiceEvent, Review }

    /// <summary>The tab pages: always one of them is shown, and they are not popups.</summary>
    public readonly List<ScreenPanel> pages = new();
    /// <summary>Nothing opens while this holds (the hub's entry, which may open the daily reward itself).</summary>
    public Func<bool>? holdWhile;

    readonly List<(Order order, Action open)> waiting = new(4);
    ScreenManager? screens;

    /// <summary>Opens at once when its turn has come, else as soon as it comes. Without a home scene, at once.</summary>
    public static void Open(Order order, Action open)
    {
        // The home scene's own turns: whoever asks need not know the scene.
        if (HomeSceneContext.Current?.Turns is { IsDestroyed: false } turns) turns.Enqueue(order, open);
        else open();
    }

    void Enqueue(Order order, Action open)
    {
        waiting.Add((order, open));
        OpenNextIfFree();
    }

    public int WaitingCount => waiting.Count;

    /// <summary>A screen other than the pages is open, the loading blocker covers the scene, or the hold holds.</summary>
    public bool Busy
    {
        get
        {
            if (holdWhile?.Invoke() == true) return true;
            if (SceneLoadManager.Instance is { } loader
                && (loader.isLoading || loader.loadingBlocker is { activeSelf: true })) return true;
            screens ??= GetComponent<ScreenManager>() ?? ScreenManager.Get;
            if (screens == null) return false;
            foreach (var screen in screens.screens)
                if (!screen.IsDestroyed && screen.IsShown && !pages.Contains(screen)) return true;
            return false;
        }
    }

    /// <summary>Real seconds the rating request waits after another screen closed (the dice board, a reward) before it
    /// opens.</summary>
    public const float CalmSeconds = 1.5f;
    float busyUntil = float.NegativeInfinity;

    protected override void Update() => OpenNextIfFree();

    void OpenNextIfFree()
    {
        if (waiting.Count == 0) return;
        if (Busy) { busyUntil = Time.unscaledTime; return; }
        int next = 0;
        for (int i = 1; i < waiting.Count; i++)
            if (waiting[i].order < waiting[next].order) next = i;
        // The rating request asks for a calm moment: not the instant another screen has gone.
        if (waiting[next].order == Order.Review && Time.unscaledTime - busyUntil < CalmSeconds) return;
        var open = waiting[next].open;
        waiting.RemoveAt(next);
        // One a frame at most: the one just opened is shown by the next check.
        open();
    }
}

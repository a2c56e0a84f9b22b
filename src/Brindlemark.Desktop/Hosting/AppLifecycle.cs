namespace Brindlemark.Desktop;

/// <summary>
/// Turns the window's focus, minimise and close events into the game's pause, focus and quit calls,
/// each followed by a save of the store. Repeats are swallowed (focus loss and minimise often come
/// together), and a close right after a pause with no frame in between does not pause again, but a
/// close always ends with a save.
/// </summary>
public sealed class AppLifecycle
{
    readonly Action<bool> sendPause;
    readonly Action<bool> sendFocus;
    readonly Action sendQuit;
    readonly Func<bool> save;
    bool paused;
    bool framesSincePause;
    bool quit;

    public AppLifecycle(Action<bool> sendPause, Action<bool> sendFocus, Action sendQuit, Func<bool> save)
    {
        this.sendPause = sendPause;
        this.sendFocus = sendFocus;
        this.sendQuit = sendQuit;
        this.save = save;
    }

    public bool IsPaused => paused;
    public bool HasQuit => quit;

    /// <summary>Focus lost or window minimised: the game saves its record now, as a phone app going to the background
    /// would.</summary>
    public void Pause()
    {
        if (paused || quit) return;
        paused = true;
        framesSincePause = false;
        sendFocus(false);
        sendPause(true);
        save();
    }

    /// <summary>Focus regained or window restored.</summary>
    public void Resume()
    {
        if (!paused || quit) return;
        paused = false;
        sendPause(false);
        sendFocus(true);
    }

    /// <summary>The host ran a frame: whatever a pause saved may be stale now.</summary>
    public void FrameRan()
    {
        if (paused) framesSincePause = true;
    }

    /// <summary>The window is closing or the process was asked to stop. Runs once.</summary>
    public void Quit()
    {
        if (quit) return;
        if (!paused || framesSincePause)
        {
            paused = true;
            sendPause(true);
        }
        quit = true;
        sendQuit();
        save();
    }
}

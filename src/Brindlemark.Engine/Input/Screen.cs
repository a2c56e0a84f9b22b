namespace Brindlemark.Engine;

/// <summary>The window's drawable size in pixels and its safe area; set by the host.</summary>
public static class Screen
{
    public static int width { get; set; } = 1080;
    public static int height { get; set; } = 1920;
    /// <summary>The part of the screen not covered by notches or bars; origin at the bottom left. Unless a host sets one, the
    /// whole screen.</summary>
    public static Rect safeArea
    {
        get => safeArea_ ?? new Rect(0, 0, width, height);
        set => safeArea_ = value;
    }
    static Rect? safeArea_;
    public static bool fullScreen { get; set; }
    public static bool KeepAwake { get; set; }
    public static bool RunInBackground { get; set; }
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    internal static void ResetForTests()
    {
        width = 1080;
        height = 1920;
        safeArea_ = null;
        fullScreen = false;
        KeepAwake = false;
        RunInBackground = false;
    }
}

using System.Globalization;
using System.Text;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The states the game reaches, written to the log as plain lines ("Battle started", "Shield raised",
/// "Hub ready", "Battle speed 2x"), so whoever drives the real window waits for a state instead of a
/// clock. With tap targets switched on (BRINDLEMARK_LOG_TARGETS=1), every state line is followed by
/// where each live button is, so a driver clicks the places the views laid out rather than guessed spots.
/// </summary>
public static class StateLog
{
    public const string BattleStarted = "Battle started";
    public const string ShieldRaised = "Shield raised";
    public const string BattleSpeed = "Battle speed ";
    /// <summary>Starts a target line: "Tap target PATH at X,Y", X and Y in window pixels from the top left.</summary>
    public const string TargetPrefix = "Tap target ";

    [KeptAcrossResets("the host's configuration")]
    public static bool LogTapTargets { get; set; } = Environment.GetEnvironmentVariable("BRINDLEMARK_LOG_TARGETS") == "1";

    public static void Reached(string state)
    {
        Log.Info(state);
        if (!LogTapTargets) return;
        ReportTargets();
        LayoutReport.Write();
    }

    static void ReportTargets()
    {
        // Places as they will be drawn: the popups' sizes for this window and the layout a state change dirtied are
        // settled first (a popup re-sized in this frame's late update would otherwise be reported at its old size).
        var fits = new List<PopupFit>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(false, fits);
        foreach (var fit in fits) fit.Settle();
        foreach (var canvas in Canvas.Active) LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.rectTransform);
        LayoutRebuilder.RebuildDirty();
        var buttons = new List<CustomButton>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(false, buttons);
        foreach (var b in buttons)
        {
            if (!b.interactable || b.transform is not RectTransform rect) continue;
            var p = RectTransformUtility.CentreOnScreen(rect);
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"{TargetPrefix}{PathOf(b.transform)} at {p.X:0},{Screen.height - 1 - p.Y:0}"));
        }
    }

    internal static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var at = t; at != null; at = at.parent) names.Add(at.name);
        names.Reverse();
        return string.Join("/", names);
    }
}

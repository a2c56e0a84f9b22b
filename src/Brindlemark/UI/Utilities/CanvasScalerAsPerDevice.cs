using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Tall, narrow screens fit the width; wider ones fit the height, so the portrait layout never spills.
/// Re-applied when the window changes shape (a desktop window can be resized) and on the U key. A UI
/// scale below 100 % shrinks the whole canvas; above it, the popups grow (<see cref="PopupFit"/>) as far
/// as the window allows and every text grows as far as its own rect has room. A change takes effect on
/// the next frame.
/// </summary>
public class CanvasScalerAsPerDevice : Component
{
    public const float DefaultThreshold = 0.645f;

    public CanvasScaler? scaler;
    public float threashold = DefaultThreshold;
    int appliedWidth = -1, appliedHeight = -1;
    bool reportLayout;
    static int reportedFrame = -1;
    static readonly StaticState.Joined joined = StaticState.Join(() => reportedFrame = -1);

    /// <summary>Said once the layout follows a new window size (with the tap targets, where those are logged).</summary>
    public const string LaidOutLog = "Laid out for ";

    protected override void Awake()
    {
        scaler ??= GetComponent<CanvasScaler>();
        Apply();
    }

    /// <summary>0 (match width) up to and including the threshold, 1 (match height) above it.</summary>
    public static float MatchFor(float aspect, float threshold = DefaultThreshold) => aspect <= threshold ? 0f : 1f;

    public void Apply()
    {
        appliedWidth = Screen.width;
        appliedHeight = Screen.height;
        float aspect = Screen.height == 0 ? 1f : Screen.width / (float)Screen.height;
        Log.Info("Aspect " + aspect.ToString("0.####", CultureInfo.InvariantCulture));
        if (scaler != null) scaler.matchWidthOrHeight = MatchFor(aspect, threashold);
        FollowUiScale();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.U) || Screen.width != appliedWidth || Screen.height != appliedHeight)
        {
            reportLayout = appliedWidth >= 0;
            Apply();
        }
        else FollowUiScale();
    }

    // A resize moves every button: whoever drives the window by the logged targets needs the new places.
    protected override void LateUpdate()
    {
        if (!reportLayout) return;
        reportLayout = false;
        if (reportedFrame == Time.frameCount) return;
        reportedFrame = Time.frameCount;
        StateLog.Reached(LaidOutLog + Screen.width.ToString(CultureInfo.InvariantCulture) + "x" + Screen.height.ToString(CultureInfo.InvariantCulture));
    }

    // The fit matches one side of the reference exactly, so the canvas has room to shrink the layout
    // but none to grow it: a scale above 100 % is left to the popups.
    void FollowUiScale()
    {
        float wanted = Accessibility.UiScale, share = CanvasShare(wanted);
        if (scaler != null) scaler.userScale = share;
        // What the canvas cannot take grows the texts wherever their rects leave room.
        Text.GrowthWhereRoom = wanted / share;
    }

    /// <summary>The part of the player's UI scale the whole canvas takes.</summary>
    public static float CanvasShare(float wanted) => MathF.Min(wanted, 1f);
}

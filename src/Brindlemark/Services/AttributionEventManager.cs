/*
 * Passes named milestones to the analytics service in PlatformServices and starts the separate
 * game-analytics service. Starting hangs on a component's Awake, guarded by a static flag that all
 * instances share, while SendEvent is static and needs neither an instance nor that start.
 * Exceptions thrown by either service call are caught and logged, so they do not reach the game
 * code that reports a milestone.
 */
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Sends the game's milestones to the attribution service; fire-and-forget.</summary>
public class AttributionEventManager : Component
{
    public static string AF_App_Open => "AF_App_Open";
    public static string AF_Enter_World_1 => "AF_Enter_World_1";
    public static string AF_Enter_World_2 => "AF_Enter_World_2";
    public static string AF_Reach_30_Wave => "AF_Reach_30_Wave";
    public static string AF_Reach_100_World_1 => "AF_Reach_100_World_1";
    public static string AF_Reach_100_World_2 => "AF_Reach_100_World_2";
    public static string AF_Idle_Reward_Claim => "AF_Idle_Reward_Claim";
    public static string AF_Daily_Reward => "AF_Daily_Reward";
    public static string AF_Daily_Reward_2X => "AF_Daily_Reward_2X";
    public static string AF_Card_Dump_25_PER => "AF_Card_Dump_25_PER";
    public static string AF_Card_Dump_50_PER => "AF_Card_Dump_50_PER";
    public static string AF_Card_Dump_100_PER => "AF_Card_Dump_100_PER";
    public static string AF_Card_SLOT_UNLOCKED => "AF_Card_SLOT_UNLOCKED";
    public static string AF_Ad_Pass_Completed => "AF_Ad_Pass_Completed";
    /// <summary>
    /// ReviewPopup does not use these five properties: it builds the same text from the chosen
    /// star, 4 giving "AF_REVIEW_4_STAR", so a rename here must be made there too.
    /// </summary>
    public static string AF_REVIEW_1_STAR => "AF_REVIEW_1_STAR";
    public static string AF_REVIEW_2_STAR => "AF_REVIEW_2_STAR";
    public static string AF_REVIEW_3_STAR => "AF_REVIEW_3_STAR";
    public static string AF_REVIEW_4_STAR => "AF_REVIEW_4_STAR";
    public static string AF_REVIEW_5_STAR => "AF_REVIEW_5_STAR";

    static bool gameAnalyticsStarted;
    static readonly StaticState.Joined joined = StaticState.Join(ResetForTests);

    protected override void Awake()
    {
        // The game-analytics service is only started, once per run.
        if (gameAnalyticsStarted) return;
        // Set before the call, so a start that throws is logged once and not tried again by a
        // later instance.
        gameAnalyticsStarted = true;
        try { PlatformServices.Analytics.InitializeGameAnalytics(); }
        catch (Exception e) { Log.Error("Game analytics failed to start: " + e.Message); }
    }

    /// <summary>Sends one event with the parameter "value". Works without an instance too.</summary>
    public static void SendEvent(string eventName, string eventValue)
    {
        var parameters = new Dictionary<string, string>(1) { ["value"] = eventValue };
        try { PlatformServices.Analytics.Send(eventName, parameters); }
        catch (Exception e) { Log.Error($"Analytics event {eventName} failed: {e.Message}"); }
        // Reached after a caught failure as well, so this entry shows that a send was attempted,
        // not that it succeeded.
        Log.Info("Event Name : " + eventName + ", Value : " + eventValue);
    }

    internal static void ResetForTests() => gameAnalyticsStarted = false;
}

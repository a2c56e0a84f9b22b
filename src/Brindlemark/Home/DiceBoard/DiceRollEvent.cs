using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The dice-board event's window: a 72-hour run whose start is kept in the store under
/// "BRK_DiceRollEventTime". It opens at a hub check on an event weekday for a player whose first-world
/// best wave is 10 or more, and ends at whichever check or countdown sees it expire first.
/// </summary>
public static class DiceRollEvent
{
    public const string DiceRollStartTimeKey = "BRK_DiceRollEventTime";
    public const int MinimumBestWave = 10;
    public const int StartingTickets = 3;
    public const string EndedLog = "Dice Roll Event has ended.";
    public static readonly TimeSpan Length = TimeSpan.FromHours(72);

    public enum Outcome
    {
        /// <summary>Not checked: the best wave is too low or a tutorial is showing.</summary>
        Skipped,
        /// <summary>The device clock was refused; nothing opened or closed.</summary>
        ClockRefused,
        /// <summary>A new event opened now.</summary>
        Started,
        /// <summary>An event opened earlier is still running.</summary>
        Running,
        /// <summary>No event runs (it expired now, or it is not an event day).</summary>
        NotRunning,
    }

    static DateTime LocalNow() => PlatformServices.Clock.GetLocalNow().DateTime;

    /// <summary>The running event's end, when a readable start is stored.</summary>
    public static bool TryGetEnd(out DateTime end)
    {
        end = default;
        if (!PlayerPrefs.HasKey(DiceRollStartTimeKey)) return false;
        if (!SaveDates.TryParse(PlayerPrefs.GetString(DiceRollStartTimeKey), out var start)) return false;
        // A start no clock could have written (the end of time) reads as none rather than overflowing.
        if (start > DateTime.MaxValue - Length) return false;
        end = start + Length;
        return true;
    }

    /// <summary>Time left in the running event (zero or less when it is over or none runs).</summary>
    public static TimeSpan Remaining() => TryGetEnd(out var end) ? end - LocalNow() : TimeSpan.Zero;

    /// <summary>
    /// The window rule once the clock is trusted: on an event day, or while a start is stored, an event
    /// runs until 72 hours after its start; a new one resets the tickets and the token.
    /// </summary>
    public static Outcome Evaluate(IReadOnlyList<DayOfWeek> eventDays)
    {
        var now = LocalNow();
        bool stored = PlayerPrefs.HasKey(DiceRollStartTimeKey);
        if (!stored && !Contains(eventDays, now.DayOfWeek))
        {
            End(log: false);
            return Outcome.NotRunning;
        }
        bool isNew = false;
        if (!stored || !TryGetEnd(out _))
        {
            // A start that cannot be read is replaced by a new event rather than left to block every check.
            PlayerPrefs.SetString(DiceRollStartTimeKey, SaveDates.Format(now));
            var save = ActiveGameData.Instance.saveData;
            save.diceRollTicket = StartingTickets;
            save.playerIndexDiceRoll = 0;
            isNew = true;
        }
        TryGetEnd(out var end);
        if (now <= end)
        {
            ActiveGameData.Instance.diceRollActive = true;
            return isNew ? Outcome.Started : Outcome.Running;
        }
        End(log: false);
        return Outcome.NotRunning;
    }

    /// <summary>Ends the event: no longer active, the start forgotten.</summary>
    public static void End(bool log = true)
    {
        ActiveGameData.Instance.diceRollActive = false;
        PlayerPrefs.DeleteKey(DiceRollStartTimeKey);
        if (log) Log.Info(EndedLog);
    }

    /// <summary>"50H 03M 07S": whole hours (past 24 as they are), minutes and seconds.</summary>
    public static string FormatRemaining(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        long seconds = (long)remaining.TotalSeconds;
        return $"{seconds / 3600:D2}H {seconds / 60 % 60:D2}M {seconds % 60:D2}S";
    }

    static bool Contains(IReadOnlyList<DayOfWeek> days, DayOfWeek day)
    {
        for (int i = 0; i < days.Count; i++) if (days[i] == day) return true;
        return false;
    }
}

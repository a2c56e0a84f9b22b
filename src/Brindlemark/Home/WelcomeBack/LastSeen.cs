using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The last moment the player was known to be here, kept in the store beside the record: every save
/// writes it, so a crash still leaves the time of the last scene change or pause.
/// </summary>
public static class LastSeen
{
    public const string Key = "Brindlemark_LastSeen";

    public static void Remember(DateTimeOffset now) =>
        PlayerPrefs.SetString(Key, now.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));

    /// <summary>The stored moment; null when there is none or it cannot be read (then no welcome is owed).</summary>
    public static DateTimeOffset? Read()
    {
        if (!PlayerPrefs.HasKey(Key)) return null;
        return DateTimeOffset.TryParseExact(PlayerPrefs.GetString(Key), "O", CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal, out var at)
            ? at : null;
    }
}

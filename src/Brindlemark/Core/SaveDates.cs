using System.Globalization;

namespace Brindlemark;

/// <summary>
/// Date-times stored as text in the record. Written in the invariant general pattern so a record
/// saved under one locale reads back under any other; reading also takes the current locale's
/// form and the round-trip ("o") form, which older or hand-edited records may hold.
/// </summary>
public static class SaveDates
{
    const DateTimeStyles Lenient = DateTimeStyles.AllowWhiteSpaces;

    /// <summary>Invariant "G": "MM/dd/yyyy HH:mm:ss", to the second.</summary>
    public static string Format(DateTime value) =>
        value.ToString("G", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime value)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            value = default;
            return false;
        }
        return DateTime.TryParseExact(text.Trim(), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, Lenient, out value)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, Lenient, out value);
    }
}

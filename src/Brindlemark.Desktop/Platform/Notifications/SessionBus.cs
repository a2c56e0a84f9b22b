using System.Runtime.InteropServices;
using Brindlemark.Engine;
using Tmds.DBus.Protocol;

namespace Brindlemark.Desktop;

/// <summary>
/// The session bus as the window's libraries meet it. SDL connects to it while it starts, on the main
/// thread and with no deadline (libdbus waits for the bus's hello for ever), so a bus that accepts and
/// never answers (a stopped dbus-daemon) would keep the window from ever opening. The game asks first,
/// with a deadline; a bus that does not answer is hidden from this process, so every library finds none.
/// </summary>
public static class SessionBus
{
    public const string AddressVariable = "DBUS_SESSION_BUS_ADDRESS";
    /// <summary>A healthy bus says hello within milliseconds; this is long enough for a busy one.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(3);
    // Where the bus is hidden: connecting to a file that is no socket is refused at once.
    const string Nowhere = "unix:path=/dev/null";

    /// <summary>Why the bus is not used this session; null while it is (or there is none).</summary>
    [KeptAcrossResets("the process's environment, changed once before the window opens")]
    public static string? HiddenReason { get; private set; }

    /// <summary>Null when the bus at <paramref name="address"/> answered within the deadline (or there is none to ask); else why
    /// not.</summary>
    public static Task<string?> CheckAsync(string? address, TimeSpan deadline) => Task.Run(async () =>
    {
        if (string.IsNullOrEmpty(address)) return (string?)null;
        using var connection = new DBusConnection(address);
        try
        {
            // Connecting is the greeting, the authentication and the bus's hello: all of it answered or none.
            await connection.ConnectAsync().AsTask().WaitAsync(deadline).ConfigureAwait(false);
            return null;
        }
        catch (TimeoutException)
        {
            return $"the session bus at {address} did not answer within {deadline.TotalSeconds:0.#} s";
        }
        catch (Exception)
        {
            // A bus that refuses or is not there fails fast, for SDL too: nothing to hide.
            return null;
        }
    });

    /// <summary>
    /// Waits for <paramref name="check"/> (it has its own deadline) and hides the bus when it did not answer.
    /// Call before the window's libraries start.
    /// </summary>
    public static void HideIfUnanswered(Task<string?> check)
    {
        string? reason = check.GetAwaiter().GetResult();
        if (reason == null) return;
        Hide(reason);
    }

    internal static void Hide(string reason)
    {
        HiddenReason = reason;
        Environment.SetEnvironmentVariable(AddressVariable, Nowhere);
        // The native libraries read the C environment, which the line above does not change on Unix.
        if (!OperatingSystem.IsWindows()) setenv(AddressVariable, Nowhere, 1);
        Log.Error($"Not using the session bus: {reason}. Desktop notifications are off for this session");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value,
        int overwrite);
}

using System.Text;
using Brindlemark.Engine;
using Tmds.DBus.Protocol;

namespace Brindlemark.Desktop;

/// <summary>
/// The game as an application on the session bus (org.freedesktop.Application under the desktop entry's
/// name). Desktops call Activate on it to open the game: a launcher when the player starts it again, a
/// notification server when the player clicks one of its bubbles. When the game is not running the bus
/// starts it from the service file the installer puts in place, and the call waits for it here.
/// </summary>
public sealed class DesktopActivation : IPathMethodHandler, IDisposable
{
    public const string Interface = "org.freedesktop.Application";
    public const string BusName = FreedesktopNotifications.DesktopEntry;
    /// <summary>The object path the desktop entry's name makes (dots become slashes).</summary>
    public const string ObjectPath = "/example/kelvoran/Brindlemark";
    public const string ActivatedLog = "Activated through the session bus";
    public const string OwnedLog = "On the session bus as " + BusName;

    const string IntrospectXml = """
        <interface name="org.freedesktop.Application">
          <method name="Activate"><arg type="a{sv}" name="platform_data" direction="in"/></method>
          <method name="Open"><arg type="as" name="uris" direction="in"/><arg type="a{sv}" name="platform_data" direction="in"/></method>
          <method name="ActivateAction"><arg type="s" name="action_name" direction="in"/><arg type="av" name="parameter" direction="in"/><arg type="a{sv}" name="platform_data" direction="in"/></method>
        </interface>

        """;
    static readonly ReadOnlyMemory<byte> IntrospectBytes = Encoding.UTF8.GetBytes(IntrospectXml);

    readonly DBusConnection connection;
    readonly Action activated;

    DesktopActivation(DBusConnection connection, Action activated)
    {
        this.connection = connection;
        this.activated = activated;
    }

    public string Path => ObjectPath;
    public bool HandlesChildPaths => false;

    /// <summary>
    /// Connects to the bus at <paramref name="address"/> (the session bus when null), offers the object and
    /// takes the name; <paramref name="activated"/> runs (on a bus thread) whenever a desktop asks for the
    /// game's window, from the first call on: the one that made the bus start the game arrives as soon as the
    /// name is taken. Null, with one log line, when there is no bus or another copy of the game holds the name.
    /// </summary>
    public static Task<DesktopActivation?> StartAsync(Action activated, string? address = null, TimeSpan? deadline = null) =>
        Task.Run(() => Start(activated, address, deadline ?? FreedesktopNotifications.DefaultDeadline));

    static async Task<DesktopActivation?> Start(Action activated, string? address, TimeSpan deadline)
    {
        if (address == null && SessionBus.HiddenReason != null) return null;
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address)) return null;
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(deadline).ConfigureAwait(false);
            var service = new DesktopActivation(connection, activated);
            // The object first: a call the bus held while it started us is delivered the moment the name is ours.
            connection.AddMethodHandler(service);
            bool owned = await connection.TryRequestNameAsync(BusName,
                RequestNameOptions.None).WaitAsync(deadline).ConfigureAwait(false);
            if (!owned)
            {
                Log.Info($"Not on the session bus as {BusName}: another copy of the game has the name");
                connection.Dispose();
                return null;
            }
            Log.Info(Environment.GetEnvironmentVariable("DBUS_STARTER_BUS_TYPE") == "session"
                ? OwnedLog + " (started by the bus)" : OwnedLog);
            return service;
        }
        catch (Exception e)
        {
            Log.Info("Not on the session bus as " + BusName + ": " + e.Message);
            connection.Dispose();
            return null;
        }
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        if (context.IsDBusIntrospectRequest)
        {
            context.ReplyIntrospectXml([IntrospectBytes]);
            return default;
        }
        var request = context.Request;
        if (request.InterfaceAsString is { } iface && iface != Interface)
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        switch (request.MemberAsString, request.SignatureAsString)
        {
            case ("Activate", "a{sv}"):
            case ("Open", "asa{sv}"): // no files to open: the window comes to the front
                Log.Info(ActivatedLog);
                activated();
                Reply(context);
                break;
            case ("ActivateAction", "sava{sv}"):
                string action = request.GetBodyReader().ReadString();
                context.ReplyError("org.freedesktop.DBus.Error.InvalidArgs", $"Brindlemark has no action \"{action}\"");
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return default;
    }

    static void Reply(MethodContext context)
    {
        if (context.NoReplyExpected) return;
        using var w = context.CreateReplyWriter(null);
        context.Reply(w.CreateMessage());
    }

    public void Dispose() => connection.Dispose();
}

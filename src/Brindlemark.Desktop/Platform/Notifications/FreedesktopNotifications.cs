using Brindlemark.Engine;
using Tmds.DBus.Protocol;

namespace Brindlemark.Desktop;

/// <summary>
/// The desktop's notification service on the session bus (org.freedesktop.Notifications): show a
/// bubble (optionally replacing an earlier one by its id) and take one down.
/// </summary>
public sealed class FreedesktopNotifications : IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Brindlemark";

    readonly DBusConnection connection;

    FreedesktopNotifications(DBusConnection connection, string serverName)
    {
        this.connection = connection;
        ServerName = serverName;
    }

    /// <summary>The name the notification server gives for itself.</summary>
    public string ServerName { get; }

    /// <summary>
    /// Connects to the bus at <paramref name="address"/> (the session bus when null) and asks for the
    /// notification server. Null, with one log line, when there is no bus or no server on it.
    /// </summary>
    public static async Task<FreedesktopNotifications?> ConnectAsync(string? address = null)
    {
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            Log.Info("Desktop notifications are off: there is no session bus");
            return null;
        }
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            var name = await connection.CallMethodAsync(ServerInformationCall(connection),
                static (Message m, object? _) => m.GetBodyReader().ReadString(), null).ConfigureAwait(false);
            Log.Info("Desktop notifications through " + name);
            return new FreedesktopNotifications(connection, name);
        }
        catch (Exception e)
        {
            Log.Info("Desktop notifications are off: no notification service on the session bus (" + e.Message + ")");
            connection.Dispose();
            return null;
        }
    }

    /// <summary>Shows a notification; a non-zero <paramref name="replacesId"/> replaces that one. Answers the server's id.</summary>
    public Task<uint> NotifyAsync(uint replacesId, string summary, string body, string category, byte urgency)
    {
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i", MessageFlags.None);
            writer.WriteString(AppName);
            writer.WriteUInt32(replacesId);
            writer.WriteString(""); // no icon file of our own on disk
            writer.WriteString(summary);
            writer.WriteString(body);
            writer.WriteArray(Array.Empty<string>());
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("urgency");
            writer.WriteVariantByte(urgency);
            writer.WriteDictionaryEntryStart();
            writer.WriteString("category");
            writer.WriteVariantString(category);
            writer.WriteDictionaryEnd(hints);
            writer.WriteInt32(-1); // the server's own timeout
            message = writer.CreateMessage();
        }
        return connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
    }

    public Task CloseAsync(uint id)
    {
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "CloseNotification", "u", MessageFlags.None);
            writer.WriteUInt32(id);
            message = writer.CreateMessage();
        }
        return connection.CallMethodAsync(message);
    }

    static MessageBuffer ServerInformationCall(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "GetServerInformation", null, MessageFlags.None);
        return writer.CreateMessage();
    }

    public void Dispose() => connection.Dispose();
}

using Brindlemark.Engine;
using Tmds.DBus.Protocol;

namespace Brindlemark.Desktop;

/// <summary>
/// The desktop's notification service on the session bus (org.freedesktop.Notifications): show a
/// bubble (optionally replacing an earlier one by its id) and take one down. Every bubble carries the
/// game's icon (drawn, as image data, so it shows without an installed icon theme) and a default
/// action; a click on it comes back as <see cref="Activated"/>.
/// </summary>
public sealed class FreedesktopNotifications : IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Brindlemark";
    /// <summary>The desktop entry and themed icon name of an installed game.</summary>
    public const string DesktopEntry = "example.kelvoran.Brindlemark";
    public const string DefaultAction = "default";
    /// <summary>Size of the icon sent with each bubble; servers scale it to their own.</summary>
    public const int ImageSize = 64;

    static readonly string[] Actions = [DefaultAction, "Open Brindlemark"];
    static readonly Lazy<byte[]> Image = new(() => GameIcon.Rgba(ImageSize));

    /// <summary>How long connecting, and then each call, may take before it is given up.</summary>
    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(5);

    readonly DBusConnection connection;
    readonly TimeSpan deadline;

    FreedesktopNotifications(DBusConnection connection, string serverName, TimeSpan deadline)
    {
        this.connection = connection;
        this.deadline = deadline;
        ServerName = serverName;
    }

    /// <summary>The name the notification server gives for itself.</summary>
    public string ServerName { get; }

    /// <summary>
    /// The server's id of a bubble whose default action was invoked (the player clicked it). Raised on a
    /// bus thread, for every application's bubbles: the listener keeps to its own ids.
    /// </summary>
    public event Action<uint>? Activated;

    /// <summary>
    /// Connects to the bus at <paramref name="address"/> (the session bus when null) and asks for the
    /// notification server. Null, with one log line, when there is no bus or no server on it.
    /// </summary>
    /// <remarks>Runs off the calling thread; connecting and the first call each get <paramref name="deadline"/> (default <see
    /// cref="DefaultDeadline"/>).</remarks>
    public static Task<FreedesktopNotifications?> ConnectAsync(string? address = null, TimeSpan? deadline = null) =>
        Task.Run(() => Connect(address, deadline ?? DefaultDeadline));

    static async Task<FreedesktopNotifications?> Connect(string? address, TimeSpan deadline)
    {
        if (address == null && SessionBus.HiddenReason != null) return null; // said once already
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            Log.Info("Desktop notifications are off: there is no session bus");
            return null;
        }
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(deadline).ConfigureAwait(false);
            var name = await connection.CallMethodAsync(ServerInformationCall(connection),
                static (Message m, object? _) => m.GetBodyReader().ReadString(), null).WaitAsync(deadline).ConfigureAwait(false);
            var service = new FreedesktopNotifications(connection, name, deadline);
            await connection.WatchSignalAsync(ServiceName, ObjectPath, ServiceName, "ActionInvoked",
                static (Message m, object? _) => { var r = m.GetBodyReader(); return (Id: r.ReadUInt32(), Key: r.ReadString()); },
                (Notification<(uint Id,
                    string Key)> n) => { if (n.HasValue && n.Value.Key == DefaultAction) service.Activated?.Invoke(n.Value.Id); },
                ObserverFlags.None, false, null).AsTask().WaitAsync(deadline).ConfigureAwait(false);
            Log.Info("Desktop notifications through " + name);
            return service;
        }
        catch (TimeoutException)
        {
            Log.Info($"Desktop notifications are off: the session bus did not answer within {deadline.TotalSeconds:0.#} s");
            connection.Dispose();
            return null;
        }
        catch (Exception e)
        {
            Log.Info("Desktop notifications are off: no notification service on the session bus (" + e.Message + ")");
            connection.Dispose();
            return null;
        }
    }

    /// <summary>Shows a notification; a non-zero <paramref name="replacesId"/> replaces that one. Answers the server's
    /// id.</summary>
    /// <exception cref="TimeoutException">The server did not answer within the deadline.</exception>
    public Task<uint> NotifyAsync(uint replacesId, string summary, string body, string category, byte urgency)
    {
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i", MessageFlags.None);
            writer.WriteString(AppName);
            writer.WriteUInt32(replacesId);
            writer.WriteString(DesktopEntry); // themed, where the game is installed; the image below otherwise
            writer.WriteString(summary);
            writer.WriteString(body);
            writer.WriteArray(Actions);
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("desktop-entry");
            writer.WriteVariantString(DesktopEntry);
            writer.WriteDictionaryEntryStart();
            writer.WriteString("image-data");
            writer.WriteSignature("(iiibiiay)");
            writer.WriteStructureStart();
            writer.WriteInt32(ImageSize);
            writer.WriteInt32(ImageSize);
            writer.WriteInt32(ImageSize * 4); // row stride
            writer.WriteBool(true);           // alpha
            writer.WriteInt32(8);             // bits per sample
            writer.WriteInt32(4);             // channels
            writer.WriteArray(Image.Value);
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
        return connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(),
            null).WaitAsync(deadline);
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
        return connection.CallMethodAsync(message).WaitAsync(deadline);
    }

    static MessageBuffer ServerInformationCall(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "GetServerInformation", null, MessageFlags.None);
        return writer.CreateMessage();
    }

    public void Dispose() => connection.Dispose();
}

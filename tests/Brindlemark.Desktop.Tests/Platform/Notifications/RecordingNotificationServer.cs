using Tmds.DBus.Protocol;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// A notification server for tests: owns org.freedesktop.Notifications on a private bus and records
/// every Notify and CloseNotification call. Ids count up from 1; a call that names one to replace keeps it.
/// It can also click a bubble (<see cref="InvokeAction"/>), as a player does.
/// </summary>
public sealed class RecordingNotificationServer : IPathMethodHandler, IDisposable
{
    public sealed record NotifyCall(string AppName, uint ReplacesId, string Summary, string Body, string Category,
        uint AnsweredId,
        string AppIcon = "", string[]? Actions = null, string DesktopEntry = "", Image? ImageData = null);

    /// <summary>The image-data hint: its size and straight RGBA pixels.</summary>
    public sealed record Image(int Width, int Height, int RowStride, bool HasAlpha, int BitsPerSample, int Channels,
        byte[] Pixels);

    readonly DBusConnection connection;
    readonly object gate = new();
    readonly List<NotifyCall> notified = new();
    readonly List<uint> closed = new();
    uint lastId;

    RecordingNotificationServer(DBusConnection connection) => this.connection = connection;

    public string Path => FreedesktopNotifications.ObjectPath;
    public bool HandlesChildPaths => false;

    public IReadOnlyList<NotifyCall> Notified { get { lock (gate) return notified.ToList(); } }
    /// <summary>False: a Notify call is recorded and never answered, as a hung server would.</summary>
    public bool AnswersNotify { get; set; } = true;
    public IReadOnlyList<uint> Closed { get { lock (gate) return closed.ToList(); } }

    public static async Task<RecordingNotificationServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new RecordingNotificationServer(connection);
        // Installed before the name is requested, so that nobody can find the service by name and
        // get no handler.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync(FreedesktopNotifications.ServiceName);
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        switch (request.MemberAsString)
        {
            case "GetServerInformation":
            {
                using var w = context.CreateReplyWriter("ssss");
                w.WriteString("recording-test-server");
                w.WriteString("Brindlemark tests");
                w.WriteString("1.0");
                w.WriteString("1.2");
                context.Reply(w.CreateMessage());
                break;
            }
            case "Notify":
            {
                var r = request.GetBodyReader();
                string app = r.ReadString();
                uint replaces = r.ReadUInt32();
                string icon = r.ReadString();
                string summary = r.ReadString();
                string body = r.ReadString();
                var actions = r.ReadArrayOfString();
                var hints = r.ReadDictionaryOfStringToVariantValue();
                r.ReadInt32();
                string category = hints.TryGetValue("category", out var c) ? c.GetString() : "";
                string entry = hints.TryGetValue("desktop-entry", out var d) ? d.GetString() : "";
                Image? image = null;
                if (hints.TryGetValue("image-data", out var v))
                    image = new Image(v.GetItem(0).GetInt32(), v.GetItem(1).GetInt32(), v.GetItem(2).GetInt32(),
                        v.GetItem(3).GetBool(),
                        v.GetItem(4).GetInt32(), v.GetItem(5).GetInt32(), v.GetItem(6).GetArray<byte>());
                uint id;
                lock (gate)
                {
                    id = replaces != 0 ? replaces : ++lastId;
                    notified.Add(new NotifyCall(app, replaces, summary, body, category, id, icon, actions, entry, image));
                }
                if (!AnswersNotify) break;
                using var w = context.CreateReplyWriter("u");
                w.WriteUInt32(id);
                context.Reply(w.CreateMessage());
                break;
            }
            case "CloseNotification":
            {
                uint id = request.GetBodyReader().ReadUInt32();
                lock (gate) closed.Add(id);
                using var w = context.CreateReplyWriter(null);
                context.Reply(w.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return default;
    }

    /// <summary>Says on the bus that the player clicked bubble <paramref name="id"/> (its default action, unless told).</summary>
    public void InvokeAction(uint id, string key = FreedesktopNotifications.DefaultAction)
    {
        using var w = connection.GetMessageWriter();
        w.WriteSignalHeader(null, FreedesktopNotifications.ObjectPath, FreedesktopNotifications.ServiceName, "ActionInvoked",
            "us");
        w.WriteUInt32(id);
        w.WriteString(key);
        Assert.True(connection.TrySendMessage(w.CreateMessage()), "the ActionInvoked signal was not sent");
    }

    /// <summary>
    /// What a desktop's server does besides the signal when the player clicks a bubble whose sender named its
    /// desktop entry: asks that application to activate on the bus (org.freedesktop.Application.Activate at the
    /// entry's name and path), which starts it from its service file when it is not running. Answers once the
    /// application has replied.
    /// </summary>
    public Task ActivateApplicationAsync(string desktopEntry)
    {
        MessageBuffer message;
        using (var w = connection.GetMessageWriter())
        {
            w.WriteMethodCallHeader(desktopEntry, "/" + desktopEntry.Replace('.', '/'), DesktopActivation.Interface, "Activate",
                "a{sv}",
                MessageFlags.None);
            var platformData = w.WriteDictionaryStart();
            w.WriteDictionaryEnd(platformData);
            message = w.CreateMessage();
        }
        return connection.CallMethodAsync(message);
    }

    /// <summary>
    /// Closing the connection also gives up the service name, which one test uses to get a bus
    /// without a notification service.
    /// </summary>
    public void Dispose() => connection.Dispose();
}

/*
 * Answers the desktop notification calls on a test bus and keeps what it was asked. StartAsync
 * connects, installs the handler and takes the service name; from then on HandleMethodAsync reads
 * each request, records it and replies. Tests look at Notified and Closed, which share one lock
 * with the handler because calls arrive while a test is running.
 */
using Tmds.DBus.Protocol;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// A notification server for tests: owns org.freedesktop.Notifications on a private bus and records
/// every Notify and CloseNotification call. Ids count up from 1; a call that names one to replace keeps it.
/// </summary>
public sealed class RecordingNotificationServer : IPathMethodHandler, IDisposable
{
    /// <summary>
    /// ReplacesId is what the caller sent, 0 for a new bubble, and AnsweredId is what it got back,
    /// so a test can follow a bubble from one call to the next.
    /// </summary>
    public sealed record NotifyCall(string AppName, uint ReplacesId, string Summary, string Body, string Category, uint AnsweredId);

    readonly DBusConnection connection;
    readonly object gate = new();
    readonly List<NotifyCall> notified = new();
    readonly List<uint> closed = new();
    uint lastId;

    RecordingNotificationServer(DBusConnection connection) => this.connection = connection;

    public string Path => FreedesktopNotifications.ObjectPath;
    public bool HandlesChildPaths => false;

    /// <summary>
    /// Returns a copy made under the lock, so a test can go through it while further calls come in.
    /// </summary>
    public IReadOnlyList<NotifyCall> Notified { get { lock (gate) return notified.ToList(); } }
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
                // Arguments must be read in the order they were sent, so the unused ones, the
                // icon, the actions and the timeout, are still read to reach what follows.
                var r = request.GetBodyReader();
                string app = r.ReadString();
                uint replaces = r.ReadUInt32();
                r.ReadString(); // icon
                string summary = r.ReadString();
                string body = r.ReadString();
                r.ReadArrayOfString();
                var hints = r.ReadDictionaryOfStringToVariantValue();
                r.ReadInt32();
                // A call without this hint is recorded with an empty category, not refused.
                string category = hints.TryGetValue("category", out var c) ? c.GetString() : "";
                uint id;
                lock (gate)
                {
                    // Two new calls get 1 and 2; a third that replaces 1 is answered 1 and leaves
                    // the counter at 2. Choosing the id and recording the call under one lock
                    // keeps the list in id order for new bubbles.
                    id = replaces != 0 ? replaces : ++lastId;
                    notified.Add(new NotifyCall(app, replaces, summary, body, category, id));
                }
                using var w = context.CreateReplyWriter("u");
                w.WriteUInt32(id);
                context.Reply(w.CreateMessage());
                break;
            }
            case "CloseNotification":
            {
                uint id = request.GetBodyReader().ReadUInt32();
                // Recorded whether or not the id was ever given out, so a stray close shows up in
                // the tests.
                lock (gate) closed.Add(id);
                // The reply has no body, but it is still sent so that the caller's wait ends.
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

    /// <summary>
    /// Closing the connection also gives up the service name, which one test uses to get a bus
    /// without a notification service.
    /// </summary>
    public void Dispose() => connection.Dispose();
}

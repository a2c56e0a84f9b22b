/*
 * Serves HTTP over a bare TCP socket so that a test controls each byte of the reply, including
 * malformed, endless or missing ones. The constructor starts listening and leaves AcceptLoop
 * running; each connection goes to its own Serve task, which reads the request head, records its
 * first line and hands the stream to the reply delegate. Answer, Flood and Silent build such
 * delegates. Dispose cancels the token that all these waits share.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brindlemark.Tests.Home;

/// <summary>A raw HTTP/1.1 server on 127.0.0.1 whose every reply the test writes itself.</summary>
public sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so Host can only be read after Start has bound the
    /// listener.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Func<Stream, Task> reply;
    readonly CancellationTokenSource stop = new();
    public readonly List<string> RequestLines = new();

    public LocalHttpServer(Func<Stream, Task> reply)
    {
        this.reply = reply;
        listener.Start();
        _ = AcceptLoop();
    }

    public string Host => "127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>A port nothing listens on: the connection is refused.</summary>
    public static string RefusingHost()
    {
        // Binding first gets a port number that was free a moment ago; stopping the probe leaves
        // it with no listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "127.0.0.1:" + port;
    }

    public static Func<Stream, Task> Answer(int status, string body, string contentType = "application/json") => async s =>
    {
        // Content-Length counts bytes, not characters, so the body is encoded before the header is
        // written.
        var bytes = Encoding.UTF8.GetBytes(body);
        await Write(s, $"HTTP/1.1 {status} X\r\nContent-Type: {contentType}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
        await s.WriteAsync(bytes);
    };

    /// <summary>A body of the given size sent without a length, the way a stream of junk would come.</summary>
    public static Func<Stream, Task> Flood(int bytes) => async s =>
    {
        await Write(s, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n{\"dateTime\":\"");
        var chunk = Encoding.ASCII.GetBytes(new string('9', 64 * 1024));
        // Whole chunks are sent, so the size rounds up to a multiple of 65,536: 10 << 20 bytes
        // make exactly 160 chunks.
        for (int sent = 0; sent < bytes; sent += chunk.Length) await s.WriteAsync(chunk);
    };

    /// <summary>Reads the request and never answers.</summary>
    public static Func<Stream, Task> Silent(TimeSpan hold) => s => Task.Delay(hold);

    static Task Write(Stream s, string text) => s.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a reply that hangs does not keep the next connection from being
            // accepted.
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n") && await stream.ReadAsync(buffer, stop.Token) == 1) head.Append((char)buffer[0]);
                // Recorded before replying, so the line is already in the list when the client
                // gets its answer. The lock is needed because connections are served concurrently.
                lock (RequestLines) RequestLines.Add(head.ToString().Split("\r\n")[0]);
                // WaitAsync lets Dispose cut a long reply short; leaving the using block then
                // closes the connection.
                await reply(stream).WaitAsync(stop.Token);
            }
            catch (Exception) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}

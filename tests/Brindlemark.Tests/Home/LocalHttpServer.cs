using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Brindlemark.Tests.Home;

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 whose every reply the test writes itself. With a certificate it
/// speaks TLS on 127.0.0.2, an address the game asks over HTTPS like any other host.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    static readonly IPAddress TlsAddress = IPAddress.Parse("127.0.0.2");
    readonly TcpListener listener;
    readonly Func<Stream, Task> reply;
    readonly X509Certificate2? certificate;
    readonly CancellationTokenSource stop = new();
    public readonly List<string> RequestLines = new();

    public LocalHttpServer(Func<Stream, Task> reply, X509Certificate2? certificate = null)
    {
        this.reply = reply;
        this.certificate = certificate;
        listener = new TcpListener(certificate == null ? IPAddress.Loopback : TlsAddress, 0);
        listener.Start();
        _ = AcceptLoop();
    }

    public string Host => ((IPEndPoint)listener.LocalEndpoint).ToString();

    /// <summary>A certificate that signs itself: no machine trusts it.</summary>
    public static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.2", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(TlsAddress);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UnixEpoch, DateTimeOffset.UnixEpoch.AddYears(100));
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    /// <summary>Reads the request and drops the connection with a reset, as a crashed or filtering server does.</summary>
    public static readonly Func<Stream, Task> ResetConnection = _ => Task.CompletedTask;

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
        var bytes = Encoding.UTF8.GetBytes(body);
        await Write(s,
            $"HTTP/1.1 {status} X\r\nContent-Type: {contentType}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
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
                Stream stream = client.GetStream();
                if (certificate != null)
                {
                    var tls = new SslStream(stream);
                    await tls.AuthenticateAsServerAsync(certificate);
                    stream = tls;
                }
                var head = new StringBuilder();
                var buffer = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n")
                    && await stream.ReadAsync(buffer, stop.Token) == 1) head.Append((char)buffer[0]);
                lock (RequestLines) RequestLines.Add(head.ToString().Split("\r\n")[0]);
                if (reply == ResetConnection)
                {
                    client.Client.Close(0);
                    return;
                }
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

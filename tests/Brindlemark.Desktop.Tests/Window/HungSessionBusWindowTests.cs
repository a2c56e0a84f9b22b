/*
 * Points the game at a Unix socket that the test itself holds open, and checks that it gives up on
 * the bus, reaches the battle and still saves on SIGTERM. The silent side runs as a background
 * task that shares the accepted list with the test, under a lock, until the stop token ends it.
 */
using System.Net.Sockets;
using Brindlemark.TestShared;

namespace Brindlemark.Desktop.Tests;

/// <summary>A session bus that never answers must not keep the window from opening, playing or saving.</summary>
[Collection(WindowCollection.Name)]
public sealed class HungSessionBusWindowTests
{
    public static TheoryData<string> HungBuses => new()
    {
        "listens and never accepts, as a stopped dbus-daemon",
        "accepts and never answers",
    };

    [DesktopTheory]
    [MemberData(nameof(HungBuses))]
    public void The_window_opens_plays_and_saves_on_SIGTERM_whatever_the_bus_does(string how)
    {
        using var data = new TempDataFolder();
        using var sockets = new TempDataFolder();
        string path = sockets.File("bus");
        // With no accept call, as in the first row, a connection just waits in the socket's queue.
        using var bus = SpecialFiles.ListeningSocket(path);
        var accepted = new List<Socket>();
        using var stop = new CancellationTokenSource();
        if (how.StartsWith("accepts", StringComparison.Ordinal))
            _ = Task.Run(async () =>
            {
                try
                {
                    while (true)
                    {
                        var s = await bus.AcceptAsync(stop.Token);
                        // Held open until the end, since closing a connection would tell the game
                        // something.
                        lock (accepted) accepted.Add(s);
                    }
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
            });

        using var host = HostProcess.Start(data.Path, new Dictionary<string,
            string> { [SessionBus.AddressVariable] = "unix:path=" + path });
        host.WaitForLog("Scene loaded: Gameplay");
        Assert.Contains("Not using the session bus: the session bus at unix:path=" + path + " did not answer", host.ReadLog());
        // Removed so that a store found after the exit can only come from the shutdown.
        File.Delete(data.File("store.json"));

        host.Terminate();

        Assert.Equal(0, host.WaitForExit());
        Assert.True(File.Exists(data.File("store.json")), "SIGTERM left no record");
        Assert.Contains("Brindlemark stopped", host.ReadLog());
        // Cancelled before the sockets go, so that the accept loop ends.
        stop.Cancel();
        lock (accepted) foreach (var s in accepted) s.Dispose();
    }
}

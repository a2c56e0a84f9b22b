using Tmds.DBus.Protocol;

namespace Brindlemark.Desktop.Tests;

/// <summary>The game as an application on a private session bus, called as launchers and notification servers call it.</summary>
public sealed class DesktopActivationTests : IAsyncLifetime
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    PrivateSessionBus? bus;
    DBusConnection? desktop;
    readonly List<DesktopActivation> started = new();

    public async Task InitializeAsync()
    {
        if (PrivateSessionBus.MissingReason != null) return;
        bus = PrivateSessionBus.Start();
        desktop = new DBusConnection(bus.Address);
        await desktop.ConnectAsync();
    }

    public Task DisposeAsync()
    {
        foreach (var s in started) s.Dispose();
        desktop?.Dispose();
        bus?.Dispose();
        return Task.CompletedTask;
    }

    async Task<DesktopActivation?> Start(Action? activated = null)
    {
        var service = await DesktopActivation.StartAsync(activated ?? (() => { }), bus!.Address).WaitAsync(Patience);
        if (service != null) started.Add(service);
        return service;
    }

    /// <summary>Calls <paramref name="member"/> on the game's object; null when it answered, else the error's name.</summary>
    // The writer is a struct: the body is written through a reference to the one that makes the message.
    delegate void Body(ref MessageWriter writer);

    async Task<string?> Call(string member, string signature, Body body, string iface = DesktopActivation.Interface,
        string path = DesktopActivation.ObjectPath)
    {
        MessageBuffer message;
        var w = desktop!.GetMessageWriter();
        try
        {
            w.WriteMethodCallHeader(DesktopActivation.BusName, path, iface, member, signature.Length == 0 ? null : signature,
                MessageFlags.None);
            body(ref w);
            message = w.CreateMessage();
        }
        finally
        {
            w.Dispose();
        }
        try
        {
            await desktop.CallMethodAsync(message).WaitAsync(Patience);
            return null;
        }
        catch (DBusErrorReplyException e)
        {
            return e.ErrorName;
        }
    }

    static void NoPlatformData(ref MessageWriter w) => w.WriteDictionaryEnd(w.WriteDictionaryStart());

    public static TheoryData<string, string, string, bool, string?> Calls => new()
    {
        // what a launcher sends when the player starts the game again
        { "Activate", "a{sv}", "", true, null },
        // a file handed to the game: it has none to open, and comes to the front
        { "Open", "asa{sv}", "file:///tmp/x", true, null },
        // the game offers no actions: refused, not taken for an activation
        { "ActivateAction", "sava{sv}", "claim", false, "org.freedesktop.DBus.Error.InvalidArgs" },
        { "Quit", "", "", false, "org.freedesktop.DBus.Error.UnknownMethod" },
        // the right member with the wrong arguments is no activation either
        { "Activate", "", "", false, "org.freedesktop.DBus.Error.UnknownMethod" },
    };

    [BusTheory]
    [MemberData(nameof(Calls))]
    public async Task Only_an_activation_brings_the_game_to_the_front(string member, string signature, string argument,
        bool raises,
        string? error)
    {
        int activated = 0;
        Assert.NotNull(await Start(() => Interlocked.Increment(ref activated)));
        var answer = await Call(member, signature, (ref MessageWriter w) =>
        {
            switch (signature)
            {
                case "a{sv}": NoPlatformData(ref w); break;
                case "asa{sv}": w.WriteArray(new[] { argument }); NoPlatformData(ref w); break;
                case "sava{sv}":
                    w.WriteString(argument);
                    w.WriteArrayEnd(w.WriteArrayStart(DBusType.Variant));
                    NoPlatformData(ref w);
                    break;
            }
        });
        Assert.Equal(error, answer);
        Assert.Equal(raises ? 1 : 0, Volatile.Read(ref activated));
    }

    [BusFact]
    public async Task Desktops_can_read_what_the_game_offers()
    {
        Assert.NotNull(await Start());
        string xml = "";
        MessageBuffer message;
        using (var w = desktop!.GetMessageWriter())
        {
            w.WriteMethodCallHeader(DesktopActivation.BusName, DesktopActivation.ObjectPath,
                "org.freedesktop.DBus.Introspectable", "Introspect",
                null, MessageFlags.None);
            message = w.CreateMessage();
        }
        xml = await desktop.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadString(),
            null).WaitAsync(Patience);
        Assert.Contains("<interface name=\"org.freedesktop.Application\">", xml);
        foreach (var method in new[] { "Activate", "Open", "ActivateAction" }) Assert.Contains($"<method name=\"{method}\">", xml);
    }

    [BusFact]
    public async Task A_second_copy_of_the_game_leaves_the_name_to_the_first()
    {
        int firstActivated = 0, secondActivated = 0;
        Assert.NotNull(await Start(() => Interlocked.Increment(ref firstActivated)));
        Assert.Null(await Start(() => Interlocked.Increment(ref secondActivated)));
        Assert.Null(await Call("Activate", "a{sv}", NoPlatformData));
        Assert.Equal((1, 0), (Volatile.Read(ref firstActivated), Volatile.Read(ref secondActivated)));
    }
}

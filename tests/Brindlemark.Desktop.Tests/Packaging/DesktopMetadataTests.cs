using System.Buffers.Binary;
using System.Xml.Linq;

namespace Brindlemark.Desktop.Tests;

/// <summary>The desktop entry and the AppStream metadata that packages install, checked by the desktops' own
/// validators.</summary>
public sealed class DesktopMetadataTests
{
    const string AppId = "example.kelvoran.Brindlemark";

    static string Packaging =>
        Path.Combine(RepositoryLayout.Root ?? throw new InvalidOperationException("the tests run outside the repository"),
        "packaging");
    static string DesktopEntry => Path.Combine(Packaging, "linux", AppId + ".desktop");
    static string MetaInfo => Path.Combine(Packaging, "linux", AppId + ".metainfo.xml");

    static Dictionary<string, string> EntryKeys() => File.ReadAllLines(DesktopEntry)
        .Where(l => l.Contains('=') && !l.StartsWith('#'))
        .Select(l => l.Split('=', 2))
        .ToDictionary(p => p[0], p => p[1], StringComparer.Ordinal);

    [ToolFact(false, "desktop-file-validate")]
    public void The_desktop_entry_passes_desktop_file_validate_without_a_remark()
    {
        var (code, output) = ExternalTool.Run("desktop-file-validate", [DesktopEntry]);
        Assert.True(code == 0 && output.Trim().Length == 0, $"desktop-file-validate ({code}):\n{output}");
    }

    [ToolFact(false, "appstreamcli")]
    public void The_metainfo_passes_appstreamcli_validate_without_warnings()
    {
        var (code, output) = ExternalTool.Run("appstreamcli", ["validate", "--no-net", "--no-color", MetaInfo]);
        Assert.True(code == 0, $"appstreamcli validate ({code}):\n{output}");
        // Infos (such as the example domain not being a known top-level domain) are fine; warnings are not.
        var problems =
            output.Split('\n').Where(l => l.StartsWith("W:", StringComparison.Ordinal)
            || l.StartsWith("E:", StringComparison.Ordinal)).ToList();
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>The launcher, the running window and the software centre must agree on who the game is.</summary>
    [Fact]
    public void The_entry_the_metadata_and_the_window_name_the_same_application()
    {
        var keys = EntryKeys();
        Assert.Equal(WindowIdentity.WindowClass, keys["StartupWMClass"]);
        Assert.Equal(AppId, keys["Icon"]);
        var meta = XDocument.Load(MetaInfo).Root!;
        Assert.Equal(AppId, meta.Element("id")!.Value);
        Assert.Equal(AppId + ".desktop", meta.Element("launchable")!.Value);
        Assert.Equal(keys["Exec"].Split(' ')[0], meta.Element("provides")!.Element("binary")!.Value);
    }

    /// <summary>
    /// A desktop activates a bus-activatable entry by its file name: the bus name the game takes, the service file
    /// that starts it and the object path (the name with dots as slashes) must all follow from it.
    /// </summary>
    [Fact]
    public void The_entry_the_bus_service_and_the_game_on_the_bus_share_one_name()
    {
        Assert.Equal("true", EntryKeys()["DBusActivatable"]);
        var service = File.ReadAllLines(Path.Combine(Packaging, "linux", AppId + ".service"));
        Assert.Equal("[D-BUS Service]", service[0]);
        Assert.Contains("Name=" + AppId, service);
        Assert.Single(service, l => l.StartsWith("Exec=/", StringComparison.Ordinal));
        Assert.Equal(AppId, DesktopActivation.BusName);
        Assert.Equal(AppId, FreedesktopNotifications.DesktopEntry);
        Assert.Equal(DesktopActivation.ObjectPath, "/" + AppId.Replace('.', '/'));
    }

    /// <summary>Every screenshot the metadata lists is one kept in the repository (scripts/take-screenshots.sh), at the size it
    /// states.</summary>
    [Fact]
    public void Each_listed_screenshot_is_in_the_repository_at_its_stated_size()
    {
        var images = XDocument.Load(MetaInfo).Descendants("screenshot").Select(s => s.Element("image")!).ToList();
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            var file = Path.Combine(Packaging, "screenshots", Path.GetFileName(new Uri(image.Value).AbsolutePath));
            Assert.True(File.Exists(file), file + " is missing: run scripts/take-screenshots.sh");
            var header = File.ReadAllBytes(file).AsSpan(16, 8);
            var size = (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..]));
            Assert.Equal(((int)image.Attribute("width")!, (int)image.Attribute("height")!), size);
        }
    }
}

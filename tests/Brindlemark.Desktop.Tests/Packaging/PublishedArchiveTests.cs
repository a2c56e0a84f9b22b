using System.Globalization;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// The Linux package as a player gets it: unpacked into an empty folder and started with no .NET on PATH,
/// it opens its window, plays the first battle and closes cleanly. The run publishes it first from a copy
/// of the sources (its build has other settings and a runtime, and must not touch the build the other
/// tests run from); the runtime packs it needs come from the package cache, or from the package source on
/// a machine that has never published. BRINDLEMARK_PUBLISHED_ARCHIVE=FILE tests an archive made before
/// instead; BRINDLEMARK_TEST_PUBLISH=0 leaves the package out of a quick run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedArchiveTests
{
    sealed class PublishFactAttribute : FactAttribute
    {
        public PublishFactAttribute()
        {
            Skip = DesktopEnvironment.MissingReason ?? ExternalTool.MissingReason(["tar", "xprop"]);
            if (Skip == null && Environment.GetEnvironmentVariable("BRINDLEMARK_TEST_PUBLISH") == "0"
                && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("BRINDLEMARK_PUBLISHED_ARCHIVE")))
                Skip = "BRINDLEMARK_TEST_PUBLISH=0 leaves the published archive out";
        }
    }

    // Published once for all the tests of a run.
    static readonly Lazy<string> Published = new(Publish);

    static string Archive() => Published.Value;

    static string Publish()
    {
        var given = Environment.GetEnvironmentVariable("BRINDLEMARK_PUBLISHED_ARCHIVE");
        if (!string.IsNullOrEmpty(given)) return given;
        var root = RepositoryLayout.Root ?? throw new InvalidOperationException("the tests run outside the repository");
        var copy = Path.Combine(Path.GetTempPath(), "bm-publish-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            CopySources(root, copy);
            var (code, output) = ExternalTool.Run(Path.Combine(copy, "scripts", "publish.sh"), ["linux-x64"], copy,
                timeout: TimeSpan.FromMinutes(10));
            Assert.True(code == 0, "publish.sh failed:\n" + output);
            var line = output.Split('\n').Last(l => l.StartsWith("dist/", StringComparison.Ordinal));
            // Only the archive is kept (with the run's other artifacts): the copy and its build are over 100 MB,
            // and the test host may be ended before any clean-up at exit runs.
            var kept = Path.Combine(TestArtifacts.Folder, "published-" + Path.GetFileName(line.Split(' ')[0]));
            File.Copy(Path.Combine(copy, line.Split(' ')[0]), kept, overwrite: true);
            return kept;
        }
        finally
        {
            try { Directory.Delete(copy, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>What publishing the game reads: the shared build settings, the projects' sources, the packaging and the
    /// script.</summary>
    static void CopySources(string root, string to)
    {
        foreach (var file in new[] { "Directory.Build.props", "Directory.Packages.props" })
        {
            Directory.CreateDirectory(to);
            File.Copy(Path.Combine(root, file), Path.Combine(to, file));
        }
        foreach (var folder in new[] { "src", "packaging", "scripts" })
            CopyFolder(Path.Combine(root, folder), Path.Combine(to, folder));

        static void CopyFolder(string from, string into)
        {
            Directory.CreateDirectory(into);
            foreach (var file in Directory.EnumerateFiles(from))
            {
                var target = Path.Combine(into, Path.GetFileName(file));
                File.Copy(file, target);
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, File.GetUnixFileMode(file));
            }
            foreach (var dir in Directory.EnumerateDirectories(from))
                if (Path.GetFileName(dir) is not ("bin" or "obj")) CopyFolder(dir, Path.Combine(into, Path.GetFileName(dir)));
        }
    }

    [PublishFact]
    public void The_linux_archive_runs_from_an_empty_folder_without_dotnet_on_path()
    {
        var archive = Archive();
        using var folder = new TempDataFolder();
        var (untar, untarOut) = ExternalTool.Run("tar", ["-xzf", archive, "-C", folder.Path]);
        Assert.True(untar == 0, untarOut);
        var game = Path.Combine(folder.Path, "Brindlemark");
        foreach (var file in new[] { "Brindlemark.Desktop", "install.sh", "README.txt", "example.kelvoran.Brindlemark.desktop",
                     "example.kelvoran.Brindlemark.service", "icons/brindlemark-256.png" })
            Assert.True(File.Exists(Path.Combine(game, file)), file + " is not in the archive");

        // Only fontconfig's tools on PATH (the game asks them for a font), and no .NET to be found anywhere.
        var tools = Directory.CreateDirectory(Path.Combine(folder.Path, "tools")).FullName;
        foreach (var tool in new[] { "fc-match", "fc-list" })
            if (DesktopEnvironment.FindOnPath(tool) is { } found) File.CreateSymbolicLink(Path.Combine(tools, tool), found);
        var data = Directory.CreateDirectory(Path.Combine(folder.Path, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"timeServiceHost\": \"127.0.0.1:1\" }");
        var psi = new System.Diagnostics.ProcessStartInfo(Path.Combine(game, "Brindlemark.Desktop"))
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder.Path,
        };
        psi.Environment.Clear();
        foreach (var name in new[] { "DISPLAY", "XAUTHORITY" })
            if (Environment.GetEnvironmentVariable(name) is { } v) psi.Environment[name] = v;
        psi.Environment["PATH"] = tools;
        psi.Environment["HOME"] = folder.Path;
        psi.Environment["DOTNET_ROOT"] = Path.Combine(folder.Path, "no-dotnet-here");
        psi.Environment["BRINDLEMARK_NETWORK"] = "online";
        foreach (var a in new[] { "--data-dir", data, "--clock",
            HostProcess.DefaultClock.ToString("O", CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var log = Path.Combine(data, "brindlemark.log");
        string Log() { try { using var s = new FileStream(log, FileMode.Open, FileAccess.Read,
            FileShare.ReadWrite); return new StreamReader(s).ReadToEnd(); } catch (IOException) { return ""; } }
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(90);
            while (!Log().Contains(StateLog.BattleStarted,
                StringComparison.Ordinal) && !p.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(100);
            Assert.True(Log().Contains(StateLog.BattleStarted, StringComparison.Ordinal), "no first battle:\n" + Log());

            var windows = Xdo.FindWindows(p.Id, "Brindlemark");
            Assert.NotEmpty(windows);
            var (_, wmClass) = ExternalTool.Run("xprop", ["-id", windows[0].ToString(CultureInfo.InvariantCulture), "WM_CLASS"]);
            Assert.Contains("\"Brindlemark\", \"Brindlemark\"", wmClass);

            X11Window.RequestClose(windows[0]);
            Assert.True(p.WaitForExit(30_000), "the packaged game did not close");
            Assert.Equal(0, p.ExitCode);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
        var text = Log();
        Assert.Contains("Brindlemark stopped", text);
        // Nothing failed on the way, trimming included (the web time's closed port is the one expected error).
        var errors = text.Split('\n').Where(l => l.StartsWith("ERROR ",
            StringComparison.Ordinal) && !l.Contains("Failed to fetch time", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join('\n', errors));
    }

    /// <summary>install.sh puts a valid entry (running this copy by its full path), the icons and the metadata where desktops
    /// look, and takes them away again.</summary>
    [PublishFact]
    public void The_install_script_puts_the_entry_and_icons_under_the_users_data_folder_and_takes_them_away()
    {
        var archive = Archive();
        using var folder = new TempDataFolder();
        Assert.Equal(0, ExternalTool.Run("tar", ["-xzf", archive, "-C", folder.Path]).ExitCode);
        var game = Path.Combine(folder.Path, "Brindlemark");
        var home = Directory.CreateDirectory(Path.Combine(folder.Path, "home")).FullName;
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };
        var (code, output) = ExternalTool.Run("sh", [Path.Combine(game, "install.sh")], folder.Path, env);
        Assert.True(code == 0, output);

        var share = Path.Combine(home, ".local", "share");
        var entry = Path.Combine(share, "applications", "example.kelvoran.Brindlemark.desktop");
        Assert.Contains($"Exec=\"{Path.Combine(game, "Brindlemark.Desktop")}\"", File.ReadAllText(entry));
        if (ExternalTool.MissingReason(["desktop-file-validate"]) == null)
        {
            var (valid, remarks) = ExternalTool.Run("desktop-file-validate", [entry]);
            Assert.True(valid == 0 && remarks.Trim().Length == 0, remarks);
        }
        foreach (int size in GameIcon.Sizes)
            Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "example.kelvoran.Brindlemark.png")), $"no {size} px icon");
        Assert.True(File.Exists(Path.Combine(share, "metainfo", "example.kelvoran.Brindlemark.metainfo.xml")));
        // The bus starts this copy, by its full path, under the entry's name, when a desktop asks for it.
        var service = Path.Combine(share, "dbus-1", "services", "example.kelvoran.Brindlemark.service");
        Assert.Equal(["[D-BUS Service]", "Name=" + DesktopActivation.BusName, $"Exec=\"{Path.Combine(game, "Brindlemark.Desktop")}\""],
            File.ReadAllLines(service).Where(l => l.Trim().Length > 0));
        Assert.Equal(Path.Combine(game, "Brindlemark.Desktop"),
            new FileInfo(Path.Combine(home, ".local", "bin", "brindlemark")).LinkTarget);

        Assert.Equal(0, ExternalTool.Run("sh", [Path.Combine(game, "install.sh"), "--uninstall"], folder.Path, env).ExitCode);
        Assert.False(File.Exists(entry));
        Assert.False(File.Exists(service));
        Assert.False(File.Exists(Path.Combine(home, ".local", "bin", "brindlemark")));
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(share, "icons"), "*.Brindlemark.png", SearchOption.AllDirectories));
    }
}

using System.ComponentModel;
using System.Diagnostics;

namespace Brindlemark.Desktop;

/// <summary>
/// Finds the game's bold sans-serif TrueType font: an explicit path from the settings wins, then
/// fontconfig's choice, then a scan of the usual font folders.
/// </summary>
public sealed class FontLocator
{
    static readonly string[] PreferredFiles =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf",
        "Arial Bold.ttf", "arialbd.ttf", "segoeuib.ttf",
    ];

    readonly string? overridePath;
    readonly IReadOnlyList<string> searchFolders;

    /// <param name="overridePath">A TTF/OTF file chosen in the settings; used as is, never second-guessed.</param>
    /// <param name="searchFolders">Folders to scan when fontconfig has no answer; the platform's font folders by default.</param>
    public FontLocator(string? overridePath = null, IReadOnlyList<string>? searchFolders = null)
    {
        this.overridePath = string.IsNullOrWhiteSpace(overridePath) ? null : overridePath;
        this.searchFolders = searchFolders ?? DefaultFolders();
    }

    /// <summary>Off in tests that check the folder scan on its own.</summary>
    internal bool UseFontconfig { get; init; } = true;

    /// <summary>Path of the font file; throws <see cref="FileNotFoundException"/> saying what to do when there is none.</summary>
    public string Locate()
    {
        if (overridePath != null)
        {
            if (File.Exists(overridePath)) return Path.GetFullPath(overridePath);
            throw new FileNotFoundException($"The font file set in the settings does not exist: {overridePath}", overridePath);
        }
        var fromFontconfig = UseFontconfig ? AskFontconfig() : null;
        if (fromFontconfig != null) return fromFontconfig;
        var scanned = Scan();
        if (scanned != null) return scanned;
        throw new FileNotFoundException(
            "No bold sans-serif TrueType font was found (fontconfig had none and none of " +
            string.Join(", ", searchFolders) + " holds one). Install a font package such as fonts-dejavu-core, " +
            "or set the font file path in the settings.");
    }

    static string? AskFontconfig()
    {
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif:bold:lang=de"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (fc == null) return null;
            var output = fc.StandardOutput.ReadToEnd().Trim();
            if (!fc.WaitForExit(5000)) { fc.Kill(); return null; }
            return fc.ExitCode == 0 && IsUsable(output) ? output : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig on this system
        }
    }

    string? Scan()
    {
        var candidates = new List<string>();
        foreach (var folder in searchFolders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                candidates.AddRange(Directory.EnumerateFiles(folder, "*.*", SearchOption.AllDirectories).Where(IsUsable));
            }
            catch (Exception e) when (e is UnauthorizedAccessException or IOException)
            {
                // unreadable corners of a font tree are not worth failing over
            }
        }
        foreach (var preferred in PreferredFiles)
        {
            var hit = candidates.FirstOrDefault(p =>
                string.Equals(Path.GetFileName(p), preferred, StringComparison.OrdinalIgnoreCase));
            if (hit != null) return hit;
        }
        return candidates.Where(p => Path.GetFileName(p).Contains("Bold", StringComparison.OrdinalIgnoreCase)
                                  && Path.GetFileName(p).Contains("Sans", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal).FirstOrDefault();
    }

    static bool IsUsable(string path) =>
        !string.IsNullOrEmpty(path) && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    static string[] DefaultFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return [Environment.GetFolderPath(Environment.SpecialFolder.Fonts)];
        if (OperatingSystem.IsMacOS())
            return ["/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library/Fonts")];
        return ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"),
            Path.Combine(home, ".fonts")];
    }
}

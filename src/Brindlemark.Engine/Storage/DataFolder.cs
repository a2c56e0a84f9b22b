namespace Brindlemark.Engine;

/// <summary>Where the game keeps its files: the store, the log, analytics and the like.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Brindlemark";

    internal enum Platform { Unix, Windows, MacOS }

    /// <summary>
    /// The override when given, else the platform's per-user data folder plus "Brindlemark".
    /// The folder is created; failure to create it throws, since nothing the game saves could survive.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        string folder = string.IsNullOrEmpty(overrideDir)
            ? DefaultFolder(CurrentPlatform(), Environment.GetEnvironmentVariable, f =>
                Environment.GetFolderPath(f, Environment.SpecialFolderOption.Create))
            : Path.GetFullPath(overrideDir);
        Directory.CreateDirectory(folder);
        return folder;
    }

    static Platform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Unix;

    /// <summary>
    /// The default folder for a platform. Only the special folder the platform needs is asked for,
    /// since asking with the create option makes it (no stray ~/.config on Linux).
    /// </summary>
    internal static string DefaultFolder(Platform platform, Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        string root;
        switch (platform)
        {
            case Platform.Windows:
                root = specialFolder(Environment.SpecialFolder.ApplicationData);
                break;
            case Platform.MacOS:
                root = Home(specialFolder);
                root = Path.Combine(root, "Library", "Application Support");
                break;
            default:
                // XDG says a relative value is invalid and must be ignored.
                string? xdg = environment("XDG_DATA_HOME");
                root = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
                    ? xdg
                    : Path.Combine(Home(specialFolder), ".local", "share");
                break;
        }
        if (string.IsNullOrEmpty(root))
            throw new InvalidOperationException("The user's application data folder is unknown; give the game a data folder explicitly.");
        return Path.Combine(root, AppFolderName);
    }

    static string Home(Func<Environment.SpecialFolder, string> specialFolder)
    {
        string home = specialFolder(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("The user's home folder is unknown; give the game a data folder explicitly.");
        return home;
    }
}

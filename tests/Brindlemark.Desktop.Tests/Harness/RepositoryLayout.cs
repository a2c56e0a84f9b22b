namespace Brindlemark.Desktop.Tests;

/// <summary>Finds the repository and the built host from the test's own output folder.</summary>
public static class RepositoryLayout
{
    /// <summary>The folder holding Brindlemark.slnx, or null when the tests run outside the repository.</summary>
    public static string? Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Brindlemark.slnx"))) return dir.FullName;
            return null;
        }
    }

    /// <summary>
    /// The host's dll: $BRINDLEMARK_HOST_DLL, else the Desktop project's output of the same configuration
    /// as these tests, else the copy built next to the tests.
    /// </summary>
    public static string HostDll
    {
        get
        {
            var configured = Environment.GetEnvironmentVariable("BRINDLEMARK_HOST_DLL");
            if (!string.IsNullOrEmpty(configured)) return configured;
            // Tests live in tests/<project>/bin/<Configuration>/<tfm>/.
            var tfmDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string tfm = tfmDir.Name, configuration = tfmDir.Parent?.Name ?? "Debug";
            if (Root is { } root)
            {
                var built =
                    Path.Combine(root, "src", "Brindlemark.Desktop", "bin", configuration, tfm, "Brindlemark.Desktop.dll");
                if (File.Exists(built)) return built;
            }
            return Path.Combine(AppContext.BaseDirectory, "Brindlemark.Desktop.dll");
        }
    }
}

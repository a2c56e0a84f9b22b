namespace Brindlemark.Desktop.Tests;

/// <summary>
/// Where the window tests leave their screenshots for a person to look at: $BRINDLEMARK_TEST_ARTIFACTS,
/// else TestResults/desktop at the top of the repository.
/// </summary>
public static class TestArtifacts
{
    public static string Folder
    {
        get
        {
            var configured = Environment.GetEnvironmentVariable("BRINDLEMARK_TEST_ARTIFACTS");
            var folder = !string.IsNullOrEmpty(configured)
                ? configured
                : Path.Combine(RepositoryLayout.Root ?? Path.GetTempPath(), "TestResults", "desktop");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    /// <summary>Copies a file under a name that says which test made it; returns the copy's path.</summary>
    public static string Keep(string file, string name)
    {
        var target = Path.Combine(Folder, name);
        File.Copy(file, target, overwrite: true);
        return target;
    }
}

/*
 * Checks where the game keeps its data on each platform, and that a folder given by hand is
 * created and made absolute. DefaultFolder takes the platform, the environment lookup and the
 * special-folder lookup as arguments, so every platform's rule runs on any machine without
 * touching the real home.
 */
namespace Brindlemark.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    const string Home = "/home/ada";
    const string AppData = "/users/ada/appdata/roaming";

    /// <summary>
    /// XDG_DATA_HOME counts only on Unix and only as an absolute path; unset, empty and relative
    /// values fall back to the home folder.
    /// </summary>
    [Theory]
    [InlineData("Unix", "/xdg/data", "/xdg/data/Brindlemark", "")]
    [InlineData("Unix", null, Home + "/.local/share/Brindlemark", "UserProfile")]
    [InlineData("Unix", "", Home + "/.local/share/Brindlemark", "UserProfile")]
    [InlineData("Unix", "relative/data", Home + "/.local/share/Brindlemark", "UserProfile")]
    [InlineData("Windows", "/xdg/data", AppData + "/Brindlemark", "ApplicationData")]
    [InlineData("MacOS", "/xdg/data", Home + "/Library/Application Support/Brindlemark", "UserProfile")]
    public void DefaultFolderPerPlatform(string platform, string? xdgDataHome, string expected, string foldersAskedFor)
    {
        var asked = new List<Environment.SpecialFolder>();
        // Stands in for the system's lookup and notes each request, so the test can check what was
        // asked for as well as the answer.
        string Special(Environment.SpecialFolder f)
        {
            asked.Add(f);
            return f switch
            {
                Environment.SpecialFolder.UserProfile => Home,
                Environment.SpecialFolder.ApplicationData => AppData,
                _ => "",
            };
        }

        string folder =
            DataFolder.DefaultFolder(Enum.Parse<DataFolder.Platform>(platform), name => name == "XDG_DATA_HOME" ? xdgDataHome
            : null, Special);

        // Separators are evened out, since joining paths on Windows puts in backslashes.
        Assert.Equal(expected, folder.Replace('\\', '/'));
        // Asking for a special folder with the create option makes it, so only the one needed is asked for.
        Assert.Equal(foldersAskedFor, string.Join(",", asked));
    }

    [Fact]
    public void WithoutAHomeFolderThereIsNoDefault()
    {
        // An empty answer means there is no such folder. Going on would build a path relative to
        // wherever the game was started.
        Assert.Throws<InvalidOperationException>(() =>
            DataFolder.DefaultFolder(DataFolder.Platform.Unix, _ => null, _ => ""));
    }

    [Fact]
    public void AnOverrideIsCreatedAndReturnedAsAFullPath()
    {
        using var temp = new TempFolder();
        string target = Path.Combine(temp.Path, "a", "b");
        // Given relative to the current directory, with two levels that do not exist yet, so
        // Resolve has to both expand the path and create its parents.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, target);

        string resolved = DataFolder.Resolve(relative);

        Assert.Equal(Path.GetFullPath(target), resolved);
        Assert.True(Directory.Exists(target));
    }
}

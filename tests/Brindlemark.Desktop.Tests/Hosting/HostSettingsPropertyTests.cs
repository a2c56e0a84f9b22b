/*
 * Feeds HostSettings.TryParse with arbitrary bytes and with damaged copies of a good file, and
 * checks that it either succeeds without a problem or fails with one and hands back the defaults.
 */
using System.Text;
using Brindlemark.TestShared;
using CsCheck;

namespace Brindlemark.Desktop.Tests;

/// <summary>Whatever bytes settings.json holds, the settings are read or refused with a reason.</summary>
public sealed class HostSettingsPropertyTests
{
    /// <summary>
    /// Valid on purpose, with a comment and a trailing comma, so mutations start from text that
    /// gets deep into the parser.
    /// </summary>
    static readonly byte[] Good = Encoding.UTF8.GetBytes(
        "// links\n{ \"timeServiceHost\": \"time.example.org\", \"websiteLink\": \"https://a.example/\", \"fontPath\": null, }");

    [Fact]
    public void Any_bytes_as_settings_give_settings_or_a_problem_never_an_exception()
    {
        Gen.OneOf(HostileText.Bytes(200), HostileText.Mutations(Good)).Sample(bytes =>
        {
            bool read = HostSettings.TryParse(bytes, out var settings, out string problem);

            // An exception inside the sample fails the test too, so no separate check is needed.
            Assert.True(read ? problem == "" : problem.Length > 0 && settings == HostSettings.Defaults);
        }, iter: 5000);
    }
}

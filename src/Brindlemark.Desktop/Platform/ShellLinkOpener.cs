using System.Diagnostics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>Opens web addresses in the system browser. Anything but http(s) is refused: a link must never start a
/// program.</summary>
public sealed class ShellLinkOpener : ILinkOpener
{
    readonly Func<ProcessStartInfo, bool> start;

    public ShellLinkOpener() : this(psi => { using var p = Process.Start(psi); return true; }) { }

    /// <summary>For tests: <paramref name="start"/> stands in for launching the browser.</summary>
    public ShellLinkOpener(Func<ProcessStartInfo, bool> start) => this.start = start;

    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"Refused to open \"{address.OriginalString}\": only http and https links are opened");
            return;
        }
        try
        {
            start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e)
        {
            // No browser or no desktop session: the game carries on.
            Log.Error($"Could not open {address.AbsoluteUri}: {e.Message}");
        }
    }
}

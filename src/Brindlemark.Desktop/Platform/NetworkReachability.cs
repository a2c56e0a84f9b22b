using System.Net.NetworkInformation;

namespace Brindlemark.Desktop;

/// <summary>
/// Online when some network interface other than loopback or a tunnel is up. BRINDLEMARK_NETWORK=online or
/// offline overrides the answer, so a test run behaves the same on a machine with no network at all.
/// </summary>
public sealed class NetworkReachability : IReachability
{
    public const string OverrideVariable = "BRINDLEMARK_NETWORK";

    readonly bool? forced = Environment.GetEnvironmentVariable(OverrideVariable) switch
    {
        "online" => true,
        "offline" => false,
        _ => null,
    };

    public bool IsReachable
    {
        get
        {
            if (forced is bool answer) return answer;
            try
            {
                if (!NetworkInterface.GetIsNetworkAvailable()) return false;
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus != OperationalStatus.Up) continue;
                    if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                    return true;
                }
                return false;
            }
            catch (NetworkInformationException)
            {
                // A machine that will not tell is treated as online; the web time fetch has its own failure path.
                return true;
            }
        }
    }
}

using System.Net.NetworkInformation;

namespace Brindlemark.Desktop;

/// <summary>Online when some network interface other than loopback or a tunnel is up.</summary>
public sealed class NetworkReachability : IReachability
{
    public bool IsReachable
    {
        get
        {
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

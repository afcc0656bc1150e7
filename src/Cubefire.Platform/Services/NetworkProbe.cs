using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Cubefire.Platform;

/// <summary>
/// Tells whether the machine has a network at all, by looking at its interfaces: no traffic is sent.
/// The answer is kept for a moment because the interface list is read from the system each time.
/// </summary>
internal static class NetworkProbe
{
    private const double CacheSeconds = 2.0;
    private static bool cached;
    private static double cachedAt = double.NegativeInfinity;

    internal static bool HasNetwork()
    {
        double now = Engine.clock.Elapsed.TotalSeconds;
        if (now - cachedAt < CacheSeconds) return cached;
        cached = Probe();
        cachedAt = now;
        return cached;
    }

    internal static void Forget() => cachedAt = double.NegativeInfinity;

    private static bool Probe()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                    if (IsRoutable(a.Address)) return true;
            }
        }
        catch (NetworkInformationException)
        {
        }
        return false;
    }

    private static bool IsRoutable(IPAddress a)
    {
        if (IPAddress.IsLoopback(a)) return false;
        if (a.AddressFamily == AddressFamily.InterNetworkV6) return !a.IsIPv6LinkLocal;
        // 169.254/16 is what an interface gives itself when no network answered.
        var b = a.GetAddressBytes();
        return !(b[0] == 169 && b[1] == 254);
    }
}

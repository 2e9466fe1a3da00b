using System.Net.NetworkInformation;

namespace Quorvel;

public static class NetworkInfo
{
    /// <summary>The first non-empty physical address among the network interfaces, as hexadecimal digits; empty when none.</summary>
    public static string GetMacAddress()
    {
        foreach (var networkInterface in NetworkInterface.GetAllNetworkInterfaces())
        {
            var address = networkInterface.GetPhysicalAddress().ToString();
            if (address.Length > 0)
                return address;
        }
        return "";
    }
}

// Whether the machine can reach a network at all: the check the framework makes before fetching or offering pop-ups.
using System.Net.NetworkInformation;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Platform;

public interface INetworkReachability
{
    /// <summary>True when a network (a local network or a carrier link) can be reached.</summary>
    bool IsReachable { get; }
}

/// <summary>
/// Asks the operating system for a working network link other than the loopback one. A
/// configuration server on this machine counts as reachable too, so a folder served locally works
/// on a machine without any network.
/// </summary>
public sealed class SystemReachability : INetworkReachability
{
    readonly bool _serverOnThisMachine;
    bool _reportedFailure;

    public SystemReachability(IEnumerable<Uri> servers)
    {
        foreach (var s in servers ?? Array.Empty<Uri>())
            if (s != null && s.IsLoopback) _serverOnThisMachine = true;
    }

    public bool IsReachable => _serverOnThisMachine || HasNetworkLink();

    bool HasNetworkLink()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return true;
            }
        }
        catch (NetworkInformationException e)
        {
            if (!_reportedFailure) Log.Warning($"The network links could not be listed ({e.Message}); treating the network as unreachable.");
            _reportedFailure = true;
        }
        return false;
    }
}

using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Brenwick.Engine;

namespace Brenwick.Desktop.Net;

/// <summary>
/// The desktop's answer to <see cref="Application.internetReachability"/>, without sending anything: is some
/// network interface up, other than loopback and tunnels, with a routable address? The game asks every frame,
/// so <see cref="Read"/> answers from a cached value that a worker thread refreshes every couple of seconds.
/// </summary>
public sealed class NetworkProbe
{
    private readonly TimeSpan _refresh;
    private readonly Stopwatch _age = Stopwatch.StartNew();
    private readonly Action<string>? _log;
    private volatile int _value;
    private int _refreshing;
    private bool _failureLogged;
    private readonly Refresh _work;

    public NetworkProbe(TimeSpan? refresh = null, Action<string>? log = null)
    {
        _refresh = refresh ?? TimeSpan.FromSeconds(2);
        _log = log;
        _work = new Refresh(this);
        _value = (int)Check();
    }

    /// <summary>The background look, one object queued again and again: a refresh allocates nothing on the game's thread.</summary>
    private sealed class Refresh(NetworkProbe probe) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            probe._value = (int)probe.Check();
            Volatile.Write(ref probe._refreshing, 0);
        }
    }

    /// <summary>The latest answer; starts a refresh in the background when it is older than the refresh interval.</summary>
    public NetworkReachability Read()
    {
        if (_age.Elapsed >= _refresh && Interlocked.CompareExchange(ref _refreshing, 1, 0) == 0)
        {
            _age.Restart();
            ThreadPool.UnsafeQueueUserWorkItem(_work, preferLocal: false);
        }
        return (NetworkReachability)_value;
    }

    /// <summary>Looks at the interfaces now. A machine whose interfaces cannot be listed counts as connected, so a failed look never pauses the game.</summary>
    public NetworkReachability Check()
    {
        try
        {
            bool carrier = false;
            foreach (NetworkInterface ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up) continue;
                if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (!HasRoutableAddress(ni)) continue;
                if (ni.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2) carrier = true;
                else return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                _log?.Invoke($"Cannot list the network interfaces ({e.Message}); taking the network as reachable");
            }
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }

    private static bool HasRoutableAddress(NetworkInterface ni)
    {
        foreach (UnicastIPAddressInformation a in ni.GetIPProperties().UnicastAddresses)
        {
            IPAddress ip = a.Address;
            if (IPAddress.IsLoopback(ip)) continue;
            if (ip.AddressFamily == AddressFamily.InterNetworkV6 && (ip.IsIPv6LinkLocal || ip.IsIPv6SiteLocal)) continue;
            if (ip.AddressFamily == AddressFamily.InterNetwork)
            {
                byte[] b = ip.GetAddressBytes();
                if (b[0] == 169 && b[1] == 254) continue; // self-assigned: no network answered
            }
            return true;
        }
        return false;
    }
}

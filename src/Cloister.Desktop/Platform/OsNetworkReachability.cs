using System.Net.NetworkInformation;
using Cloister.Engine.Platform;

namespace Cloister.Desktop.Platform;

/// <summary>
/// Reachability as the operating system reports it: asked once when created (at start-up), then on a timer thread
/// at most once per interval; reading <see cref="Reachable"/> only returns the last answer, so a frame never waits.
/// </summary>
public sealed class OsNetworkReachability : INetworkReachability, IDisposable
{
    private readonly Func<bool> probe;
    private readonly ITimer timer;
    private int polling;
    private volatile bool reachable;

    /// <param name="probe">Asks the system; an exception counts as unreachable.</param>
    /// <param name="interval">Time between two questions (at least one second).</param>
    /// <param name="time">The clock whose timer drives the questions.</param>
    public OsNetworkReachability(Func<bool>? probe = null, TimeSpan? interval = null, TimeProvider? time = null)
    {
        this.probe = probe ?? AskSystem;
        var period = interval is { } i && i > TimeSpan.FromSeconds(1) ? i : TimeSpan.FromSeconds(1);
        Poll();
        timer = (time ?? TimeProvider.System).CreateTimer(_ => Poll(), null, period, period);
    }

    public bool Reachable => reachable;

    /// <summary>How many times the system has been asked.</summary>
    public int PollCount { get; private set; }

    public void Dispose() => timer.Dispose();

    private void Poll()
    {
        if (Interlocked.Exchange(ref polling, 1) == 1) return;
        try
        {
            reachable = probe();
        }
        catch (Exception)
        {
            reachable = false;
        }
        finally
        {
            PollCount++;
            Volatile.Write(ref polling, 0);
        }
    }

    /// <summary>A network interface other than loopback is up with an address, and (where the system lists routes) a default route exists.</summary>
    public static bool AskSystem()
    {
        if (!NetworkInterface.GetIsNetworkAvailable()) return false;
        bool usable = NetworkInterface.GetAllNetworkInterfaces().Any(n =>
            n.OperationalStatus == OperationalStatus.Up &&
            n.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) &&
            n.GetIPProperties().UnicastAddresses.Any(a => !System.Net.IPAddress.IsLoopback(a.Address) && !a.Address.IsIPv6LinkLocal));
        return usable && HasDefaultRoute();
    }

    private static bool HasDefaultRoute()
    {
        const string routes = "/proc/net/route";
        if (!File.Exists(routes)) return true;
        foreach (var line in File.ReadLines(routes).Skip(1))
        {
            var columns = line.Split('\t', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (columns.Length > 1 && columns[1] == "00000000") return true;
        }
        return false;
    }
}

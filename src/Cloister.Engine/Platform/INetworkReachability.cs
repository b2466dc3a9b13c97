namespace Cloister.Engine.Platform;

/// <summary>Whether the device can reach the network, as the operating system last reported it.</summary>
public interface INetworkReachability
{
    bool Reachable { get; }
}

/// <summary>Reachability set by hand: tests and the desktop's forced online/offline modes.</summary>
public sealed class FixedReachability(bool reachable = true) : INetworkReachability
{
    public bool Reachable { get; set; } = reachable;
}

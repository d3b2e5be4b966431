using ThreeTricks.Platform.Timing;

namespace ThreeTricks.Platform.Transport;

/// <summary>A LAN inside one process: its devices' transports reach each other without sockets.</summary>
/// <remarks>
/// Broadcasts reach every host bound to the port, the sender's own included; messages are delivered
/// whole, once and in order; a device that shuts its transport down closes its connections, and its
/// peers get their disconnect events. Delivery is immediate, so tests step devices deterministically.
/// </remarks>
public sealed class InMemoryLan
{
    private readonly List<InMemoryTransport> _devices = [];
    private int _joined;

    public IReadOnlyList<InMemoryTransport> Devices => _devices;

    /// <summary>A device's transport on this LAN, timed by its world's clock. Without an address it gets 10.77.0.N.</summary>
    public InMemoryTransport Join(IClock clock, TransportOptions? options = null)
    {
        options ??= new TransportOptions();
        var address = options.LocalAddress ?? $"10.77.0.{++_joined}";
        if (Find(address) is not null) throw new ArgumentException($"The address {address} is already on this LAN.", nameof(options));
        var device = new InMemoryTransport(this, options, address, clock);
        _devices.Add(device);
        return device;
    }

    /// <summary>The device is gone from the LAN without a word, as at a power cut: its peers are not told, and its address is free again.</summary>
    public void Vanish(InMemoryTransport device) => _devices.Remove(device);

    /// <summary>A factory that joins each new world to this LAN.</summary>
    public TransportFactory Device(TransportOptions? options = null) => (clock, _) => Join(clock, options);

    /// <summary>The factory of a world that is alone on a LAN of its own: nothing it sends leaves it.</summary>
    public static ITransport Alone(IClock clock, Diagnostics.PlatformLog log) => new InMemoryLan().Join(clock);

    internal InMemoryTransport? Find(string address) => _devices.Find(d => d.LocalAddress == address);
}

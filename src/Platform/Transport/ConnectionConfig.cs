namespace ThreeTricks.Platform.Transport;

/// <summary>The channels that every connection of a host has; a channel's id is its position.</summary>
public sealed class ConnectionConfig
{
    public const int MaxChannels = 64;

    private readonly List<ChannelKind> _channels = [];

    public IReadOnlyList<ChannelKind> Channels => _channels;

    /// <summary>Adds a channel and returns its id.</summary>
    public byte AddChannel(ChannelKind kind)
    {
        if (_channels.Count == MaxChannels) throw new InvalidOperationException($"A connection has at most {MaxChannels} channels.");
        _channels.Add(kind);
        return (byte)(_channels.Count - 1);
    }
}

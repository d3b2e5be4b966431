namespace ThreeTricks.Platform.Transport;

/// <summary>How a channel delivers.</summary>
public enum ChannelKind
{
    /// <summary>Every message arrives once, whole, and in the order sent.</summary>
    Reliable,
}

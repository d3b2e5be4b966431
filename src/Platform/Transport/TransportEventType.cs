namespace ThreeTricks.Platform.Transport;

/// <summary>What one call of <see cref="ITransport.Receive"/> handed out.</summary>
public enum TransportEventType
{
    /// <summary>No event was waiting.</summary>
    Nothing,

    /// <summary>A connection is up; both of its ends get one.</summary>
    Connect,

    /// <summary>A message arrived on a connection.</summary>
    Data,

    /// <summary>A connection closed or could not be made; both of its ends get one.</summary>
    Disconnect,

    /// <summary>A discovery broadcast with this host's credentials arrived; read it with the broadcast info and message calls.</summary>
    Broadcast,
}

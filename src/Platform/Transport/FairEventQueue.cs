namespace ThreeTricks.Platform.Transport;

/// <summary>Transport events queued per connection and handed out in turns, one connection after the other.</summary>
/// <remarks>
/// Each connection's events keep their order. A connection with a long backlog delays another's next event
/// by at most one event per connection that has events waiting, so one busy peer cannot hold up the rest.
/// Events are queued under a turn key: the connection's id, or for both ends of the loopback connection one
/// key, so that what one end sent before the other stays in that order. Broadcasts take their turns as key 0.
/// </remarks>
internal sealed class FairEventQueue
{
    private readonly Dictionary<int, Queue<TransportEvent>> _byConnection = [];
    private readonly Queue<int> _turns = new();

    /// <summary>Events waiting under one turn key.</summary>
    public int Waiting(int turnKey) => _byConnection.TryGetValue(turnKey, out var queue) ? queue.Count : 0;

    public void Enqueue(TransportEvent e, int turnKey)
    {
        if (!_byConnection.TryGetValue(turnKey, out var queue))
        {
            queue = new Queue<TransportEvent>();
            _byConnection.Add(turnKey, queue);
            _turns.Enqueue(turnKey);
        }
        queue.Enqueue(e);
    }

    public bool TryDequeue(out TransportEvent e)
    {
        while (_turns.TryDequeue(out int connectionId))
        {
            if (!_byConnection.TryGetValue(connectionId, out var queue)) continue;
            e = queue.Dequeue();
            if (queue.Count > 0) _turns.Enqueue(connectionId);
            else _byConnection.Remove(connectionId);
            return true;
        }
        e = null!;
        return false;
    }

    /// <summary>Forgets the data events waiting of one connection (queued under its own id); its other events stay.</summary>
    public void DropData(int connectionId)
    {
        if (!_byConnection.TryGetValue(connectionId, out var queue)) return;
        var kept = queue.Where(e => e.Type != TransportEventType.Data || e.ConnectionId != connectionId).ToList();
        queue.Clear();
        foreach (var e in kept) queue.Enqueue(e);
        if (queue.Count == 0) _byConnection.Remove(connectionId);
    }

    public void Clear()
    {
        _byConnection.Clear();
        _turns.Clear();
    }
}

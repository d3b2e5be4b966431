namespace ThreeTricks.Platform.Transport;

/// <summary>What a connection's next message may do: pass, be dropped, or show the connection floods.</summary>
internal enum RateVerdict
{
    Pass,
    Drop,
    Flood,
}

/// <summary>How many messages one connection may send: a steady rate with a burst on top; far over it is a flood.</summary>
/// <remarks>
/// Two buckets that fill at the steady rate: one holds the messages that may pass, the other the messages
/// that may be dropped before the connection counts as flooding. Time is the transport's clock, in seconds.
/// </remarks>
internal sealed class MessageRate
{
    private readonly double _perSecond;
    private readonly double _burst;
    private readonly double _dropsBeforeFlood;
    private double _passes;
    private double _drops;
    private double? _last;

    public MessageRate(double perSecond, double burst, double dropsBeforeFlood)
    {
        _perSecond = perSecond;
        _passes = _burst = burst;
        _drops = _dropsBeforeFlood = dropsBeforeFlood;
    }

    public RateVerdict Take(double now)
    {
        double elapsed = _last is { } last ? Math.Max(0, now - last) : 0;
        _last = now;
        _passes = Math.Min(_burst, _passes + elapsed * _perSecond);
        _drops = Math.Min(_dropsBeforeFlood, _drops + elapsed * _perSecond);
        if (_passes >= 1)
        {
            _passes--;
            return RateVerdict.Pass;
        }
        if (_drops >= 1)
        {
            _drops--;
            return RateVerdict.Drop;
        }
        return RateVerdict.Flood;
    }
}

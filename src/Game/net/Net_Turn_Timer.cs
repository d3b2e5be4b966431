namespace ThreeTricks.Net;

/// <summary>A person's turn is running out: the seconds left, or 0 when the room host's bot plays that turn.</summary>
/// <remarks>A device that does not know this record drops it as it drops every class it does not know, and plays on unchanged.</remarks>
[Serializable]
public sealed class Net_Turn_Timer : NetMsg
{
    public int player_index;
    public int seconds_left;

    public Net_Turn_Timer() => OP = NetOP.Turn_Timer;
}

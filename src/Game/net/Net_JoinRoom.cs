namespace ThreeTricks.Net;

/// <summary>Asks the room host for a seat.</summary>
[Serializable]
public sealed class Net_JoinRoom : NetMsg
{
    public string? Player_name;
    public int player;

    public Net_JoinRoom() => OP = NetOP.JoinRoom;
}

namespace ThreeTricks.Net;

/// <summary>Changes the current player of the receiver's table.</summary>
[Serializable]
public sealed class Net_Change_Current_Player : NetMsg
{
    public int player_index;

    public Net_Change_Current_Player() => OP = NetOP.Change_Current_Player;
}

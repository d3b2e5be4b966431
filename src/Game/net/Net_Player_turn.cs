namespace ThreeTricks.Net;

/// <summary>Starts the current player's turn.</summary>
[Serializable]
public sealed class Net_Player_turn : NetMsg
{
    public int player_index;

    public Net_Player_turn() => OP = NetOP.Player_turn;
}

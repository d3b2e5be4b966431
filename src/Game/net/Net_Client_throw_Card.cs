namespace ThreeTricks.Net;

/// <summary>A person's play: the seat and the card index.</summary>
[Serializable]
public sealed class Net_Client_throw_Card : NetMsg
{
    public int player_index;
    public int card_value;

    public Net_Client_throw_Card() => OP = NetOP.Client_Card_THROWN;
}

namespace ThreeTricks.Net;

/// <summary>Deals one card to one seat.</summary>
[Serializable]
public sealed class Net_Distribute_Card : NetMsg
{
    public int player_index;
    public int card_index;

    public Net_Distribute_Card() => OP = NetOP.Distribute_Card;
}

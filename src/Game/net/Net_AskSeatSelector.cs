namespace ThreeTricks.Net;

/// <summary>The seat list: names in seat order and which seats no person holds.</summary>
[Serializable]
public sealed class Net_AskSeatSelector : NetMsg
{
    public string?[] playerNames = new string?[4];
    public bool[] is_player_a_bot = new bool[4];

    public Net_AskSeatSelector() => OP = NetOP.AskSeatSelector;
}

namespace ThreeTricks.Net;

/// <summary>To a device that rejoins: how many of the room's games began since the seat list before the one now played, so that it deals later games as every other device does.</summary>
/// <remarks>A device that does not know this record drops it as it drops every class it does not know.</remarks>
[Serializable]
public sealed class Net_Games_Since_Seat_List : NetMsg
{
    public int games;

    public Net_Games_Since_Seat_List() => OP = NetOP.Games_Since_Seat_List;
}

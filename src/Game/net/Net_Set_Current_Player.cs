namespace ThreeTricks.Net;

/// <summary>Sets the first player of the receiver's table.</summary>
[Serializable]
public sealed class Net_Set_Current_Player : NetMsg
{
    public int index;

    public Net_Set_Current_Player() => OP = NetOP.Set_Current_Player;
}

namespace ThreeTricks.Net;

/// <summary>The sender has listed the room and watches it.</summary>
[Serializable]
public sealed class Net_ACKSendingRoomName : NetMsg
{
    public Net_ACKSendingRoomName() => OP = NetOP.Ack_SendingRoomName;
}

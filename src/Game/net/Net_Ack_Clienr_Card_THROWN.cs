namespace ThreeTricks.Net;

/// <summary>A play accepted by the room host, applied by every seated device.</summary>
[Serializable]
public sealed class Net_Ack_Clienr_Card_THROWN : NetMsg
{
    public Net_Client_throw_Card? NCTC;

    public Net_Ack_Clienr_Card_THROWN() => OP = NetOP.Ack_Clienr_Card_THROWN;
}

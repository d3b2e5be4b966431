namespace ThreeTricks.Net;

/// <summary>Every seated device starts its own table.</summary>
[Serializable]
public sealed class Net_GameManagerStarted : NetMsg
{
    public Net_GameManagerStarted() => OP = NetOP.GameManagerStarted;
}

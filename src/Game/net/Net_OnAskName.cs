namespace ThreeTricks.Net;

/// <summary>Asks the receiver for its player name.</summary>
[Serializable]
public sealed class Net_OnAskName : NetMsg
{
    public Net_OnAskName() => OP = NetOP.OnAskName;
}

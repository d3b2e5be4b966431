namespace ThreeTricks.Net;

/// <summary>Resets every seat's trick count.</summary>
[Serializable]
public sealed class Net_Default_Score : NetMsg
{
    public Net_Default_Score() => OP = NetOP.Default_Score;
}

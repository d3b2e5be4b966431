namespace ThreeTricks.Net;

/// <summary>The room host's player chose START.</summary>
[Serializable]
public sealed class Net_AskToBeginGameManager : NetMsg
{
    public Net_AskToBeginGameManager() => OP = NetOP.AskBeginGameManager;
}
